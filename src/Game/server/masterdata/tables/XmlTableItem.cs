using static Brenik.TamsineVesk.ItemXmlData;

namespace Brenik.TamsineVesk.Data;

/// <summary>The item table, as far as the shared widgets read it: the item menu of the item screen.</summary>
public sealed class XmlTableItem
{
    public List<ItemMenu>? listItemMenu;
}

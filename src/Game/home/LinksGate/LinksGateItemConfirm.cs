using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>The centre panel of the spend confirmation: the sphere's picture and name.</summary>
public sealed class LinksGateItemConfirm : Component
{
    public Image? imageItem;
    public Label? textItemName;

    public void Setup(ItemXmlData.LinksGateItemMenu row)
    {
        var first = row.item is { Count: > 0 } items ? items[0] : null;
        if (imageItem is not null && first is not null) imageItem.Sprite = DataMgr.Require().item.GetSprite(first.category, first.id);
        if (textItemName is not null) textItemName.Text = row.name;
    }
}

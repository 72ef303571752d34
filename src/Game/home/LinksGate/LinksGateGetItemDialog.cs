using System.Text;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>The received-items panel of the gate scene: each gained item's name on its own line.</summary>
public sealed class LinksGateGetItemDialog : Component
{
    public Label? textItems;

    public void Setup(ItemMgr.GetItem? gains)
    {
        if (textItems is null) return;
        textItems.Text = Text(gains);
    }

    public static string Text(ItemMgr.GetItem? gains)
    {
        var text = new StringBuilder();
        if (gains is not null)
            foreach (var entry in gains.listItemDisplay) text.Append(DataMgr.Require().item.GetName(entry.category, entry.index)).Append('\n');
        return text.ToString();
    }
}

/*
 * Fills one gate cell from its menu row and routes the cell's tap to LinksGateManager.AskSpend.
 */
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>One sphere of the gate scene; tappable only while the player owns one.</summary>
public sealed class LinksGateItem : Component
{
    public Image? imageItem;
    public Button? button;
    public Label? textName;

    public void Setup(LinksGateManager manager, ItemXmlData.LinksGateItemMenu row)
    {
        // Only the row's first item counts, for picture and owned number alike; a null or empty
        // list gives null, which leaves the button disabled.
        var first = row.item is { Count: > 0 } items ? items[0] : null;
        var hub = DataMgr.Require();
        if (imageItem is not null && first is not null) imageItem.Sprite = hub.item.GetSprite(first.category, first.id);
        if (textName is not null) textName.Text = row.name;
        if (button is null) return;
        button.Interactable = first is not null && hub.item.GetNum(first.category, first.id) > 0;
        // Clearing first keeps a repeated Setup from stacking listeners and asking twice per tap.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => manager.AskSpend(row));
    }
}

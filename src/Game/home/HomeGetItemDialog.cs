using Brenik.TamsineVesk.Data;
using Brenik.Common;
using Engine;

namespace Brenik.TamsineVesk.Home;

/// <summary>The item-obtained dialog, as far as the tutorial's draw needs it: an alert titled "アイテム取得"
/// listing the items, whose OK calls the caller back by name.</summary>
public sealed class HomeGetItemDialog : Component
{
    public const string Title = "アイテム取得";

    /// <summary>Shows <paramref name="items"/>; OK sends <paramref name="handler"/> to <paramref name="caller"/>.</summary>
    public void Setup(List<ItemMgr.ItemNum> items, SceneObject caller, string handler)
    {
        var lines = items.Select(item => (DataMgr.Instance?.item?.GetName(item.category, item.index) ?? item.category + " " + item.index) + " ×" + item.num);
        Window.Dialog.Alert(caller, Title, string.Join("\n", lines), handler, null, PrjCfg.WindowButtonType.Ok, null);
    }
}

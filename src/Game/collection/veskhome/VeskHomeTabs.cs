using Brenik.Lib;
using Engine;

namespace Brenik.TamsineVesk;

/// <summary>The tab rows the shop and the warehouse share: the selected tab marked, and the row that holds it
/// shown (the wall decorations for 1 to 4, the interior pieces for 6 and 7, the main row otherwise).</summary>
public static class VeskHomeTabs
{
    public static void Show(int selectedIndex, IReadOnlyList<VeskHomeCategoryButton> buttons, SceneObject? main, SceneObject? a, SceneObject? b)
    {
        for (var i = 0; i < buttons.Count; i++) buttons[i].SetSelected(i == selectedIndex);
        var row = selectedIndex switch { >= 1 and <= 4 => 1, 6 or 7 => 2, _ => 0 };
        main?.SetActive(row == 0);
        a?.SetActive(row == 1);
        b?.SetActive(row == 2);
    }
}

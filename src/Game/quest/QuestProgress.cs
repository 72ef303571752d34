using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The quest's progress bar: the percent with a small sign, a bar 167 units wide when full, and a flash.</summary>
public sealed class QuestProgress : Component
{
    public const float BarWidth = 167f;
    public const float BarHeight = 15f;

    public Label? TextProgress;
    public RectTransform? PanelBar;
    public SceneObject? imageFlash;

    public void SetProgress(int percent, bool flash)
    {
        percent = Math.Clamp(percent, 0, 100);
        if (TextProgress is not null) TextProgress.Text = percent + "<size=16>%</size>";
        if (PanelBar is not null) PanelBar.SizeDelta = new System.Numerics.Vector2(percent * BarWidth / 100f, BarHeight);
        imageFlash?.SetActive(false);
        if (flash) imageFlash?.SetActive(true);
    }
}

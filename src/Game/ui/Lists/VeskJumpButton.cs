using Engine;
using Engine.Tweens;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// A jump button of the album's member list: it scrolls the list to the header of its faction ("VeskName" n for the
/// button "VeskBtn" n), which the album keeps as it builds the list.
/// </summary>
public sealed class VeskJumpButton : Component
{
    public const string HeaderPrefix = "VeskName";
    public const float ScrollSeconds = 0.3f;

    public AlbumManager? mgr;
    public Tween? scrollAnim;

    public void initialize(AlbumManager m)
    {
        mgr = m;
        if (GetComponent<Button>() is not { } button) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(JumpTo);
    }

    public void JumpTo()
    {
        if (mgr?.memberListPane?.Transform is not RectTransform pane || pane.Object.Parent?.Transform is not RectTransform viewport) return;
        float paneHeight = pane.Rect.Height, viewHeight = viewport.Rect.Height;
        if (viewHeight >= paneHeight) return;
        if (mgr.VeskHeaderOf(this) is not { } header)
        {
            Log.Warning($"The album list has no header for the jump button '{Object.Name}'.");
            return;
        }
        float y = header.LocalPosition.Y, h = header.Rect.Height;
        float target = Math.Clamp(1f + (y + h / 2f) / (paneHeight - viewHeight), 0f, 1f);
        if (viewport.Object.Parent?.GetComponent<ScrollRect>() is not { } scroll) return;
        scrollAnim = Tweening.To(() => scroll.VerticalNormalizedPosition, v => scroll.VerticalNormalizedPosition = v, target, ScrollSeconds);
    }
}

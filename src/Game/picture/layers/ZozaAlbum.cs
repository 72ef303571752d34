using System.Numerics;
using Engine;
using Engine.Ui;

namespace Brenik.Game;

/// <summary>The album's still viewer: a vertically scrolling view whose object carries the layer that stands in
/// for the background while a still is shown.</summary>
public sealed class ZozaAlbum : Component
{
    public ScrollRect? scrollRect;
    public RectTransform? contentRect;
    public List<RectTransform> rawImageRects = [];

    protected override void OnEnable() => SetSize(Zoza.AlbumHeight);

    /// <summary>The view starts at the top; the content and every image take the height.</summary>
    public void SetSize(float height)
    {
        if (scrollRect is not null) scrollRect.VerticalNormalizedPosition = 1f;
        if (contentRect is not null) contentRect.SizeDelta = new Vector2(0f, height);
        for (var i = 0; i < rawImageRects.Count; i++)
        {
            rawImageRects[i].SizeDelta = new Vector2(1280f, height);
            rawImageRects[i].AnchoredPosition = Vector2.Zero;
        }
    }
}

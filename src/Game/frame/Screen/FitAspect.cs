using System.Numerics;
using Engine;
using Engine.Ui;

namespace Brenik.Util;

/// <summary>Keeps a UI rectangle centred and scaled by the canvas bounds: anchored at the centre (at the top while
/// a safe area applies), applied when the canvas-bounds scale differs from the one last applied.</summary>
public sealed class FitAspect : Component
{
    public RectTransform? recttransform;
    public float scale = 1f;

    protected override void OnCreate()
    {
        recttransform ??= GetComponent<RectTransform>();
        if (recttransform is null) return;
        var centre = new Vector2(0.5f, 0.5f);
        recttransform.AnchorMin = centre;
        recttransform.AnchorMax = centre;
        recttransform.Pivot = centre;
        recttransform.AnchoredPosition = Vector2.Zero;
    }

    protected override void OnFirstFrame() => ApplyScale();

    protected override void OnUpdate() => ApplyScale();

    public void ApplyScale()
    {
        var bounds = SetCanvasBounds.Instance;
        if (recttransform is null || bounds is null || scale == bounds.Scale) return;
        var at = new Vector2(0.5f, bounds.IsSafeArea ? 1f : 0.5f);
        recttransform.AnchorMin = at;
        recttransform.AnchorMax = at;
        recttransform.Pivot = at;
        recttransform.AnchoredPosition = Vector2.Zero;
        recttransform.LocalScale = bounds.LocalScale;
        scale = bounds.Scale;
    }
}

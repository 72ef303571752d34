using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brenik.Util;

/// <summary>The canvas bounds the fitting components apply: always the whole screen, scale 1, no safe area.</summary>
public sealed class SetCanvasBounds : SingletonComponent2<SetCanvasBounds>
{
    public bool iphonexDebug;
    private RectF lastSafeArea;
    private Vector3 localScale = Vector3.One;
    private bool isSafeArea;
    private float scale = 1f;

    public float Scale => scale;
    public bool IsSafeArea => isSafeArea;
    public Vector3 LocalScale => localScale;

    public override void InitAwake()
    {
        lastSafeArea = default;
        localScale = Vector3.One;
    }

    /// <summary>The whole screen in pixels.</summary>
    public RectF GetSafeArea() => new(0f, 0f, Screen.Width, Screen.Height);

    public void ApplySafeArea(RectF area)
    {
        lastSafeArea = area;
        isSafeArea = false;
        scale = 1f;
        localScale = Vector3.One;
    }
}

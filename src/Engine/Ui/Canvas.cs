using System.Numerics;
using Engine.Drawing;

namespace Engine.Ui;

/// <summary>
/// The root of a user interface drawn on the screen (or through a camera onto its viewport and target). A root
/// canvas covers its camera's viewport, scaled by its <see cref="CanvasScaler"/>; its world space is pixels of the
/// target, origin bottom-left. Canvases draw by sorting layer, then sorting order; inside a canvas later siblings
/// draw above earlier ones. A canvas inside another draws as part of it unless it overrides the sorting.
/// </summary>
public sealed class Canvas : Component, IDrawSource
{
    /// <summary>Draw order of sorting layer 0, order 0: above the world's renderers (orders below this).</summary>
    public const int DrawOrderBase = 1 << 24;

    private string _sortingLayerName = "Default";
    private int _sortingLayer;
    private bool _registered;
    private RectTransform _rect = null!;
    private CanvasScaler? _scaler;

    /// <summary>The camera whose viewport and target the canvas covers; null is the whole screen.</summary>
    public ICanvasCamera? RenderCamera { get; set; }

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value ?? "Default";
            _sortingLayer = Object is null ? 0 : Object.Runtime.Ui.SortingLayers.IndexOf(_sortingLayerName);
        }
    }

    public int SortingOrder { get; set; }

    /// <summary>For a canvas inside another: draw and hit-test on its own by its own layer and order.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Whether pointer hits are tested on this canvas at all.</summary>
    public bool ReceivesPointer { get; set; } = true;

    /// <summary>Canvas units to target pixels (set from the scaler each frame for a root canvas).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => _rect;

    /// <summary>A root canvas, or one that sorts on its own.</summary>
    public bool IsSortingRoot => OverrideSorting || _rect.ParentRectTransform is null || Object.Parent?.GetComponentInParent<Canvas>() is null;

    public int DrawOrder => DrawOrderBase + _sortingLayer * 65536 + Math.Clamp(SortingOrder, -32768, 32767);

    protected internal override void OnCreate()
    {
        _rect = Object.GetOrAddComponent<RectTransform>();
        _rect.OwnCanvas = this;
        _sortingLayer = Object.Runtime.Ui.SortingLayers.IndexOf(_sortingLayerName);
        _scaler = GetComponent<CanvasScaler>();
    }

    protected internal override void OnEnable()
    {
        _scaler ??= GetComponent<CanvasScaler>();
        Object.Runtime.Ui.Register(this);
        Object.Runtime.Drawing.Add(this);
        _registered = true;
    }

    protected internal override void OnDisable()
    {
        if (!_registered) return;
        Object.Runtime.Ui.Unregister(this);
        Object.Runtime.Drawing.Remove(this);
        _registered = false;
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(_rect.OwnCanvas, this)) _rect.OwnCanvas = null;
    }

    /// <summary>The pixel rect of the target the canvas covers.</summary>
    public UiRect GetPixelViewport(int screenWidth, int screenHeight)
    {
        if (RenderCamera is null) return new UiRect(0f, 0f, screenWidth, screenHeight);
        var (w, h) = RenderCamera.GetTargetSize(screenWidth, screenHeight);
        return RenderCamera.GetPixelViewport(w, h);
    }

    /// <summary>Places a root canvas over its viewport at its scale.</summary>
    internal void Place(int screenWidth, int screenHeight)
    {
        if (!IsRoot) return;
        var viewport = GetPixelViewport(screenWidth, screenHeight);
        _scaler ??= GetComponent<CanvasScaler>();
        float scale = _scaler is { IsActiveAndEnabled: true } ? _scaler.ComputeScale(viewport.Size) : 1f;
        ScaleFactor = scale;
        var half = new Vector2(0.5f);
        if (_rect.AnchorMin != half || _rect.AnchorMax != half || _rect.Pivot != half || _rect.SizeDelta != viewport.Size / scale
            || _rect.AnchoredPosition != viewport.Center)
            _rect.Set(half, half, half, viewport.Center, viewport.Size / scale);
        var scale3 = new Vector3(scale, scale, 1f);
        if (_rect.LocalScale != scale3) _rect.LocalScale = scale3;
        if (_rect.LocalRotation != Quaternion.Identity) _rect.LocalRotation = Quaternion.Identity;
    }

    private bool IsRoot => _rect.ParentRectTransform is null;

    public void Emit(DrawList list, IRenderBackend backend)
    {
        if (!IsSortingRoot || !Object.ActiveInHierarchy) return;
        float scale = IsRoot ? ScaleFactor : Object.Parent!.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        bool target = RenderCamera is { Target.IsScreen: false };
        if (target) list.PushRenderTarget(RenderCamera!.Target);
        float alpha = InheritedAlpha();
        EmitNode(_rect, list, alpha, scale, isRoot: true);
        if (target) list.PopRenderTarget();
    }

    private float InheritedAlpha()
    {
        float alpha = 1f;
        for (var o = Object.Parent; o is not null; o = o.Parent)
        {
            if (o.Transform is not RectTransform { Group: { } group } || !group.IsActiveAndEnabled) continue;
            alpha *= group.Alpha;
            if (group.IgnoreParentGroups) break;
        }
        return alpha;
    }

    private void EmitNode(RectTransform rect, DrawList list, float alpha, float scale, bool isRoot)
    {
        if (!isRoot && rect.OwnCanvas is { IsActiveAndEnabled: true, OverrideSorting: true }) return;
        if (rect.Group is { } group && group.IsActiveAndEnabled)
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        var graphic = rect.Graphic;
        bool drawGraphic = graphic is not null && graphic.IsActiveAndEnabled && alpha > 0f
            && !(rect.Clipper is Mask { IsClipping: true, ShowMaskGraphic: false });
        if (drawGraphic)
        {
            bool ownClip = graphic is CanvasMesh { ClipRect: { } } mesh && PushLocalClip(list, rect, mesh.ClipRect!.Value);
            graphic!.Emit(list, alpha, scale);
            if (ownClip) list.PopClip();
        }
        var obj = rect.Object;
        if (obj.ChildCount == 0) return;
        bool clipped = rect.Clipper is { IsClipping: true } clipper && PushClip(list, clipper.GetWorldClipRect());
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            if (!child.ActiveSelf || child.Transform is not RectTransform childRect) continue;
            EmitNode(childRect, list, alpha, scale, isRoot: false);
        }
        if (clipped) list.PopClip();
    }

    private static bool PushClip(DrawList list, UiRect world)
    {
        list.PushClip(PixelRect.Covering(world.X, world.Y, world.Width, world.Height));
        return true;
    }

    private static bool PushLocalClip(DrawList list, RectTransform rect, UiRect local)
    {
        var m = rect.LocalToWorld;
        var a = Vector3.Transform(new Vector3(local.Min, 0f), m);
        var b = Vector3.Transform(new Vector3(local.Max, 0f), m);
        var min = Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        var max = Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        return PushClip(list, UiRect.FromMinMax(min, max));
    }
}

using System.Numerics;
using Engine.Drawing;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// The root of a user interface. Without a render camera it is drawn over everything on the screen; with one it is
/// drawn by that camera, among the camera's drawables by sorting layer and order, over the camera's viewport (a
/// letterboxed camera's canvas covers the letterbox). A root canvas covers that viewport scaled by its
/// <see cref="CanvasScaler"/>; its world space is pixels of the target, origin bottom-left. Inside a canvas later
/// siblings draw above earlier ones. A canvas inside another draws as part of it unless it overrides the sorting.
/// </summary>
public sealed class Canvas : Component, IDrawSource, ICameraDrawable
{
    /// <summary>Draw order of screen canvases on sorting layer 0 with order 0: above every camera (cameras draw in
    /// their depth order, far below this).</summary>
    public const int DrawOrderBase = 1 << 24;

    private string _sortingLayerName = "Default";
    private Camera? _camera;
    private bool _asSource, _asDrawable;
    private RectTransform? _rect;
    private CanvasScaler? _scaler;
    private RectF _viewport;

    /// <summary>The camera that draws the canvas over its viewport; null draws it over the whole screen, on top.</summary>
    public Camera? RenderCamera
    {
        get => _camera;
        set
        {
            if (ReferenceEquals(_camera, value)) return;
            _camera = value;
            if (Object is not null && IsActiveAndEnabled) Register();
        }
    }

    public string SortingLayerName { get => _sortingLayerName; set => _sortingLayerName = value ?? "Default"; }

    public int SortingOrder { get; set; }

    /// <summary>For a canvas inside another: draw and hit-test on its own by its own layer and order.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Whether pointer hits are tested on this canvas at all.</summary>
    public bool ReceivesPointer { get; set; } = true;

    /// <summary>Canvas units to target pixels (set from the scaler each frame for a root canvas).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's rect (made on demand, so a canvas can be placed while its scene is still being built).</summary>
    public RectTransform RectTransform => _rect ??= Object.GetOrAddComponent<RectTransform>();

    /// <summary>A root canvas, or one that sorts on its own.</summary>
    public bool IsSortingRoot => OverrideSorting || ParentCanvas is null;

    private Canvas? ParentCanvas => Object.Parent?.GetComponentInParent<Canvas>();

    /// <summary>The position of the canvas's sorting layer among the runtime's sorting layers.</summary>
    public int SortingLayerOrder => RenderWorld.Of(Object.Runtime).SortingLayers.OrderOf(_sortingLayerName);

    public int DrawOrder => DrawOrderBase + SortingLayerOrder * 65536 + Math.Clamp(SortingOrder, -32768, 32767);

    int ICameraDrawable.Layer => Object.Layer;

    bool ICameraDrawable.IsVisible => IsActiveAndEnabled && IsSortingRoot;

    /// <summary>Orders canvases for hit tests: screen canvases above camera canvases, cameras by depth, then
    /// layer, then order.</summary>
    internal long HitOrder
    {
        get
        {
            long layerAndOrder = SortingLayerOrder * 65536L + Math.Clamp(SortingOrder, -32768, 32767) + 32768;
            long tier = _camera is null ? 1L << 20 : Math.Clamp(_camera.Depth, -100000, 100000) + 100000L;
            return (tier << 32) + layerAndOrder;
        }
    }

    protected internal override void OnCreate()
    {
        RectTransform.OwnCanvas = this;
        // The render world empties the frame's material table as the first draw source; made here, it is in place
        // before this canvas first registers a material.
        RenderWorld.Of(Object.Runtime);
    }

    protected internal override void OnEnable()
    {
        _scaler = GetComponent<CanvasScaler>();
        Object.Runtime.Ui.Register(this);
        Register();
    }

    protected internal override void OnDisable()
    {
        Object.Runtime.Ui.Unregister(this);
        Unregister();
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(RectTransform.OwnCanvas, this)) RectTransform.OwnCanvas = null;
    }

    private void Register()
    {
        Unregister();
        if (_camera is null)
        {
            Object.Runtime.Drawing.Add(this);
            _asSource = true;
        }
        else
        {
            RenderWorld.Of(Object.Runtime).Add(this);
            _asDrawable = true;
        }
    }

    private void Unregister()
    {
        if (_asSource) Object.Runtime.Drawing.Remove(this);
        if (_asDrawable) RenderWorld.Of(Object.Runtime).Remove(this);
        _asSource = _asDrawable = false;
    }

    /// <summary>The pixel rect of the screen or camera target the canvas covers.</summary>
    public RectF GetPixelViewport(int screenWidth, int screenHeight)
    {
        if (_camera is null) return new RectF(0f, 0f, screenWidth, screenHeight);
        var p = _camera.PixelRect;
        return new RectF(p.X, p.Y, p.Width, p.Height);
    }

    /// <summary>Whether the canvas is on the screen (so screen points can hit it).</summary>
    internal bool IsOnScreen => _camera is null || _camera.TargetTexture is null;

    /// <summary>Places a root canvas over its viewport at its scale.</summary>
    internal void Place(int screenWidth, int screenHeight)
    {
        if (!IsRoot) return;
        var viewport = GetPixelViewport(screenWidth, screenHeight);
        if (viewport.Width <= 0f || viewport.Height <= 0f) return;
        _viewport = viewport;
        _scaler ??= GetComponent<CanvasScaler>();
        float scale = _scaler is { IsActiveAndEnabled: true } ? _scaler.ComputeScale(viewport.Size) : 1f;
        ScaleFactor = scale;
        var half = new Vector2(0.5f);
        if (RectTransform.AnchorMin != half || RectTransform.AnchorMax != half || RectTransform.Pivot != half || RectTransform.SizeDelta != viewport.Size / scale
            || RectTransform.AnchoredPosition != viewport.Center)
            RectTransform.Set(half, half, half, viewport.Center, viewport.Size / scale);
        var scale3 = new Vector3(scale, scale, 1f);
        if (RectTransform.LocalScale != scale3) RectTransform.LocalScale = scale3;
        if (RectTransform.LocalRotation != Quaternion.Identity) RectTransform.LocalRotation = Quaternion.Identity;
    }

    private bool IsRoot => RectTransform.ParentRectTransform is null;

    public void Emit(DrawList list, IRenderBackend backend) =>
        Draw(list, RenderWorld.Of(Object.Runtime).Materials, Vector2.Zero);

    void ICameraDrawable.Draw(CameraRenderContext context)
    {
        // A camera with picture effects draws into its own picture, whose origin is its viewport's corner.
        var offset = new Vector2(context.Viewport.X, context.Viewport.Y) - _viewport.Min;
        Draw(context.List, context.Materials, IsRoot ? offset : Vector2.Zero);
    }

    private void Draw(DrawList list, MaterialTable materials, Vector2 offset)
    {
        if (!IsSortingRoot || !Object.ActiveInHierarchy) return;
        float scale = IsRoot ? ScaleFactor : ParentCanvas?.ScaleFactor ?? 1f;
        var walk = new Walk(list, materials, scale, offset, MaterialHandle.Default);
        EmitNode(RectTransform, ref walk, InheritedAlpha(), isRoot: true);
        list.Material = MaterialHandle.Default;
    }

    private readonly record struct Walk(DrawList List, MaterialTable Materials, float Scale, Vector2 Offset, MaterialHandle MaskMaterial);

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

    private static void EmitNode(RectTransform rect, ref Walk walk, float alpha, bool isRoot)
    {
        if (!isRoot && rect.OwnCanvas is { IsActiveAndEnabled: true, OverrideSorting: true }) return;
        if (rect.Group is { } group && group.IsActiveAndEnabled)
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        var graphic = rect.Graphic;
        bool drawGraphic = graphic is not null && graphic.IsActiveAndEnabled && alpha > 0f
            && !(rect.Clipper is Mask { IsClipping: true, ShowMaskGraphic: false });
        var list = walk.List;
        if (drawGraphic)
        {
            bool ownClip = graphic is CanvasMesh { ClipRect: { } clip } && PushLocalClip(list, rect, clip, walk.Offset);
            graphic!.Emit(list, walk.Materials, alpha, walk.Scale, walk.Offset, walk.MaskMaterial);
            if (ownClip) list.PopClip();
        }
        var obj = rect.Object;
        if (obj.ChildCount == 0) return;
        bool clipped = rect.Clipper is { IsClipping: true } clipper && PushClip(list, clipper.GetWorldClipRect(), walk.Offset);
        var inner = walk;
        if (clipped && rect.Clipper is Mask mask)
        {
            var handle = mask.GetMaterial(walk.Materials, walk.Offset);
            if (!handle.IsDefault) inner = walk with { MaskMaterial = handle };
        }
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            if (!child.ActiveSelf || child.Transform is not RectTransform childRect) continue;
            EmitNode(childRect, ref inner, alpha, isRoot: false);
        }
        if (clipped) list.PopClip();
    }

    private static bool PushClip(DrawList list, RectF world, Vector2 offset)
    {
        list.PushClip(PixelRect.Covering(world.X + offset.X, world.Y + offset.Y, world.Width, world.Height));
        return true;
    }

    private static bool PushLocalClip(DrawList list, RectTransform rect, RectF local, Vector2 offset)
    {
        var m = rect.LocalToWorld;
        var a = Vector3.Transform(new Vector3(local.Min, 0f), m);
        var b = Vector3.Transform(new Vector3(local.Max, 0f), m);
        var min = Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        var max = Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        return PushClip(list, RectF.FromMinMax(min, max), offset);
    }
}

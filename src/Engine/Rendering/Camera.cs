using System.Numerics;
using Engine.Drawing;

namespace Engine.Rendering;

/// <summary>
/// Draws the drawables on its culling layers, sorted by sorting layer then order, into its viewport of the screen
/// or into its target render texture, then runs its picture effects. Looks along its local +z with y up.
/// Cameras draw in ascending <see cref="Depth"/>. With <see cref="FixedAspect"/> set, the viewport is the
/// largest centred rectangle of that aspect (a letterbox), recomputed whenever the window's shape changes.
/// </summary>
public sealed class Camera : Component, IDrawSource
{
    public const string MainCameraTag = "MainCamera";
    public const string MainCameraName = "Main Camera";

    private readonly List<ICameraDrawable> _visible = new();
    private readonly List<PictureEffect> _effects = new();
    private readonly PictureEffectContext _effectContext = new();
    private readonly HashSet<object> _failed = new(ReferenceEqualityComparer.Instance);
    private CameraRenderContext? _context;
    private RenderTexture? _pingA, _pingB;
    private RectF _rect = new(0f, 0f, 1f, 1f);
    private int _fittedWidth, _fittedHeight;

    public bool Orthographic { get; set; } = true;

    /// <summary>Half the viewport's height in world units (orthographic cameras).</summary>
    public float OrthographicSize { get; set; } = 3.6f;

    /// <summary>The vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>The viewport in fractions of the screen or target, from the bottom-left.</summary>
    public RectF Rect
    {
        get
        {
            FitAspect();
            return _rect;
        }
        set
        {
            FixedAspect = 0f;
            _rect = value;
        }
    }

    /// <summary>Width over height of the picture to keep (16/9 for the game); 0 uses <see cref="Rect"/> as set.</summary>
    public float FixedAspect { get; set; }

    /// <summary>Draw order among cameras: lower depths draw first.</summary>
    public int Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Color;
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Bits of the object layers drawn (all by default).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Renders into this picture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    int IDrawSource.DrawOrder => Depth;

    /// <summary>The enabled camera tagged "MainCamera", else the enabled camera on an object named "Main Camera".</summary>
    public static Camera? Main
    {
        get
        {
            var cameras = RenderWorld.Current.Cameras;
            for (int i = 0; i < cameras.Count; i++) if (cameras[i].Object.Tag == MainCameraTag) return cameras[i];
            return FindByName(MainCameraName);
        }
    }

    /// <summary>The enabled camera on the object of that name.</summary>
    public static Camera? FindByName(string objectName)
    {
        var cameras = RenderWorld.Current.Cameras;
        for (int i = 0; i < cameras.Count; i++) if (cameras[i].Object.Name == objectName) return cameras[i];
        return null;
    }

    /// <summary>Removes the named layers from the culling mask.</summary>
    public void Exclude(params string[] layerNames) => CullingMask &= ~Object.Runtime.Layers.GetMask(layerNames);

    /// <summary>The viewport in pixels of what the camera draws on (the screen or its target).</summary>
    public PixelRect PixelRect
    {
        get
        {
            var (w, h) = TargetSize();
            return Viewport.ToPixels(Rect, w, h);
        }
    }

    /// <summary>A world point as screen pixels (x, y from the bottom-left) and its distance in front of the camera (z).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, Transform.WorldToLocal);
        var (centre, scale) = Projection();
        var p = Orthographic ? new Vector2(v.X, v.Y) * scale : new Vector2(v.X, v.Y) * (scale / MathF.Max(v.Z, 1e-4f));
        return new Vector3(centre + p, v.Z);
    }

    /// <summary>A screen point (pixels from the bottom-left; z the distance in front of the camera) in the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (centre, scale) = Projection();
        var offset = new Vector2(screen.X, screen.Y) - centre;
        var local = Orthographic ? new Vector3(offset / scale, screen.Z) : new Vector3(offset * (screen.Z / scale), screen.Z);
        return Vector3.Transform(local, Transform.LocalToWorld);
    }

    protected internal override void OnEnable() => RenderWorld.Of(Object.Runtime).AddCamera(this);

    protected internal override void OnDisable() => RenderWorld.Of(Object.Runtime).RemoveCamera(this);

    protected internal override void OnDestroy() => ReleasePingPong();

    public void Emit(DrawList list, IRenderBackend backend)
    {
        if (!IsActiveAndEnabled) return;
        var world = RenderWorld.Of(Object.Runtime);
        var target = TargetTexture is { IsReleased: false } t ? t : null;
        var (width, height) = target != null ? (target.Width, target.Height) : (list.ScreenWidth, list.ScreenHeight);
        var viewport = Viewport.ToPixels(Rect, width, height);
        if (viewport.IsEmpty) return;
        CollectVisible(world);
        CollectEffects();
        _context ??= new CameraRenderContext(this);

        if (_effects.Count == 0)
        {
            if (target != null) list.PushRenderTarget(target.Target);
            DrawScene(list, backend, world, viewport, onOwnPicture: false);
            if (target != null) list.PopRenderTarget();
            return;
        }

        EnsurePingPong(viewport.Width, viewport.Height);
        list.PushRenderTarget(_pingA!.Target);
        DrawScene(list, backend, world, new PixelRect(0, 0, viewport.Width, viewport.Height), onOwnPicture: true);
        list.PopRenderTarget();

        var source = _pingA;
        var destination = _pingB!;
        _effectContext.Camera = _context;
        for (int i = 0; i < _effects.Count; i++)
        {
            RunEffect(_effects[i], source, destination);
            (source, destination) = (destination, source);
        }

        if (target != null) list.PushRenderTarget(target.Target);
        list.PushClip(viewport);
        Blitter.Draw(list, world, source.Texture.Handle, new Vector2(viewport.X, viewport.Y),
            new Vector2(viewport.Right, viewport.Top), null, 0, replace: ClearFlags == CameraClearFlags.Color);
        list.PopClip();
        if (target != null) list.PopRenderTarget();
    }

    private void DrawScene(DrawList list, IRenderBackend backend, RenderWorld world, PixelRect viewport, bool onOwnPicture)
    {
        var context = _context!;
        context.Begin(list, backend, world, viewport);
        if (onOwnPicture)
            list.Clear(ClearFlags == CameraClearFlags.Color ? BackgroundColor.ToColor32() : Color32.Transparent);
        list.PushClip(viewport);
        if (!onOwnPicture && ClearFlags == CameraClearFlags.Color)
        {
            // The draw list's clear ignores clips; a letterboxed viewport is filled as a rectangle instead.
            list.AddRect(new Vector2(viewport.X, viewport.Y), new Vector2(viewport.Right, viewport.Top), BackgroundColor.ToColor32());
        }
        for (int i = 0; i < _visible.Count; i++) DrawOne(_visible[i], context);
        list.Material = MaterialHandle.Default;
        list.PopClip();
    }

    // A drawable that throws is reported once and skipped; the rest of the picture is still drawn.
    private void DrawOne(ICameraDrawable drawable, CameraRenderContext context)
    {
        try
        {
            drawable.Draw(context);
        }
        catch (Exception e)
        {
            if (_failed.Add(drawable)) RuntimeLog.ReportFailure($"{drawable} failed to draw; the rest of the picture is drawn (reported once)", e);
        }
    }

    // An effect that throws passes the picture on unchanged (reported once), so the chain still shows something.
    private void RunEffect(PictureEffect effect, RenderTexture source, RenderTexture destination)
    {
        try
        {
            effect.OnRenderImage(source, destination, _effectContext);
        }
        catch (Exception e)
        {
            if (_failed.Add(effect)) RuntimeLog.ReportFailure($"{effect} failed on the picture and passes it on unchanged", e);
            _effectContext.Blit(source, destination);
        }
    }

    // Visible drawables on the culling layers, stably sorted by sorting layer then order (insertion sort: the
    // order barely changes between frames, and it allocates nothing).
    private void CollectVisible(RenderWorld world)
    {
        _visible.Clear();
        var all = world.Drawables;
        var layers = world.SortingLayers;
        for (int i = 0; i < all.Count; i++)
        {
            var d = all[i];
            if (!d.IsVisible || (CullingMask & (1 << (d.Layer & 31))) == 0) continue;
            int layer = layers.OrderOf(d.SortingLayerName), order = d.SortingOrder;
            int j = _visible.Count;
            _visible.Add(d);
            while (j > 0)
            {
                var prev = _visible[j - 1];
                int prevLayer = layers.OrderOf(prev.SortingLayerName);
                if (prevLayer < layer || (prevLayer == layer && prev.SortingOrder <= order)) break;
                _visible[j] = prev;
                j--;
            }
            _visible[j] = d;
        }
    }

    private void CollectEffects()
    {
        _effects.Clear();
        Object.GetComponents(_effects);
        for (int i = _effects.Count - 1; i >= 0; i--) if (!_effects[i].Enabled) _effects.RemoveAt(i);
    }

    private void EnsurePingPong(int width, int height)
    {
        if (_pingA != null && _pingA.Width == width && _pingA.Height == height && !_pingA.IsReleased) return;
        ReleasePingPong();
        _pingA = RenderTexture.Create(width, height);
        _pingB = RenderTexture.Create(width, height);
    }

    private void ReleasePingPong()
    {
        _pingA?.Release();
        _pingB?.Release();
        _pingA = _pingB = null;
    }

    private void FitAspect()
    {
        if (FixedAspect <= 0f) return;
        var (w, h) = TargetSize();
        if (w == _fittedWidth && h == _fittedHeight) return;
        _fittedWidth = w;
        _fittedHeight = h;
        _rect = Viewport.Letterbox(w, h, FixedAspect);
    }

    private (int Width, int Height) TargetSize() =>
        TargetTexture is { IsReleased: false } t ? (t.Width, t.Height) : (Object.Runtime.ScreenWidth, Object.Runtime.ScreenHeight);

    private (Vector2 Centre, float Scale) Projection()
    {
        var r = PixelRect;
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float scale = Orthographic
            ? r.Height / (2f * MathF.Max(OrthographicSize, 1e-6f))
            : r.Height * 0.5f / MathF.Tan(FieldOfView * (MathF.PI / 360f));
        return (centre, scale);
    }
}

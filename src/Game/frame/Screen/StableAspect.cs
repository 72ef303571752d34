using Engine;
using Engine.Rendering;

namespace Brenik.Util;

/// <summary>
/// Keeps the picture of the camera on its object at the design aspect of 1280 × 720: the largest 16:9 viewport
/// that fits the window, centred, with bars above and below or left and right. The viewport is worked out again
/// whenever the window size or the canvas-bounds scale changes, so a resized window never shows a stretched picture.
/// </summary>
public sealed class StableAspect : Component
{
    public Camera? cam;
    public float width = 1280f;
    public float height = 720f;
    public float scale = 1f;
    public bool chngflag;
    public bool started;
    public float pixelPerUnit = 100f;
    private RectF cameraRect = new(0f, 0f, 1f, 1f);
    private int lastScreenWidth;
    private int lastScreenHeight;

    /// <summary>The viewport last applied, as the camera reports it.</summary>
    public RectF CameraRect => cameraRect;

    /// <summary>The orthographic size the camera is given (half the design height in units).</summary>
    public float OrthographicSize { get; private set; }

    protected override void OnCreate()
    {
        cam ??= GetComponent<Camera>();
        ApplyAspect();
    }

    protected override void OnFirstFrame() => started = true;

    protected override void OnUpdate()
    {
        if (started) ApplyAspect();
    }

    public void ApplyAspect()
    {
        var boundsScale = SetCanvasBounds.Instance?.Scale ?? 1f;
        var w = Screen.Width;
        var h = Screen.Height;
        if (chngflag && scale == boundsScale && w == lastScreenWidth && h == lastScreenHeight) return;
        scale = boundsScale;
        chngflag = true;
        lastScreenWidth = w;
        lastScreenHeight = h;
        OrthographicSize = height * 0.5f / pixelPerUnit;
        var viewport = Viewport(w, h, width, height, scale);
        if (cam is null)
        {
            cameraRect = viewport;
            return;
        }
        cam.OrthographicSize = OrthographicSize;
        cam.Rect = viewport;
        cameraRect = cam.Rect;
    }

    /// <summary>The viewport for a screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/>
    /// pixels: pillar boxes when the screen is wider than the design, letter boxes when it is taller.</summary>
    public static RectF Viewport(float screenWidth, float screenHeight, float width, float height, float scale)
    {
        if (screenWidth <= 0f || screenHeight <= 0f) return new RectF(0f, 0f, 1f, 1f);
        if (screenHeight / screenWidth < height / width)
        {
            var w = width / (height / screenHeight / scale * screenWidth);
            return new RectF((1f - w) / 2f, 1f - scale, w, scale);
        }
        var h = height / (width / screenWidth / scale * screenHeight);
        return new RectF(1f - scale, (1f - h) / 2f, scale, h);
    }
}

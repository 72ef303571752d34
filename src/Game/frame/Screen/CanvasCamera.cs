using Engine.Drawing;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Util;

/// <summary>A camera as a canvas sees it: the canvas covers the camera's letterboxed viewport on the camera's
/// target. Once the camera is gone (its scene was left), the canvas covers the whole screen until it is bound again.</summary>
public sealed class CanvasCamera(Camera camera) : ICanvasCamera
{
    public Camera Camera { get; } = camera;

    public RenderTargetHandle Target => Camera.IsAlive && Camera.TargetTexture is { IsReleased: false } t ? t.Target : RenderTargetHandle.Screen;

    public UiRect GetPixelViewport(int targetWidth, int targetHeight)
    {
        if (!Camera.IsAlive) return new UiRect(0f, 0f, targetWidth, targetHeight);
        var r = Viewport.ToPixels(Camera.Rect, targetWidth, targetHeight);
        return new UiRect(r.X, r.Y, r.Width, r.Height);
    }

    public (int Width, int Height) GetTargetSize(int screenWidth, int screenHeight) =>
        Camera.IsAlive && Camera.TargetTexture is { IsReleased: false } t ? (t.Width, t.Height) : (screenWidth, screenHeight);
}

using Engine.Drawing;

namespace Engine.Ui;

/// <summary>
/// The camera a canvas is drawn through: the part of its target the canvas covers (a letterboxed camera leaves
/// bars outside it) and the target itself. The rendering layer's cameras implement it.
/// </summary>
public interface ICanvasCamera
{
    /// <summary>The camera's viewport in pixels of its target, origin bottom-left, for a target of the given size.</summary>
    UiRect GetPixelViewport(int targetWidth, int targetHeight);

    /// <summary>Where the camera draws: the screen or a render target.</summary>
    RenderTargetHandle Target { get; }

    /// <summary>The size in pixels of <see cref="Target"/> (the screen size when it is the screen).</summary>
    (int Width, int Height) GetTargetSize(int screenWidth, int screenHeight);
}

using Engine.Drawing;

namespace Engine.Rendering;

/// <summary>What the rendering layer asks of a window backend beyond the drawing contract: texture sampling
/// settings. Headless there is none and the settings are only remembered.</summary>
public interface IGraphicsDevice
{
    void SetWrap(TextureHandle texture, TextureWrap wrap);
    void SetFilter(TextureHandle texture, TextureFilter filter);
}

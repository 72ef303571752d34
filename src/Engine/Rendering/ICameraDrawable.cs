namespace Engine.Rendering;

/// <summary>
/// Something a camera draws in the world or over its viewport: sprite, mesh, particle and skeleton renderers, and
/// canvases bound to a camera. A camera draws the ones on its culling layers, sorted by sorting layer, then
/// order, then the order they were registered in. Register with <see cref="RenderWorld.Add"/> while shown.
/// </summary>
public interface ICameraDrawable
{
    /// <summary>The object layer a camera's culling mask is tested against.</summary>
    int Layer { get; }

    string SortingLayerName { get; }
    int SortingOrder { get; }

    /// <summary>Whether it draws now (its object active and itself enabled).</summary>
    bool IsVisible { get; }

    void Draw(CameraRenderContext context);
}

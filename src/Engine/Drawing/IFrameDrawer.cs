namespace Engine.Drawing;

/// <summary>
/// Presents a frame: the runtime calls it once per frame at the drawing step, after the late hooks and the deferred
/// destroys, with the list its draw sources have just filled.
/// </summary>
public interface IFrameDrawer
{
    IRenderBackend Backend { get; }

    void DrawFrame(DrawList list);
}

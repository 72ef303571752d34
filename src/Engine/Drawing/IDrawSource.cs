namespace Engine.Drawing;

/// <summary>Something that puts primitives into the frame's draw list (a canvas, a renderer, a text).</summary>
public interface IDrawSource
{
    /// <summary>Sources emit in ascending order; equal orders keep the order they were added in.</summary>
    int DrawOrder { get; }

    void Emit(DrawList list, IRenderBackend backend);
}

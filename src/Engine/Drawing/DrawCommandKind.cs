namespace Engine.Drawing;

public enum DrawCommandKind : byte
{
    /// <summary>Quads of four vertices each (bottom-left, bottom-right, top-right, top-left); no indices.</summary>
    Quads,

    /// <summary>Indexed triangles; indices count from the command's first vertex.</summary>
    Mesh,

    /// <summary>Fills the whole current target with <see cref="DrawCommand.ClearColor"/>, ignoring the clip.</summary>
    Clear,
}

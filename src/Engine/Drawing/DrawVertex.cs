using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Drawing;

/// <summary>
/// One vertex of a draw list: position in pixels of the current target (origin bottom-left, y up), texture
/// coordinate (v measured from the bottom of the texture) and colour, which multiplies the texture's colour.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct DrawVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color32 Color;

    public DrawVertex(Vector2 position, Vector2 uv, Color32 color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}

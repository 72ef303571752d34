using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Drawing;

namespace Engine.Ui;

/// <summary>One vertex of a graphic's mesh in the graphic's local space: position, colour, four texture
/// coordinates (the first samples the graphic's texture; the others are for materials) and a normal. Only graphics
/// that say so (<see cref="CanvasMesh"/> with normals or second coordinates) hand the normal and the second
/// coordinate on to their material's vertex stage.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct UiVertex
{
    public Vector3 Position;
    public Color32 Color;
    public Vector2 Uv0;
    public Vector2 Uv1;
    public Vector2 Uv2;
    public Vector2 Uv3;
    public Vector3 Normal;

    public UiVertex(Vector2 position, Vector2 uv, Color32 color)
    {
        Position = new Vector3(position, 0f);
        Color = color;
        Uv0 = uv;
        Uv1 = Uv2 = Uv3 = default;
        Normal = default;
    }
}

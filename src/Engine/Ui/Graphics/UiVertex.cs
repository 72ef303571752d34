using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Drawing;

namespace Engine.Ui;

/// <summary>One vertex of a graphic's mesh in the graphic's local space: position, colour and four texture
/// coordinates (the first samples the graphic's texture; the others are for materials).</summary>
[StructLayout(LayoutKind.Sequential)]
public struct UiVertex
{
    public Vector3 Position;
    public Color32 Color;
    public Vector2 Uv0;
    public Vector2 Uv1;
    public Vector2 Uv2;
    public Vector2 Uv3;

    public UiVertex(Vector2 position, Vector2 uv, Color32 color)
    {
        Position = new Vector3(position, 0f);
        Color = color;
        Uv0 = uv;
        Uv1 = Uv2 = Uv3 = default;
    }
}

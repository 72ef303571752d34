using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Drawing;

/// <summary>
/// The channels a custom mesh adds to a draw vertex for its material's vertex stage: a normal (for user-interface
/// meshes a direction in the target's pixels, turned with the object but not moved) and a second texture
/// coordinate. Kept beside the vertex buffer, only for commands that carry them, so ordinary drawing pays nothing.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct DrawVertexExtra
{
    public Vector3 Normal;
    public Vector2 Uv1;

    public DrawVertexExtra(Vector3 normal, Vector2 uv1)
    {
        Normal = normal;
        Uv1 = uv1;
    }
}

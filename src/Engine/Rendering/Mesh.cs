using System.Numerics;
using Engine.Drawing;

namespace Engine.Rendering;

/// <summary>Triangles in an object's space: positions, texture coordinates (v from the bottom), colours and
/// indices (three per triangle). Arrays are the caller's; <see cref="MarkChanged"/> after editing them in place.</summary>
public sealed class Mesh
{
    public Vector3[] Vertices { get; set; } = [];
    public Vector2[] Uv { get; set; } = [];

    /// <summary>Per-vertex colours; white when empty.</summary>
    public Color32[] Colors { get; set; } = [];
    public ushort[] Indices { get; set; } = [];
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}

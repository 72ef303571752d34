/*
 * Draws a mesh by transforming its vertices on the CPU, from object space through world space to
 * target pixels, and writing them into space reserved in the camera's draw list. Draw first asks
 * IsValid, which remembers its verdict per mesh instance and Version, so the index scan is not
 * repeated each frame.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Drawing;

namespace Engine.Rendering;

/// <summary>A mesh in the world at its object's transform, drawn with its material's main texture.</summary>
public sealed class MeshRenderer : Renderer, IColorTarget
{
    public Mesh? Mesh { get; set; }

    /// <summary>Multiplies the mesh's vertex colours.</summary>
    public Color Color { get; set; } = Color.White;

    public override void Draw(CameraRenderContext context)
    {
        var mesh = Mesh;
        if (mesh == null || mesh.Vertices.Length == 0 || mesh.Indices.Length == 0 || !IsValid(mesh)) return;
        // A destroyed texture is drawn as none, so its old handle is not used.
        var texture = Material?.MainTexture is { IsDestroyed: false } t ? t.Handle : TextureHandle.None;
        var m = Transform.LocalToWorld;
        var list = context.List;
        list.Material = CurrentMaterial(context);
        list.AddMesh(texture, mesh.Vertices.Length, mesh.Indices.Length, out var vertices, out var indices);
        var tint = Color;
        // Optional arrays count only when they match the vertex count; otherwise the coordinates
        // are zero and the colour is the tint alone.
        bool hasUv = mesh.Uv.Length == mesh.Vertices.Length, hasColor = mesh.Colors.Length == mesh.Vertices.Length;
        for (int i = 0; i < vertices.Length; i++)
        {
            var c = hasColor ? Color.FromColor32(mesh.Colors[i]) * tint : tint;
            vertices[i] = new DrawVertex(context.Project(Vector3.Transform(mesh.Vertices[i], m)), hasUv ? mesh.Uv[i] : Vector2.Zero, c.ToColor32());
        }
        mesh.Indices.CopyTo(indices);
    }

    private int _checkedVersion = -1;
    private Mesh? _checkedMesh;
    private bool _valid;

    // A mesh whose indices point past its vertices is skipped (and reported once per change) instead of reaching the GPU.
    private bool IsValid(Mesh mesh)
    {
        // The verdict holds until another mesh is assigned or MarkChanged raises Version, so
        // edited arrays are checked again only after that call.
        if (ReferenceEquals(mesh, _checkedMesh) && mesh.Version == _checkedVersion) return _valid;
        _checkedMesh = mesh;
        _checkedVersion = mesh.Version;
        _valid = mesh.Indices.Length % 3 == 0 && mesh.Vertices.Length <= DrawList.MaxVerticesPerCommand;
        // Stops at the first bad index: with 4 vertices, 3 passes and 4 fails.
        for (int i = 0; _valid && i < mesh.Indices.Length; i++) _valid = mesh.Indices[i] < mesh.Vertices.Length;
        if (!_valid) Log.Warning($"The mesh of '{Name}' has indices past its {mesh.Vertices.Length} vertices or a partial triangle; it is not drawn.");
        return _valid;
    }
}

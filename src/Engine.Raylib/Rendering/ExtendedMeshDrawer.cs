/*
 * Draws one indexed triangle mesh per Draw call, outside Raylib's own batch. Draw expands the
 * indices into a managed array, copies that to a GL vertex buffer, describes its layout, and draws
 * with the given shader or the default one. The array, the GL objects and the uniform locations
 * are kept between calls; the GL objects are created on first use, so Draw and Dispose need a live
 * GL context.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Drawing;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws the meshes of a draw list whose vertices carry a normal and a second texture coordinate. Raylib's batch
/// holds position, uv, normal and colour only, so these go through one vertex array of our own: the triangles are
/// unrolled into an interleaved buffer (position, uv, normal, second uv, colour) at Raylib's default attribute
/// locations, so a shader reads them as <c>vertexPosition</c>, <c>vertexTexCoord</c>, <c>vertexNormal</c>,
/// <c>vertexTexCoord2</c> and <c>vertexColor</c>. The buffer grows as needed and is kept.
/// </summary>
internal sealed class ExtendedMeshDrawer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;
    private const int LocationPosition = 0, LocationTexCoord = 1, LocationNormal = 2, LocationColor = 3, LocationTexCoord2 = 5;

    private Vertex[] _buffer = new Vertex[1024];
    private uint _vao, _vbo;
    private int _vboBytes;
    private readonly Dictionary<uint, (int Mvp, int Texture0)> _locations = new();

    /// <summary>
    /// Field order and sizes must match the byte offsets that Draw gives to the attributes.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public Vector3 Position;
        public Vector2 Uv;
        public Vector3 Normal;
        public Vector2 Uv1;
        public Color32 Color;
    }

    public unsafe void Draw(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<DrawVertexExtra> extras, ReadOnlySpan<ushort> indices, int vertexStart,
        uint glTexture, Raylib_cs.Shader? shader)
    {
        // Leftover indices that form no whole triangle are dropped: 8 indices draw 6 vertices.
        int count = indices.Length - indices.Length % 3;
        if (count == 0) return;
        // At least doubles, so 1500 vertices turn 1024 slots into 2048. Old contents need no copy
        // because the loop refills the array.
        if (_buffer.Length < count) _buffer = new Vertex[Math.Max(count, _buffer.Length * 2)];
        for (int i = 0; i < count; i++)
        {
            // Indices count from vertexStart, not from the start of the span.
            int k = vertexStart + indices[i];
            ref readonly var v = ref vertices[k];
            // The extras may be shorter than the vertices; those beyond the end get a zero normal
            // and second uv.
            var e = k < extras.Length ? extras[k] : default;
            _buffer[i] = new Vertex { Position = new Vector3(v.Position, 0f), Uv = v.Uv, Normal = e.Normal, Uv1 = e.Uv1, Color = v.Color };
        }

        uint program = shader?.Id ?? Rlgl.GetShaderIdDefault();
        var (mvp, texture0) = Locations(program, shader);
        int stride = sizeof(Vertex);
        int bytes = count * stride;
        if (_vao == 0) _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (Vertex* data = _buffer)
        {
            // A buffer that is too small is replaced, not resized; the upload below rewrites every
            // byte this draw reads.
            if (_vbo == 0 || bytes > _vboBytes)
            {
                if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
                _vboBytes = Math.Max(bytes, _vboBytes * 2);
                _vbo = Rlgl.LoadVertexBuffer(null, _vboBytes, true);
            }
            Rlgl.UpdateVertexBuffer(_vbo, data, bytes, 0);
        }
        Rlgl.EnableVertexBuffer(_vbo);
        // Set on every call, since the buffer may have just been replaced. Offsets add up the
        // fields before: 12 for the position, 20 after the uv, 32 after the normal, 40 after the
        // second uv.
        Attribute(LocationPosition, 3, GlFloat, false, stride, 0);
        Attribute(LocationTexCoord, 2, GlFloat, false, stride, 12);
        Attribute(LocationNormal, 3, GlFloat, false, stride, 20);
        Attribute(LocationTexCoord2, 2, GlFloat, false, stride, 32);
        Attribute(LocationColor, 4, GlUnsignedByte, true, stride, 40);

        Rlgl.EnableShader(program);
        // A negative location means the shader has no such active uniform.
        if (mvp >= 0) Rlgl.SetUniformMatrix(mvp, Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview());
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(glTexture == 0 ? Rlgl.GetTextureIdDefault() : glTexture);
        if (texture0 >= 0)
        {
            int unit = 0;
            Rlgl.SetUniform(texture0, &unit, (int)ShaderUniformDataType.Int, 1);
        }
        Rlgl.DrawVertexArray(0, count);

        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        // Zeroed names make a second Dispose do nothing.
        _vbo = _vao = 0;
    }

    private static void Attribute(uint location, int size, int type, bool normalized, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(location, size, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    /// <summary>
    /// Looks the uniforms up once per program id, then answers from the cache.
    /// </summary>
    private (int Mvp, int Texture0) Locations(uint program, Raylib_cs.Shader? shader)
    {
        if (_locations.TryGetValue(program, out var found)) return found;
        var s = shader ?? new Raylib_cs.Shader { Id = program };
        found = (Raylib.GetShaderLocation(s, "mvp"), Raylib.GetShaderLocation(s, "texture0"));
        _locations[program] = found;
        return found;
    }
}

using Engine.Drawing;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws a <see cref="DrawList"/> through Raylib's batched immediate mode: one batch per command at most (Raylib
/// merges consecutive commands with the same texture), state changes only where the list changes texture, material,
/// clip or target. The engine's y-up pixel space is set up as the projection here, so vertices pass unchanged.
/// </summary>
public sealed class DrawListExecutor : IDisposable
{
    private const int Quads = 0x0007;
    private const int Triangles = 0x0004;

    private readonly RaylibRenderBackend _backend;
    private readonly Rendering.ExtendedMeshDrawer _extended = new();

    public DrawListExecutor(RaylibRenderBackend backend)
    {
        _backend = backend;
    }

    /// <summary>Binds materials other than the default; without one, every command draws with the plain shader.</summary>
    public IMaterialBinder? Materials { get; set; }

    /// <summary>Batches sent to the GPU by the last <see cref="Execute"/> (state changes end a batch).</summary>
    public int LastBatchCount { get; private set; }

    /// <summary>Draws the list onto the screen (between BeginDrawing and EndDrawing) and on its render targets.</summary>
    public void Execute(DrawList list)
    {
        _backend.UploadGlyphs();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var commands = list.Commands;
        var vertices = list.Vertices;
        var indices = list.Indices;

        var target = RenderTargetHandle.Screen;
        var material = MaterialHandle.Default;
        bool clipped = false;
        var clip = default(PixelRect);
        int batches = 0;
        BindTarget(target, list);

        for (int c = 0; c < commands.Length; c++)
        {
            ref readonly var command = ref commands[c];
            if (command.Target != target)
            {
                Flush(ref batches);
                target = command.Target;
                BindTarget(target, list);
                clipped = false;
                Rlgl.DisableScissorTest();
            }
            if (command.Kind == DrawCommandKind.Clear)
            {
                Flush(ref batches);
                if (clipped) Rlgl.DisableScissorTest();
                var color = command.ClearColor;
                Rlgl.ClearColor(color.R, color.G, color.B, color.A);
                Rlgl.ClearScreenBuffers();
                if (clipped) Rlgl.EnableScissorTest();
                continue;
            }
            if (command.HasClip != clipped || (clipped && command.Clip != clip))
            {
                Flush(ref batches);
                clipped = command.HasClip;
                clip = command.Clip;
                if (clipped)
                {
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor(clip.X, clip.Y, Math.Max(0, clip.Width), Math.Max(0, clip.Height));
                }
                else
                {
                    Rlgl.DisableScissorTest();
                }
            }
            // Bound last: a flush resets the texture units a material's extra textures were bound to.
            if (command.Material != material)
            {
                Flush(ref batches);
                material = command.Material;
                Materials?.Bind(material);
            }
            if (command.HasVertexExtras)
            {
                // Raylib's batch has no second texture coordinate: these meshes go through a buffer of their own.
                Flush(ref batches);
                var shader = (Materials as Rendering.RaylibMaterialBinder)?.CurrentShader;
                _extended.Draw(vertices, list.VertexExtras, indices.Slice(command.IndexStart, command.IndexCount), command.VertexStart,
                    _backend.GetGlTexture(command.Texture), shader);
                batches++;
                continue;
            }
            uint texture = _backend.GetGlTexture(command.Texture);
            if (command.Kind == DrawCommandKind.Quads) DrawQuads(vertices.Slice(command.VertexStart, command.VertexCount), texture);
            else DrawMesh(vertices.Slice(command.VertexStart, command.VertexCount), indices.Slice(command.IndexStart, command.IndexCount), texture);
        }

        Flush(ref batches);
        Rlgl.SetTexture(0);
        Rlgl.DisableScissorTest();
        if (!material.IsDefault) Materials?.Bind(MaterialHandle.Default);
        if (!target.IsScreen) BindTarget(RenderTargetHandle.Screen, list);
        RestoreRaylibProjection();
        Rlgl.EnableBackfaceCulling();
        LastBatchCount = batches;
    }

    /// <summary>Frees the buffers of meshes with extra vertex channels (needs the window's GL context).</summary>
    public void Dispose() => _extended.Dispose();

    // The texture is set after Begin: Raylib starts a new draw call with its default texture whenever the primitive
    // kind changes, so a texture set before would be lost on a mesh that follows quads (or the other way round).
    private static void DrawQuads(ReadOnlySpan<DrawVertex> vertices, uint texture)
    {
        Rlgl.Begin(Quads);
        Rlgl.SetTexture(texture);
        for (int i = 0; i < vertices.Length; i++) Emit(in vertices[i]);
        Rlgl.End();
    }

    private static void DrawMesh(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<ushort> indices, uint texture)
    {
        Rlgl.Begin(Triangles);
        Rlgl.SetTexture(texture);
        int whole = indices.Length - indices.Length % 3;
        for (int i = 0; i < whole; i++) Emit(in vertices[indices[i]]);
        Rlgl.End();
    }

    private static void Emit(in DrawVertex v)
    {
        Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }

    private static void Flush(ref int batches)
    {
        Rlgl.DrawRenderBatchActive();
        batches++;
    }

    // The one place where engine space (pixels, origin bottom-left, y up) meets GL: an orthographic projection
    // with y up, so a vertex's pixel position is used as it stands.
    private void BindTarget(RenderTargetHandle target, DrawList list)
    {
        int width, height;
        if (!target.IsScreen && _backend.TryGetTarget(target, out var renderTexture))
        {
            Rlgl.EnableFramebuffer(renderTexture.Id);
            (width, height) = (renderTexture.Texture.Width, renderTexture.Texture.Height);
            Rlgl.Viewport(0, 0, width, height);
        }
        else
        {
            Rlgl.DisableFramebuffer();
            (width, height) = (list.ScreenWidth, list.ScreenHeight);
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        }
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, 0, height, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private static void RestoreRaylibProjection()
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}

/*
 * Checks how a DrawList gathers quads, rectangles and meshes into shared vertex and index buffers,
 * with commands that each cover a run of them. Reset starts a frame; after it the material, clip
 * and render target in force apply to whatever is added next. An addition joins the latest command
 * if its state matches and there is room, and otherwise opens a new one. The tests add shapes and
 * then read back Commands, Vertices and Indices.
 */
using System.Numerics;
using Engine.Drawing;

namespace Engine.Tests.Drawing;

public class DrawListTests
{
    private static readonly TextureHandle Atlas = new(1);
    private static readonly TextureHandle Photo = new(2);

    private static DrawList NewList()
    {
        var list = new DrawList();
        // The list gets its screen size here, before anything is added.
        list.Reset(1280, 720);
        return list;
    }

    [Fact]
    public void Quads_sharing_texture_clip_and_material_share_one_command()
    {
        var list = NewList();

        list.AddQuad(Atlas, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.One, Color32.White);
        list.AddQuad(Atlas, Vector2.One, new Vector2(2), Vector2.Zero, Vector2.One, Color32.White);
        list.AddQuad(Photo, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.One, Color32.White);
        // The state equals that of the first command, but Photo was drawn in between. Joining the
        // earlier command would change the drawing order, so a third one is opened.
        list.AddQuad(Atlas, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.One, Color32.White);
        list.Material = new MaterialHandle(7);
        list.AddQuad(Atlas, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.One, Color32.White);

        var commands = list.Commands;
        Assert.Equal(4, commands.Length);
        Assert.Equal((Atlas, 8), (commands[0].Texture, commands[0].VertexCount));
        // Photo's vertices begin at 8, after the two merged Atlas quads of four vertices each.
        Assert.Equal((Photo, 4, 8), (commands[1].Texture, commands[1].VertexCount, commands[1].VertexStart));
        Assert.Equal(new MaterialHandle(7), commands[3].Material);
        Assert.Equal(20, list.Vertices.Length);
    }

    [Fact]
    public void Quad_corners_go_counter_clockwise_from_bottom_left_with_matching_uvs()
    {
        var list = NewList();

        // All coordinates differ, so a swapped axis or corner would show in the positions or the
        // uvs.
        list.AddQuad(Atlas, new Vector2(10, 20), new Vector2(30, 60), new Vector2(0.25f, 0.5f), new Vector2(0.75f, 1f), Color32.White);

        var v = list.Vertices;
        Assert.Equal(new[] { new Vector2(10, 20), new Vector2(30, 20), new Vector2(30, 60), new Vector2(10, 60) },
            new[] { v[0].Position, v[1].Position, v[2].Position, v[3].Position });
        Assert.Equal(new[] { new Vector2(0.25f, 0.5f), new Vector2(0.75f, 0.5f), new Vector2(0.75f, 1f), new Vector2(0.25f, 1f) },
            new[] { v[0].Uv, v[1].Uv, v[2].Uv, v[3].Uv });
    }

    [Fact]
    public void Nested_clips_intersect_and_a_render_target_starts_unclipped()
    {
        var list = NewList();
        var target = new RenderTargetHandle(5);

        list.PushClip(new PixelRect(0, 0, 100, 100));
        // Rectangles are x, y, width, height: the overlap of 0 to 100 and 50 to 150 is 50 to 100,
        // hence (50, 50, 50, 50).
        list.PushClip(new PixelRect(50, 50, 100, 100));
        list.AddRect(Vector2.Zero, Vector2.One, Color32.White);
        // The clip belongs to the screen and is set aside here; PopRenderTarget brings it back, as
        // the third command shows.
        list.PushRenderTarget(target);
        list.AddRect(Vector2.Zero, Vector2.One, Color32.White);
        list.PopRenderTarget();
        list.AddRect(Vector2.Zero, Vector2.One, Color32.White);
        list.PopClip();
        list.PopClip();
        list.AddRect(Vector2.Zero, Vector2.One, Color32.White);

        var c = list.Commands;
        Assert.Equal(4, c.Length);
        Assert.Equal((true, new PixelRect(50, 50, 50, 50)), (c[0].HasClip, c[0].Clip));
        Assert.Equal((false, target), (c[1].HasClip, c[1].Target));
        Assert.Equal((true, new PixelRect(50, 50, 50, 50), RenderTargetHandle.Screen), (c[2].HasClip, c[2].Clip, c[2].Target));
        Assert.False(c[3].HasClip);
        // Both pushes have been popped, so one more pop has nothing to remove and throws.
        Assert.Throws<InvalidOperationException>(list.PopClip);
    }

    [Fact]
    public void Merged_meshes_have_their_indices_rebased_onto_the_command()
    {
        var list = NewList();
        var triangle = new DrawVertex[3];

        list.AddMesh(Atlas, triangle, [0, 1, 2]);
        // This overload reserves room and lets the caller fill it in. The indices are written as
        // 2, 1, 0, local to the mesh, and read back as 5, 4, 3 because three vertices come before
        // them. They are written after the call returns, so the shift has to happen later than the
        // call.
        list.AddMesh(Atlas, 3, 3, out _, out var indices);
        indices[0] = 2; indices[1] = 1; indices[2] = 0;

        Assert.Equal(1, list.Commands.Length);
        Assert.Equal(new ushort[] { 0, 1, 2, 5, 4, 3 }, list.Indices.ToArray());
        // Three vertices allow the indices 0 to 2, so 3 is refused.
        Assert.Throws<ArgumentException>(() => list.AddMesh(Atlas, triangle, [0, 1, 3]));
    }

    [Fact]
    public void A_command_never_holds_more_vertices_than_16_bit_indices_reach()
    {
        var list = NewList();

        // Fills one command exactly to its limit. The next quad has the same state but no room
        // left, so it must open a second command.
        list.AddQuads(Atlas, DrawList.MaxVerticesPerCommand / 4);
        list.AddQuads(Atlas, 1);

        Assert.Equal(2, list.Commands.Length);
        Assert.Equal(DrawList.MaxVerticesPerCommand, list.Commands[0].VertexCount);
    }

    [Fact]
    public void Reset_keeps_buffers_so_a_repeated_frame_allocates_nothing()
    {
        var list = NewList();
        void Frame()
        {
            list.Reset(1280, 720);
            list.PushClip(new PixelRect(0, 0, 10, 10));
            // 5,000 rectangles make 20,000 vertices, which still fit in one command; the unclipped
            // Photo mesh makes the second.
            for (int i = 0; i < 5000; i++) list.AddRect(Vector2.Zero, Vector2.One, Color32.White);
            list.PopClip();
            list.AddMesh(Photo, 300, 900, out _, out _);
        }
        // A few frames first: the runtime's first calls (and its switch to optimised code) may allocate once.
        for (int i = 0; i < 5; i++) Frame();

        // The count covers this thread only, so tests running on other threads do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frame();

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(2, list.Commands.Length);
    }
}

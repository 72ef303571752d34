/*
 * Checks the quads that a SkeletonGraphic makes from a posed skeleton, and how its animations,
 * copies and missing inputs behave. The tests share one parsed figure, Data; Make puts it on a
 * fresh screen with a new Atlas, and Corners reduces the mesh to one point per quad. Time passes
 * either through Advance on the graphic itself or through steps of the host, and the tests then
 * read the mesh or the drawing built from the canvas. The body is drawn before the hand, so index
 * 0 is the body and index 1 the hand.
 */
using System.Numerics;
using Engine.Drawing;
using Engine.Rendering;
using Engine.Skeletons;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class SkeletonGraphicTests
{
    // A body on the root and a hand on an arm bone 10 units right; "bob" lifts the root 10 units over 1 s, "jump"
    // moves it 30 units right at once, "wave" (0.5 s, played once) hides the hand half way.
    private const string Json = """
    {
      "name": "figure",
      "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 10, "y": 20 } ],
      "slots": [ { "name": "body", "bone": "root", "attachment": "body" }, { "name": "hand", "bone": "arm", "attachment": "hand" } ],
      "attachments": { "body": { "body": { "y": 20, "width": 20, "height": 40 } }, "hand": { "hand": { "width": 4, "height": 4 } } },
      "animations": {
        "bob":  { "bones": { "root": { "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 1, "x": 0, "y": 10 } ] } } },
        "jump": { "bones": { "root": { "translate": [ { "time": 0, "x": 30, "y": 0 } ] } } },
        "wave": { "slots": { "hand": { "attachment": [ { "time": 0.25, "name": null }, { "time": 0.5, "name": "hand" } ] } } }
      }
    }
    """;

    /// <summary>
    /// Read once for the whole class, so a test must not change it; each graphic poses a Skeleton
    /// of its own.
    /// </summary>
    private static readonly SkeletonData Data = SkeletonJson.Read(Json, "figure");

    private static SpriteAtlas Atlas()
    {
        // The pixels are left blank because the tests look at vertices and colours, not at the
        // picture.
        var texture = Texture.Create("figure", 8, 8, TexturePixelFormat.Rgba32, new byte[8 * 8 * 4]);
        var atlas = new SpriteAtlas("figure", texture);
        // Sprite names have to match the attachment names in the JSON. The drawn size comes from
        // the attachment, 20 × 40 here, and not from this 4 × 8 region.
        atlas.Add(new Sprite("body", texture, new RectF(0, 0, 4, 8), new Vector2(0.5f)));
        atlas.Add(new Sprite("hand", texture, new RectF(4, 0, 4, 4), new Vector2(0.5f)));
        return atlas;
    }

    // The lowest corner of each quad in the graphic's local space, in draw order.
    private static List<Vector2> Corners(SkeletonGraphic g)
    {
        var v = g.Mesh.Vertices;
        var corners = new List<Vector2>();
        // Four vertices make a quad and the first stands for it. Under FlipX that vertex moves to
        // the right-hand side, which is why the mirrored body is expected at +10.
        for (int i = 0; i < v.Length; i += 4) corners.Add(new Vector2(v[i].Position.X, v[i].Position.Y));
        return corners;
    }

    private static SkeletonGraphic Make(UiFixture ui, Action<SkeletonGraphic>? setup = null)
    {
        SkeletonGraphic? made = null;
        ui.Screen(b => made = b.Skeleton("Figure", Rects.Centre(200, 200), Data, Atlas(), setup));
        // The builder callback has run by the time Screen returns, so made is set here.
        return made!;
    }

    [Theory]
    // scale, flip, expected body bottom-left, hand bottom-left (the rect is 200 × 200 about its centre; the origin
    // is the middle of its bottom edge, (0, -100))
    [InlineData(1f, false, -10f, -100f, 8f, -82f)]
    [InlineData(2f, false, -20f, -100f, 16f, -64f)]
    [InlineData(1f, true, 10f, -100f, -8f, -82f)]
    public void Places_the_pose_at_the_rect_origin_scaled_and_mirrored(float scale, bool flip, float bodyX, float bodyY, float handX, float handY)
    {
        using var ui = new UiFixture();
        var g = Make(ui, s => s.Scale = scale);
        g.FlipX = flip;

        // The hand's centre is the arm bone at (10, 20), so its corner is (8, 18) from the origin:
        // (8, -82) at scale 1, (16, -64) at scale 2 and x = -8 when mirrored.
        var corners = Corners(g);

        Assert.Equal(2, corners.Count);
        Assert.Equal(bodyX, corners[0].X, 3);
        Assert.Equal(bodyY, corners[0].Y, 3);
        Assert.Equal(handX, corners[1].X, 3);
        Assert.Equal(handY, corners[1].Y, 3);
    }

    [Fact]
    public void The_pose_moves_over_time_loops_and_follows_a_switched_or_queued_animation()
    {
        using var ui = new UiFixture();
        var g = Make(ui);
        g.SetAnimation("bob", loop: true);
        float BodyY() => Corners(g)[0].Y;

        Assert.Equal(-100f, BodyY(), 3);
        g.Advance(0.5f);
        Assert.Equal(-95f, BodyY(), 3);
        g.Advance(0.75f); // 1.25 s: a quarter into the second pass
        Assert.Equal(-97.5f, BodyY(), 3);

        g.SetAnimation("jump", loop: false);
        // Advancing by zero applies the new animation's pose without spending any time; the body's
        // left edge then sits at -10 + 30 = 20.
        g.Advance(0f);
        Assert.Equal(20f, Corners(g)[0].X, 3);

        g.SetAnimation("wave", loop: false);
        g.AddAnimation("bob", loop: true);
        // 0.3 s lies between the key at 0.25 s that hides the hand and the one at 0.5 s that
        // brings it back.
        g.Advance(0.3f);
        Assert.Single(Corners(g)); // the hand is hidden a while
        Assert.Equal("wave", g.CurrentAnimation());
        // At 0.6 s in all, "wave" has passed its 0.5 s and the queued "bob" has taken over.
        g.Advance(0.3f);
        Assert.Equal("bob", g.CurrentAnimation());
        Assert.Equal(2, Corners(g).Count);
    }

    [Fact]
    public void The_canvas_draws_it_each_frame_as_it_moves_tinted_by_colour_and_group_alpha()
    {
        using var ui = new UiFixture();
        var g = Make(ui, s => s.Color = new Color(1f, 0f, 0f, 1f));
        // The group sits on the parent, so its alpha has to reach the graphic through the
        // hierarchy: 1 × 0.5 × 255 rounds to 128.
        g.Object.Parent!.AddComponent<CanvasGroup>().Alpha = 0.5f;
        g.SetAnimation("bob", loop: true);

        ui.Host.Step();
        var first = ui.Host.Runtime.Drawing.Build(1280, 720);
        Assert.Equal(8, first.Vertices.Length);
        Assert.Equal(new Color32(255, 0, 0, 128), first.Vertices[0].Color);
        float y0 = first.Vertices[0].Position.Y;

        // Half a second is half a loop of "bob"; a whole second would bring the figure back to the
        // same height and the comparison would fail.
        ui.Host.StepSeconds(0.5f);
        var later = ui.Host.Runtime.Drawing.Build(1280, 720);
        Assert.NotEqual(y0, later.Vertices[0].Position.Y, 1);

        // At zero alpha the canvas is expected to leave the quads out altogether, not to draw them
        // invisibly.
        g.Color = new Color(1f, 1f, 1f, 0f);
        ui.Host.Step();
        Assert.Empty(ui.Host.Runtime.Drawing.Build(1280, 720).Vertices.ToArray());
    }

    [Fact]
    public void A_copy_made_from_it_animates_on_its_own()
    {
        using var ui = new UiFixture();
        var g = Make(ui, s => s.FlipX = true);
        // Settings such as FlipX go over to the copy, but the pose and the running animation must
        // not be shared, so the original stays at -100 with no animation.
        var copy = SceneObject.Instantiate(g.Object, g.Object.Parent).GetComponent<SkeletonGraphic>()!;
        copy.SetAnimation("bob", loop: true);
        copy.Advance(0.5f);

        Assert.NotSame(g.Skeleton, copy.Skeleton);
        Assert.True(copy.FlipX);
        Assert.Equal(-95f, Corners(copy)[0].Y, 3);
        Assert.Equal(-100f, Corners(g)[0].Y, 3);
        Assert.Null(g.CurrentAnimation());
    }

    [Fact]
    public void Without_data_or_atlas_it_draws_nothing_and_refuses_animations()
    {
        using var ui = new UiFixture();
        var g = Make(ui);
        g.Atlas = null;
        // Asks for a new mesh, so that Corners does not read the quads made while the atlas was
        // there.
        g.SetVerticesDirty();
        Assert.Empty(Corners(g));

        g.Data = null;
        Assert.Null(g.CurrentAnimation());
        // Without data, asking for the current animation quietly gives null, but starting one
        // throws.
        Assert.Throws<InvalidOperationException>(() => g.SetAnimation("bob", true));
    }
}

/*
 * Checks where rects land on the screen and how they answer when offsets, parent, position,
 * rotation or camera change. Each test makes its own UiFixture, builds a small screen with the
 * Rects helpers, fetches a RectTransform by its path and compares its bounds or local values with
 * numbers worked out by hand. The default fixture puts the canvas centre at (640, 360) with y
 * upwards, and the sums in the expectations start from there. Vector2Tolerance absorbs the float
 * rounding in those comparisons.
 */
using Engine.Rendering;
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui;

public class RectTransformTests
{
    /// <summary>
    /// The scale from units to pixels is the smaller of width / 1280 and height / 720: 1024 × 768
    /// gives min(0.8, 1.07) = 0.8 and 2520 × 1080 gives min(1.97, 1.5) = 1.5. The first row is then
    /// 640 ± 100 across and 360 - 125 ± 50 up.
    /// </summary>
    public static TheoryData<int, int, string, float, float, float, float> Placements => new()
    {
        // screen, rect, expected bottom-left and top-right in screen pixels
        { 1280, 720, "centre", 540, 185, 740, 285 },
        { 1024, 768, "centre", 432, 244, 592, 324 },      // 4:3 shows 1280×960 units at 0.8
        { 2520, 1080, "centre", 1110, 277.5f, 1410, 427.5f }, // 21:9 shows 1680×720 units at 1.5
        { 1280, 720, "fill", 10, 40, 1260, 690 },
        { 1024, 768, "fill", 8, 32, 1008, 744 },
        { 2520, 1080, "fill", 15, 60, 2490, 1035 },
        { 1280, 720, "upper-left", 10, 660, 110, 710 },
        { 1024, 768, "upper-left", 8, 720, 88, 760 },
        { 2520, 1080, "upper-left", 15, 990, 165, 1065 },
        { 1280, 720, "right", 1180, 0, 1280, 720 },
        { 2520, 1080, "right", 2370, 0, 2520, 1080 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Rects_sit_where_their_anchors_say_at_each_screen_shape(int width, int height, string which,
        float minX, float minY, float maxX, float maxY)
    {
        using var ui = new UiFixture(width, height);
        // "right" is taken by the discard arm, so a new placement name in the data needs an arm of
        // its own or it is tested as a right-hand strip.
        var placement = which switch
        {
            "centre" => Rects.Centre(200, 100, 0, -125),
            "fill" => Rects.Fill(left: 10, right: 20, top: 30, bottom: 40),
            "upper-left" => Rects.At(TextAnchor.UpperLeft, 100, 50, 10, -10),
            _ => Rects.Right(100),
        };
        var screen = ui.Screen(b => b.Rect("R", placement));

        ui.Host.Step();

        var bounds = ((RectTransform)screen["R"].Transform).GetWorldBounds();
        Assert.Equal(new Vector2(minX, minY), bounds.Min, new Vector2Tolerance(0.01f));
        Assert.Equal(new Vector2(maxX, maxY), bounds.Max, new Vector2Tolerance(0.01f));
    }

    [Fact]
    public void Offsets_anchors_and_a_resized_parent_keep_the_rect_consistent()
    {
        using var ui = new UiFixture();
        var screen = ui.Screen(b => b.Rect("Parent", Rects.Centre(400, 200), p => p.Rect("Child", Rects.Fill())));
        var parent = (RectTransform)screen["Parent"].Transform;
        var child = (RectTransform)screen["Parent/Child"].Transform;

        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);
        // No step runs between these writes and the reads below, so the child has to answer from
        // the new parent size at once: 600 - 10 - 30 = 560 wide and 300 - 20 - 40 = 240 high, with
        // its offsets unchanged.
        parent.SizeDelta = new Vector2(600, 300);

        Assert.Equal(new Vector2(560, 240), child.Rect.Size);
        Assert.Equal(new Vector2(10, 20), child.OffsetMin, new Vector2Tolerance(1e-4f));
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax, new Vector2Tolerance(1e-4f));
        var bounds = child.GetWorldBounds();
        Assert.Equal(new Vector2(640 - 300 + 10, 360 - 150 + 20), bounds.Min, new Vector2Tolerance(0.01f));
    }

    [Fact]
    public void A_local_position_written_directly_moves_the_anchored_position()
    {
        using var ui = new UiFixture();
        var screen = ui.Screen(b => b.Rect("R", Rects.At(TextAnchor.LowerLeft, 100, 100)));
        var rect = (RectTransform)screen["R"].Transform;

        // The lower-left anchor lies at (-640, -360) from the centre, so this position is (100,
        // 100) away from it.
        rect.LocalPosition = new Vector3(-540, -260, 0); // the canvas centre is the local origin

        Assert.Equal(new Vector2(100, 100), rect.AnchoredPosition, new Vector2Tolerance(1e-3f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Moving_a_rect_to_another_parent_keeps_its_place_or_its_anchored_layout(bool worldPositionStays)
    {
        using var ui = new UiFixture();
        RectTransform panel = null!, window = null!;
        ui.Screen(b =>
        {
            b.Rect("Home", Rects.Centre(200, 200, -300, 0), h => panel = h.Rect("Panel", Rects.Centre(100, 50, 10, 20)));
            window = b.Rect("Window", Rects.Centre(400, 400, 200, 0));
        });
        // The panel's centre starts at (640 - 300 + 10, 360 + 20) = (350, 380), which puts its
        // lower-left corner at (300, 355).
        var before = panel.GetWorldBounds();

        panel.Object.SetParent(window.Object, worldPositionStays);

        // Without worldPositionStays the anchored (10, 20) is kept and measured from the window's
        // centre, so the corner jumps from x = 300 to x = 800; y stays 355 because both parents
        // sit at the same height.
        if (worldPositionStays) Assert.Equal(before.Min, panel.GetWorldBounds().Min, new Vector2Tolerance(0.01f));
        else Assert.Equal(new Vector2(640 + 200 + 10 - 50, 360 + 20 - 25), panel.GetWorldBounds().Min, new Vector2Tolerance(0.01f));
        Assert.Equal(new Vector2(100, 50), panel.GetWorldBounds().Size, new Vector2Tolerance(0.01f));
    }

    [Fact]
    public void Screen_points_convert_through_rotation_and_scale()
    {
        using var ui = new UiFixture();
        var screen = ui.Screen(b => b.Rect("R", Rects.Centre(200, 100)));
        var rect = (RectTransform)screen["R"].Transform;
        rect.LocalEulerAngles = new Vector3(0, 0, 90);
        rect.LocalScale = new Vector3(2, 2, 1);

        Assert.True(rect.ScreenPointToLocal(new Vector2(640, 360 + 100), out var local));

        // The point is (0, 100) from the centre; undoing the quarter turn gives (100, 0) and
        // undoing the scale of 2 gives (50, 0).
        Assert.Equal(new Vector2(50, 0), local, new Vector2Tolerance(1e-3f));
        Assert.True(rect.ContainsScreenPoint(new Vector2(640 + 90, 360 + 190)));   // a quarter turn at twice the size: 200 wide, 400 tall
        // This offset turns back to (0, -95) in local units, beyond the half height of 50.
        Assert.False(rect.ContainsScreenPoint(new Vector2(640 + 190, 360)));
    }

    [Fact]
    public void A_canvas_covers_its_cameras_letterboxed_viewport_and_draws_with_that_camera()
    {
        using var ui = new UiFixture(1280, 900);
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        // At 16:9 a width of 1280 needs a height of 720, so the 900-high screen keeps bars of (900
        // - 720) / 2 = 90 below and above.
        camera.FixedAspect = 16f / 9f;
        var screen = UiBuilder.Canvas("C", "Default", 0, UiTheme.Default, b => b.Image("All", Rects.Fill()), camera);

        ui.Host.Step();
        var list = ui.Host.Runtime.Drawing.Build(1280, 900);

        var bounds = ((RectTransform)screen["All"].Transform).GetWorldBounds();
        Assert.Equal(new Vector2(0, 90), bounds.Min, new Vector2Tolerance(0.01f));
        Assert.Equal(new Vector2(1280, 810), bounds.Max, new Vector2Tolerance(0.01f));
        var last = list.Commands[^1];
        Assert.True(last.HasClip && last.Clip == new Engine.Drawing.PixelRect(0, 90, 1280, 720)); // inside the camera's clip
        Assert.Equal(1, screen.Canvas!.ScaleFactor, precision: 3);
    }
}

internal sealed class Vector2Tolerance(float tolerance) : IEqualityComparer<Vector2>
{
    /// <summary>
    /// Each axis is compared by itself, so a pair may differ by the full tolerance in both x and y.
    /// </summary>
    public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;
    /// <summary>
    /// Values within the tolerance count as equal and so must share a hash; no rounding of the
    /// value could promise that for two neighbours on either side of a rounding edge, hence one
    /// constant.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}

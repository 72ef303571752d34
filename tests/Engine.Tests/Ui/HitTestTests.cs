/*
 * Checks which graphic a screen point hits and whether a click gets through what lies over a
 * button. A test builds a screen through the builder callback of its own UiFixture, steps the host
 * or lets the driver click, and then compares the raycast, the click count or the drawing list
 * with what the rects predict. Rects are laid out around the middle of the screen and Y grows
 * upwards, so the expected hits and clip rectangles can be worked out by hand from sizes and
 * offsets.
 */
using Engine.Testing;
using System.Numerics;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Tests.Ui;

public class HitTestTests
{
    /// <summary>
    /// Half of the 1280 by 720 that the tests pass to Drawing.Build, so a centred rect of width w
    /// spans 640 - w/2 to 640 + w/2.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    [Fact]
    public void A_higher_sorting_order_beats_a_later_sibling_and_a_later_layer_beats_any_order()
    {
        using var ui = new UiFixture();
        // High is made first on purpose: if creation order decided, Low would win, so a hit on
        // High can only come from its order of 10.
        var high = ui.Screen(b => b.Image("High", Rects.Centre(100, 100)), order: 10, name: "HighCanvas");
        var low = ui.Screen(b => b.Image("Low", Rects.Centre(100, 100)), order: 0, name: "LowCanvas");
        ui.Host.Step();

        Assert.Same(high["High"], ui.Ui.Raycast(Centre)!.Object);

        RenderWorld.Current.SortingLayers.Define("UI", "Window");
        // Low still has order 0 against 10, so only the layer can turn the result round. No step
        // follows, so the raycast has to take the new layer into account at once.
        low.Canvas!.SortingLayerName = "Window";
        Assert.Same(low["Low"], ui.Ui.Raycast(Centre)!.Object);
    }

    [Fact]
    public void Inside_a_canvas_later_siblings_and_children_are_on_top()
    {
        using var ui = new UiFixture();
        // The builder callback fills these in before Screen returns, which is why they can start
        // as null.
        Image back = null!, front = null!, child = null!;
        ui.Screen(b =>
        {
            back = b.Image("Back", Rects.Fill());
            front = b.Panel("Front", Rects.Centre(200, 200), null, f => child = f.Image("Child", Rects.Centre(50, 50)));
        });
        ui.Host.Step();

        // Child spans x 615 to 665 and Front 540 to 740. The offset 80 gives x 720, in Front but
        // past Child, and 300 gives 940, where only Back is left.
        Assert.Same(child, ui.Ui.Raycast(Centre));
        Assert.Same(front, ui.Ui.Raycast(Centre + new Vector2(80, 0)));
        Assert.Same(back, ui.Ui.Raycast(Centre + new Vector2(300, 0)));
    }

    /// <summary>
    /// Label and button share the same rect, so CatchesTaps alone decides whether the click
    /// arrives.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_label_laid_over_a_button_lets_its_click_through_unless_asked_to_catch_taps(bool catches, int expected)
    {
        using var ui = new UiFixture();
        int clicks = 0;
        Button ok = null!;
        Label caption = null!;
        ui.Screen(b =>
        {
            ok = b.Button("Ok", "", Rects.Centre(300, 100), () => clicks++);
            caption = b.Text("Caption", "受け取る", Rects.Centre(300, 100)).CatchesTaps(catches);
        });

        // At the point: the driver's press of a control refuses one that a label covers.
        ui.Driver.ClickAt(UiDriver.CentreOf(ok));

        Assert.Equal(expected, clicks);
        // A hit names the graphic and not the control, so a tap that gets through is compared with
        // the button's TargetGraphic.
        Assert.Same(catches ? caption : ok.TargetGraphic, ui.Driver.HitAt(ok.Object));
    }

    [Fact]
    public void A_transparent_full_screen_blocker_swallows_taps_meant_for_a_button_below()
    {
        using var ui = new UiFixture();
        int clicks = 0;
        Button ok = null!;
        Image blocker = null!;
        ui.Screen(b =>
        {
            ok = b.Button("Ok", "OK", Rects.Centre(200, 80), () => clicks++);
            // Clear colour makes the image invisible but not absent: it is still hit over its
            // whole rect, and as the later sibling it lies above the button.
            blocker = b.Image("Blocker", Rects.Fill(), color: Color.Clear);
        });

        ui.Driver.ClickAt(UiDriver.CentreOf(ok));
        Assert.Equal(0, clicks);
        Assert.True(ui.Ui.Events.IsPointerOverUi);

        blocker.Object.SetActive(false);
        // Expecting exactly one click here also shows that the swallowed tap was not delivered
        // late.
        ui.Driver.Click(ok);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_canvas_group_that_does_not_block_lets_taps_through_to_what_is_below()
    {
        using var ui = new UiFixture();
        int clicks = 0;
        Button ok = null!;
        ui.Screen(b =>
        {
            ok = b.Button("Ok", "OK", Rects.Centre(200, 80), () => clicks++);
            // The group sits on the panel, yet its flag has to cover the child too: Picture is 400
            // by 400 and hides the whole 200 by 80 button.
            b.Panel("Overlay", Rects.Fill(), null, o => o.Image("Picture", Rects.Centre(400, 400)))
                .With((CanvasGroup g) => g.BlocksRaycasts = false);
        });

        ui.Driver.Click(ok);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_rect_mask_hides_what_it_clips_from_hits_and_from_drawing()
    {
        using var ui = new UiFixture();
        Image inside = null!;
        ui.Screen(b => b.Rect("Viewport", Rects.Centre(200, 200), v =>
        {
            v.Add<RectMask>();
            inside = v.Image("Inside", Rects.Centre(50, 50));
            // Centred 300 to the right, this spans x 915 to 965, wholly outside the viewport's 540
            // to 740.
            v.Image("Outside", Rects.Centre(50, 50, 300, 0));
        }));
        ui.Host.Step();

        Assert.Same(inside, ui.Ui.Raycast(Centre));
        Assert.Null(ui.Ui.Raycast(Centre + new Vector2(300, 0)));

        var list = ui.Host.Runtime.Drawing.Build(1280, 720);
        // The clip is the viewport's rect: 640 - 100 = 540 and 360 - 100 = 260, 200 each way.
        Assert.All(list.Commands.ToArray(), c => Assert.True(c.HasClip && c.Clip == new Engine.Drawing.PixelRect(540, 260, 200, 200)));
    }

    [Fact]
    public void Nested_masks_clip_to_their_overlap()
    {
        using var ui = new UiFixture();
        ui.Screen(b => b.Rect("Outer", Rects.Centre(200, 200), outer =>
        {
            outer.Add<RectMask>();
            // Outer covers 540 to 740 by 260 to 460. Inner is moved by 100 both ways and covers
            // 640 to 840 by 360 to 560, so they share 640 to 740 by 360 to 460.
            outer.Rect("Inner", Rects.Centre(200, 200, 100, 100), inner =>
            {
                inner.Add<RectMask>();
                inner.Image("Picture", Rects.Fill());
            });
        }));
        ui.Host.Step();

        Assert.NotNull(ui.Ui.Raycast(Centre + new Vector2(50, 50)));
        Assert.Null(ui.Ui.Raycast(Centre + new Vector2(150, 150)));  // inside Inner, outside Outer
        Assert.Null(ui.Ui.Raycast(Centre - new Vector2(50, 50)));    // inside Outer, outside Inner
        var clip = ui.Host.Runtime.Drawing.Build(1280, 720).Commands[0].Clip;
        Assert.Equal(new Engine.Drawing.PixelRect(640, 360, 100, 100), clip);
    }

    [Fact]
    public void A_picture_mask_draws_what_it_holds_with_the_mask_shader_placed_on_its_rect()
    {
        using var ui = new UiFixture();
        // 8 by 8 pixels at 4 bytes each need the 256 bytes.
        var round = Sprite.Of(Texture.Create("Round", 8, 8, Engine.Drawing.TexturePixelFormat.Rgba32, new byte[256]));
        Image frame = null!;
        ui.Screen(b =>
        {
            frame = b.Image("Frame", Rects.Centre(200, 100, 100, 0), round);
            // Has no graphic, so it must add no drawing command to the count below.
            b.Rect("Plain", Rects.Centre(10, 10));
        });
        UiBuilder.Under(frame.Object, UiTheme.Default, f => f.Image("Face", Rects.Fill()));
        frame.Object.AddComponent<Mask>().ShowMaskGraphic = false;

        ui.Host.Step();
        var list = ui.Host.Runtime.Drawing.Build(1280, 720);

        Assert.Equal(1, list.Commands.Length);              // the mask's own picture is not drawn
        var command = list.Commands[0];
        // Frame's centre is at x 740, so its left edge is 740 - 100 = 640 and its lower edge 360 -
        // 50 = 310. Face fills Frame and shares that rect.
        Assert.Equal(new Engine.Drawing.PixelRect(640, 310, 200, 100), command.Clip);
        Assert.True(RenderWorld.Current.Materials.TryResolve(command.Material, out var material, out _, out _, out _));
        Assert.Equal(BuiltInShaders.UiMask, material.Shader!.Name);
        Assert.Equal(new Vector4(640, 310, 200, 100), material.GetVector(ShaderProperty.ToId("_MaskRect")));
    }

    [Fact]
    public void A_touch_observer_hears_taps_and_lets_them_pass_down()
    {
        using var ui = new UiFixture();
        int clicks = 0;
        Button ok = null!;
        DownCounter heard = null!;
        ui.Screen(b =>
        {
            ok = b.Button("Ok", "OK", Rects.Centre(200, 80), () => clicks++);
            b.Rect("Effects", Rects.Fill(), effects =>
            {
                // The observer covers the whole screen above the button; the counter on the same
                // object shows that it heard the press, while the click count shows that it let it
                // pass.
                effects.Add<TouchObserver>();
                heard = effects.Add<DownCounter>();
            });
        });

        ui.Driver.Click(ok);
        // Lies outside the button, so it adds to the observer's count only: two downs, one click.
        ui.Driver.ClickAt(new Vector2(50, 50));

        Assert.Equal(1, clicks);
        Assert.Equal(2, heard.Downs);
    }

    private sealed class DownCounter : Component, IPointerDownHandler
    {
        public int Downs;
        public void OnPointerDown(PointerEventData data) => Downs++;
    }
}

/*
 * Checks what ends up in the frame's draw list, and in which order, when the real start-up scenes
 * run headless. The constructor sets the window size, registers the game and starts its first
 * scene; the tests then step until the logo screen or the fade is ready. Drawing is examined by
 * building a list on demand and finding the fade cover through its material. Click tests use a
 * pointer driver on the same host.
 */
using System.Numerics;
using Brenik;
using Brenik.TamsineVesk.Ci;
using Brenik.Util;
using Engine;
using Engine.Drawing;
using Engine.Rendering;
using Engine.Testing;
using Engine.Ui;

namespace Game.Tests.frame;

/// <summary>The game as it starts, in a 4:3 window: the logo scene's main camera, the manager scene's canvases and
/// what the frame's draw list holds.</summary>
public sealed class ManagerSceneDrawingTests : IDisposable
{
    private const int Width = 1024, Height = 768;
    /// <summary>
    /// The full width of 1024 gives a height of 1024 × 9 / 16 = 576, and the remaining 192 rows are
    /// split into bars of 96.
    /// </summary>
    private static readonly PixelRect Picture = new(0, 96, 1024, 576); // 16:9 inside 4:3
    private readonly HeadlessHost _host = new();
    private readonly UiDriver _driver;

    public ManagerSceneDrawingTests()
    {
        // Set before the start, so the first scene already comes up in the 4:3 window.
        _host.Runtime.SetScreenSize(Width, Height);
        GameBoot.Register(_host.Runtime);
        _host.Runtime.Start(GameBoot.FirstScene);
        _driver = new UiDriver(_host);
    }

    public void Dispose() => _host.Dispose();

    private FadeAlphaImage Cover => Fade.Instance!.fadeImg;

    [Fact]
    public void The_start_up_fade_in_draws_the_cover_over_the_letterboxed_picture_with_the_fades_range_each_frame()
    {
        // Waits for the moment the cover is fully opaque, so that the loop below sees the fade
        // from its beginning.
        Assert.True(_host.StepUntil(() => Fade.Instance is { FadeAlpha: 1f }, 300));
        var alphas = new List<float>();

        // The limit of 40 ends the loop if the fade never finishes; the count check below then
        // fails.
        while (Fade.IsFading && alphas.Count < 40)
        {
            // Alpha and cover are both read before the step, so they describe the same frame.
            var alpha = Fade.Instance!.FadeAlpha;
            var cover = DrawnCover();
            alphas.Add(alpha);
            _host.Step();
            if (alpha == 0f)
            {
                Assert.Null(cover); // a clear cover is not drawn
                continue;
            }
            var (range, min, max) = cover ?? throw new Xunit.Sdk.XunitException($"no cover drawn at alpha {alpha}");
            // The shader's range runs opposite to the alpha: 0 covers everything, and an alpha of
            // 0.25 gives 0.75.
            Assert.Equal(1f - alpha, range, 5);
            // The cover spans the picture only, from row 96 to 672, and leaves the bars alone.
            Assert.Equal(new Vector2(Picture.X, Picture.Y), min);
            Assert.Equal(new Vector2(Picture.Right, Picture.Top), max);
        }

        Assert.Equal(1f, alphas[0]);
        Assert.InRange(alphas.Count, 16, 19);
        Assert.True(alphas[^1] < 0.1f);
        Assert.Null(DrawnCover());
        Assert.True(SceneObject.Find("Ci")!.GetComponent<CiManager>()!.IsShown);
    }

    [Fact]
    public void A_dialog_opened_over_a_black_screen_is_drawn_above_the_cover()
    {
        _host.StepUntil(() => SceneObject.Find("Ci")!.GetComponent<CiManager>()!.IsShown, 300);
        var black = Fade.BlackOn();
        _host.StepUntil(() => black.IsDone, 30);
        // Counted with the black cover already up, so the failure message can tell how many quads
        // the dialog itself added.
        var covered = QuadCount();

        Brenik.Common.Window.Dialog.ConfirmOnFade(null, "データのダウンロード", "データのダウンロードを開始します。", "", "");
        _host.Step(20);

        var list = _host.Runtime.Drawing.Build(Width, Height);
        // Later commands are drawn on top, so what follows the cover's index lies above it.
        var cover = CoverCommand(list);
        Assert.True(cover >= 0, "the black cover is not drawn");
        var after = 0;
        // The draw list holds four vertices per quad.
        for (var i = cover + 1; i < list.Commands.Length; i++) after += list.Commands[i].VertexCount / 4;
        Assert.True(after > 10, $"the dialog lies under the cover: {after} quads drawn above it of {QuadCount() - covered} the dialog added");
    }

    [Fact]
    public void A_masked_wipe_draws_with_the_mask_picture_soft_or_hard_as_its_style_says()
    {
        _host.StepUntil(() => SceneObject.Find("Ci")!.GetComponent<CiManager>()!.IsShown, 300);
        var mask = Fade.Instance!.maskTexLst[(int)Fade.MaskTexture.Line]!;
        var material = Cover.material.Material;

        var wipe = Fade.BlackOutC(mask, 0.5f);
        // A few frames in, the wipe is still running and its mask settings can be read from the
        // material.
        _host.Step(5);

        Assert.NotNull(DrawnCover());
        Assert.Equal(mask.Handle, material.GetTexture(ShaderProperty.ToId(FadeCoverMaterial.MaskTex)));
        Assert.Equal(1f, material.GetFloat(FadeCoverMaterial.UseMask));
        Assert.False(material.IsKeywordEnabled(FadeCoverMaterial.UseAlphaKeyword));
        _host.StepUntil(() => wipe.IsDone, 30);
        // A finished wipe ends at range 0, the same value a fully opaque cover has in the start-up
        // fade.
        Assert.Equal(0f, material.GetFloat(FadeCoverMaterial.Range));
    }

    [Fact]
    public void A_blocker_swallows_a_click_until_it_is_released()
    {
        _host.StepUntil(() => SceneObject.Find("Ci")!.GetComponent<CiManager>()!.IsShown, 300);
        var button = ClickableScreen();

        // The argument says whether touches are allowed: false puts the blocker up and true takes
        // it down.
        TouchRejecter.Touch(false);
        _driver.ClickAt(Engine.Testing.UiDriver.CentreOf(button.Object)); // at the point: a press of the button refuses a blocked one
        Assert.Equal(0, button.Clicks);
        Assert.True(TouchRejecter.IsBlocking);

        TouchRejecter.Touch(true);
        _driver.Click(button);
        Assert.Equal(1, button.Clicks);

        // The request panel is a second, separate block. Releasing the ordinary one leaves it in
        // place, so the count stays at 1 until TouchWWW(true).
        TouchRejecter.TouchWWW(false);
        TouchRejecter.Touch(true); // the request panel stays up
        _driver.ClickAt(Engine.Testing.UiDriver.CentreOf(button.Object));
        Assert.Equal(1, button.Clicks);
        TouchRejecter.TouchWWW(true);
        _driver.Click(button);
        Assert.Equal(2, button.Clicks);
    }

    [Fact]
    public void The_loading_indicator_is_drawn_only_while_shown()
    {
        _host.StepUntil(() => SceneObject.Find("Ci")!.GetComponent<CiManager>()!.IsShown, 300);
        var plate = SceneObject.Find("LoadingCanvas")!.FindChild("NowLoading")!;
        // The baseline is taken with the indicator hidden; after hiding it again the count must
        // return to exactly this number.
        var hidden = QuadCount();

        NowLoading.Draw(true);
        _host.Step();

        Assert.True(plate.ActiveInHierarchy);
        Assert.True(QuadCount() > hidden + 1); // the plate and the letters of its text
        NowLoading.Draw(false);
        _host.Step();
        Assert.Equal(hidden, QuadCount());
    }

    /// <summary>
    /// Returns null when no command uses the cover's material, which is how a clear cover shows
    /// itself.
    /// </summary>
    private (float Range, Vector2 Min, Vector2 Max)? DrawnCover()
    {
        var list = _host.Runtime.Drawing.Build(Width, Height);
        var commands = list.Commands;
        for (var i = 0; i < commands.Length; i++)
        {
            var command = commands[i];
            if (!RenderWorld.Current.Materials.TryResolve(command.Material, out var material, out _, out _, out _)) continue;
            // The cover is recognised by its material instance, not by position or size, so other
            // full-screen quads are not mistaken for it.
            if (!ReferenceEquals(material, Cover.material.Material)) continue;
            var quad = list.Vertices.Slice(command.VertexStart, command.VertexCount);
            // Vertices 0 and 2 are opposite corners. Taking the minimum and maximum makes the
            // result independent of the corner the quad starts from.
            var min = Vector2.Min(quad[0].Position, quad[2].Position);
            var max = Vector2.Max(quad[0].Position, quad[2].Position);
            return (material.GetFloat(FadeCoverMaterial.Range), min, max);
        }
        return null;
    }

    /// <summary>
    /// Works on the caller's list, because the index is only meaningful in the list it was found
    /// in. Returns -1 when the cover is not drawn.
    /// </summary>
    private int CoverCommand(DrawList list)
    {
        var commands = list.Commands;
        for (var i = 0; i < commands.Length; i++)
            if (RenderWorld.Current.Materials.TryResolve(commands[i].Material, out var material, out _, out _, out _)
                && ReferenceEquals(material, Cover.material.Material)) return i;
        return -1;
    }

    private int QuadCount()
    {
        var list = _host.Runtime.Drawing.Build(Width, Height);
        return list.Vertices.Length / 4;
    }


    // A full-screen image in the logo scene that counts the clicks it gets.
    private static ClickCounter ClickableScreen()
    {
        var canvas = new SceneObject("Screen");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var target = new SceneObject("Button", canvas);
        // Anchors from zero to one without offsets stretch the target over the whole canvas, so
        // its centre is a point any full blocker covers.
        target.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        target.AddComponent<Image>();
        return target.AddComponent<ClickCounter>();
    }

    private sealed class ClickCounter : Component, IPointerClickHandler
    {
        public int Clicks;

        public void OnPointerClick(PointerEventData data) => Clicks++;
    }
}

/*
 * Opens a real 1280×720 window, lays out a small UI in code, runs a few frames and checks the
 * result against that layout. Two tests read pixels back from the captured frame, and one asks the
 * event system what lies under a point. Sample points come mostly from the rects of the laid-out
 * objects, used directly as pixel coordinates with y growing upward, so expectations follow the
 * layout instead of a stored picture. Captured frames are also saved as PNGs. Without a display
 * the tests are skipped.
 */
using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Drawing;
using Engine.Rendering;
using Engine.Ui;
using Color = Engine.Rendering.Color;

namespace Window.Tests.Ui;

public sealed class UiWindowTests
{
    /// <summary>
    /// The two colours differ by at least 80 in each channel, far beyond the tolerance of
    /// AssertNear, so frame and middle can't be mistaken for each other. Inner must also keep red
    /// under 90 and blue over 140, since the title check counts it as background.
    /// </summary>
    private static readonly Color32 Border = new(240, 200, 80);
    private static readonly Color32 Inner = new(60, 90, 160);

    // A 32×32 picture: an 8-pixel gold frame around a blue middle, for nine-slice drawing.
    private static Sprite FramePicture()
    {
        var pixels = new byte[32 * 32 * 4];
        for (int y = 0; y < 32; y++)
        {
            for (int x = 0; x < 32; x++)
            {
                // Columns and rows 0 to 7 and 24 to 31 are frame, leaving a 16×16 middle. The 8
                // here has to match the sprite's border below, or the slices would cut through the
                // colours.
                bool edge = x < 8 || y < 8 || x >= 24 || y >= 24;
                var c = edge ? Border : Inner;
                // Four bytes a pixel, row after row: x = 3, y = 1 starts at (32 + 3) * 4 = 140.
                int i = (y * 32 + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (c.R, c.G, c.B, 255);
            }
        }
        // Point filtering keeps gold and blue from blending where the slices are stretched.
        var texture = Texture.Create("frame", 32, 32, TexturePixelFormat.Rgba32, pixels, TextureFilter.Point);
        return Sprite.Of(texture, border: new Vector4(8));
    }

    /// <summary>
    /// The object names given here form the paths the tests look up, such as "Window/Accept", so
    /// renaming one breaks those lookups. A click on Accept adds to the caller's list.
    /// </summary>
    private static UiScreen BuildScreen(Sprite frame, List<string> pressed) =>
        UiBuilder.Canvas("Screen", "Default", 0, UiTheme.Default, ui =>
        {
            ui.Image("Backdrop", Rects.Fill(), color: new Color(0.16f, 0.16f, 0.19f));
            ui.Panel("Window", Rects.Centre(1000, 600), frame, window =>
            {
                window.Text("Title", "ようこそ、冒険者ギルドへ！", Rects.Top(64, y: 20, left: 40, right: 40), size: 36, color: Color.White);
                window.ScrollList("Quests", Rects.Left(380, x: 40, top: 100, bottom: 40), rows =>
                {
                    // Twelve rows of 72 with gaps of 4 need 908 pixels, while the list gets 600 -
                    // 100 - 40 = 460, so the last rows must be clipped.
                    for (int i = 0; i < 12; i++)
                        rows.Panel($"Quest{i}", Rects.Size(0, 72), null, row =>
                            row.Text("Name", $"依頼 {i + 1}：薬草を集める", Rects.Fill(left: 16), size: 24, align: TextAnchor.MiddleLeft),
                            i % 2 == 0 ? new Color(0.85f, 0.9f, 0.95f) : new Color(0.75f, 0.82f, 0.9f));
                }, spacing: 4);
                // Starts switched on because the drawing test samples the check mark.
                window.Toggle("Music", "音楽を流す", Rects.At(TextAnchor.UpperRight, 300, 48, -40, -110), isOn: true);
                window.InputField("PlayerName", Rects.At(TextAnchor.UpperRight, 440, 56, -40, -190), "名前を入力してください", characterLimit: 12);
                window.Button("Accept", "受ける", Rects.At(TextAnchor.LowerRight, 220, 72, -40, 40), () => pressed.Add("Accept"));
            });
        });

    [SkippableFact]
    public void A_small_screen_draws_its_text_panel_widgets_and_clipped_list_where_the_layout_puts_them()
    {
        bool opened = WindowHost.TryCreate(out var host, out var reason, "UI test", 1280, 720);
        // Ends the test as skipped when no window could be opened; the code after it relies on
        // host being set.
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        using (host)
        {
            var pressed = new List<string>();
            var screen = BuildScreen(FramePicture(), pressed);
            screen.Get<InputField>("Window/PlayerName").Text = "勇者アレン";

            host!.Run(5);
            var frame = host.CaptureLastFrame();
            // Saved before the assertions, so a failing run still leaves its picture.
            PngWriter.Save(frame, WindowTestSupport.ScreenshotPath("ui-screen"));

            var window = Bounds(screen["Window"]);
            int midY = (int)window.Center.Y;
            // Nine-slice: the frame stays 8 pixels wide however wide the panel is.
            AssertNear(Border, frame.GetPixel((int)window.X + 4, midY), "panel frame");
            // 20 pixels in is past the 8-pixel frame and short of the list, which starts at 40.
            AssertNear(Inner, frame.GetPixel((int)window.X + 20, midY), "panel middle");
            AssertNear(Border, frame.GetPixel((int)window.XMax - 4, midY), "panel frame, right");

            var title = Bounds(screen["Window/Title"]);
            var (lit, dark) = Count(frame, title, p => p.R > 200 && p.G > 200, p => p.B > 140 && p.R < 90);
            Assert.True(lit > 300, $"only {lit} white text pixels in the title");
            // Guards against a rect filled with white, which would pass the count above:
            // background must outnumber text.
            Assert.True(dark > lit, "the title's rect is all text");

            var check = Bounds(screen["Window/Music/Background/Checkmark"]);
            AssertNear(new Color32(38, 140, 64), frame.GetPixel((int)check.Center.X, (int)check.Center.Y), "check mark");

            var button = Bounds(screen["Window/Accept"]);
            AssertNear(new Color32(237, 237, 242), frame.GetPixel((int)button.X + 6, (int)button.Y + 6), "button face");
            var (buttonText, _) = Count(frame, button, p => p.R < 80, _ => false);
            Assert.True(buttonText > 50, "the button's label is not drawn");

            var field = Bounds(screen["Window/PlayerName/Text"]);
            var (typed, _) = Count(frame, field, p => p.R < 80, _ => false);
            Assert.True(typed > 100, "the field's text is not drawn");
            Assert.False(screen.Get<Label>("Window/PlayerName/Placeholder").Enabled);

            // Rows below the viewport are clipped: under its bottom edge the panel's middle shows, not a row.
            var viewport = Bounds(screen["Window/Quests/Viewport"]);
            // The first row's colour, 0.85, 0.9, 0.95 times 255. Ten pixels below the top edge
            // stays above the row's vertically centred text.
            AssertNear(new Color32(217, 230, 242), frame.GetPixel((int)viewport.Center.X, (int)viewport.YMax - 10), "first row");
            // The list ends 40 above the panel's bottom, so 12 below it is still 28 up, clear of
            // the gold frame.
            AssertNear(Inner, frame.GetPixel((int)viewport.Center.X, (int)viewport.Y - 12), "below the list");

            // An upper bound on draw batches: the screen fails if its widgets stop sharing them.
            Assert.InRange(host.Window.Executor.LastBatchCount, 1, 20);
        }
    }

    [SkippableFact]
    public void A_click_at_the_buttons_place_presses_it_in_the_window()
    {
        bool opened = WindowHost.TryCreate(out var host, out var reason, "UI test", 1280, 720);
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        using (host)
        {
            var pressed = new List<string>();
            var screen = BuildScreen(FramePicture(), pressed);
            host!.Run(2);

            // The real pointer can't be moved under a virtual screen; the event system's hit test is what a click uses.
            var centre = Bounds(screen["Window/Accept"]).Center;
            // Compares references, so a hit on the button's label or on the panel behind it fails.
            Assert.Same(screen["Window/Accept"], host.Runtime.Ui.Raycast(centre)!.Object);
            Assert.True(host.Runtime.Ui.Events.IsPointOverUi(centre));
        }
    }

    [SkippableFact]
    public void A_round_picture_mask_shows_its_content_only_inside_the_circle()
    {
        bool opened = WindowHost.TryCreate(out var host, out var reason, "UI test", 1280, 720);
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        using (host)
        {
            var pixels = new byte[64 * 64 * 4];
            // Only alpha is written: 255 within 32 pixels of the centre (31.5, 31.5), else 0. The
            // corner's squared distance, 1984.5, exceeds 1024 and is transparent; the middle of an
            // edge, about 992.5, is opaque.
            for (int y = 0; y < 64; y++)
                for (int x = 0; x < 64; x++)
                    pixels[(y * 64 + x) * 4 + 3] = (byte)((x - 31.5f) * (x - 31.5f) + (y - 31.5f) * (y - 31.5f) < 32 * 32 ? 255 : 0);
            var round = Sprite.Of(Texture.Create("round", 64, 64, TexturePixelFormat.Rgba32, pixels));
            UiBuilder.Canvas("Screen", "Default", 0, UiTheme.Default, ui =>
            {
                ui.Image("Backdrop", Rects.Fill(), color: new Color(0f, 0f, 0.4f));
                ui.Image("Portrait", Rects.Centre(300, 300), round, children: portrait =>
                {
                    // The mask picture itself is black, so it is hidden and only shapes its
                    // children.
                    portrait.Add<Mask>(mask => mask.ShowMaskGraphic = false);
                    portrait.Image("Face", Rects.Fill(), color: new Color(1f, 0f, 0f));
                    portrait.Text("Name", "アレン", Rects.Fill(), size: 64, color: Color.White);
                });
            });

            host!.Run(3);
            var frame = host.CaptureLastFrame();
            PngWriter.Save(frame, WindowTestSupport.ScreenshotPath("ui-mask"));

            AssertNear(new Color32(255, 0, 0), frame.GetPixel(640, 360 + 100), "inside the circle");
            // The circle's radius is about 150 on screen. This point is some 198 from the centre
            // yet inside the 300×300 rect, so a mask clipping to the rect alone would show red
            // here.
            AssertNear(new Color32(0, 0, 102), frame.GetPixel(640 - 140, 360 + 140), "a corner of the rect, outside the circle");
            AssertNear(new Color32(0, 0, 102), frame.GetPixel(640 - 160, 360), "outside the rect");
        }
    }

    private static RectF Bounds(SceneObject obj) => ((RectTransform)obj.Transform).GetWorldBounds();

    /// <summary>
    /// Counts pixels in the rect less a one-pixel rim, which avoids blended edges. A pixel
    /// satisfying both tests counts only as matching.
    /// </summary>
    private static (int Matching, int Other) Count(FramePixels frame, RectF r, Func<Color32, bool> match, Func<Color32, bool> other)
    {
        int m = 0, o = 0;
        for (int y = (int)r.Y + 1; y < (int)r.YMax - 1; y++)
        {
            for (int x = (int)r.X + 1; x < (int)r.XMax - 1; x++)
            {
                var p = frame.GetPixel(x, y);
                if (match(p)) m++;
                else if (other(p)) o++;
            }
        }
        return (m, o);
    }

    /// <summary>
    /// Allows a difference of 6 per channel for rounding and ignores alpha: 217 against 223 passes,
    /// against 224 fails.
    /// </summary>
    private static void AssertNear(Color32 expected, Color32 actual, string what)
    {
        bool near = Math.Abs(expected.R - actual.R) <= 6 && Math.Abs(expected.G - actual.G) <= 6 && Math.Abs(expected.B - actual.B) <= 6;
        Assert.True(near, $"{what}: expected about {expected}, got {actual}");
    }
}

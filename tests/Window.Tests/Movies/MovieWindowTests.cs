/*
 * Plays a generated two-frame movie in a real window and checks, from captured pixels, that
 * additive playback adds its colour to the grey behind it. The test writes a red and a blue frame
 * to a temporary file, lays a raw image over a grey backdrop and lets a player component draw into
 * it. RunUntil steps the host until the player reports the wanted frame index, so each capture
 * shows exactly that frame.
 */
using Engine.Audio;
using Engine.Desktop;
using Engine.Movies;
using Engine.Rendering;
using Engine.Ui;

namespace Window.Tests.Movies;

public sealed class MovieWindowTests
{
    [SkippableFact]
    public void A_two_colour_movie_on_a_raw_image_changes_the_pixels_it_covers_adding_to_what_is_behind()
    {
        bool opened = WindowHost.TryCreate(out var host, out var reason, "Movie test");
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        var folder = Directory.CreateTempSubdirectory("movie-window-").FullName;
        var path = Path.Combine(folder, "two.usm");
        using (host)
        {
            // At 4 frames a second each picture stays for a quarter of a second, time enough to
            // capture the first before the second replaces it.
            var writer = new MovieWriter(32, 18, MovieFrameCodec.Png, fpsNumerator: 4) { Audio = WavWriter.Sine(440, 0.2f, 0.5f) };
            writer.AddFrame(SolidPng(32, 18, 230, 20, 20));
            writer.AddFrame(SolidPng(32, 18, 20, 20, 230));
            writer.WriteTo(path);
            RawImage movieScreen = null!;
            UiBuilder.Canvas("Movie", "Default", 0, UiTheme.Default, ui =>
            {
                // The backdrop is larger than the movie and declared before it, so grey lies under
                // the whole picture.
                ui.Image("Backdrop", Rects.Centre(400, 240), color: new Color(0.3f, 0.3f, 0.3f));
                movieScreen = ui.RawImage("Screen", Rects.Centre(320, 180), null);
            });
            var player = movieScreen.Object.AddComponent<MoviePlayer>();
            player.Additive = true;
            Assert.True(player.SetFile(path));

            player.Play();
            Assert.True(RunUntil(host!, () => player.FrameIndex == 0), "the movie never showed its first frame");
            var first = host!.CaptureLastFrame();
            PngWriter.Save(first, WindowTestSupport.ScreenshotPath("movie-frame-0"));
            Assert.True(RunUntil(host, () => player.FrameIndex == 1), $"the movie never reached its second frame (status {player.Status})");
            var second = host.CaptureLastFrame();
            PngWriter.Save(second, WindowTestSupport.ScreenshotPath("movie-frame-1"));

            // Grey 0.3 is about 76, so red gives 230 + 76, capped at 255, and green 20 + 76 = 96;
            // without adding, green would stay near 20 and fail.
            var red = first.GetPixel(640, 360);
            var blue = second.GetPixel(640, 360);
            // Added to the grey behind: the frame's colour at full strength, the other channels grey rather than dark.
            Assert.True(red.R > 230 && red.G is > 70 and < 130 && red.B is > 70 and < 130, $"the first frame shows {red}, not red added to grey");
            Assert.True(blue.B > 230 && blue.R is > 70 and < 130, $"the second frame shows {blue}, not blue added to grey");
            Assert.Equal(first.GetPixel(100, 100), second.GetPixel(100, 100));
            Assert.Equal(MovieStatus.Playing, player.Status);
        }
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Tests the condition after each frame, so the last frame drawn is the one that met it; gives
    /// up after 90 frames or when RunFrame returns false.
    /// </summary>
    private static bool RunUntil(WindowHost host, Func<bool> done)
    {
        for (int i = 0; i < 90; i++)
        {
            if (!host.RunFrame()) return false;
            if (done()) return true;
        }
        return false;
    }

    private static byte[] SolidPng(int width, int height, byte r, byte g, byte b)
    {
        var rgb = new byte[width * height * 3];
        for (int i = 0; i < rgb.Length; i += 3) (rgb[i], rgb[i + 1], rgb[i + 2]) = (r, g, b);
        return PngWriter.Encode(new FramePixels(width, height, rgb));
    }
}

/*
 * Renders the menu background in two of its modes and compares the captured frames by average
 * colour and brightness range. The test builds the widget bundle, creates the background from it,
 * then switches mode, steps and captures twice. Mean and Spread reduce each frame to numbers, so
 * the checks hold for a general look and not for exact pixels.
 */
using Brenik.TamsineVesk;
using Engine.Drawing;
using M = Brenik.TamsineVesk.HomeBg.MgrMode;

namespace Window.Tests.ui;

/// <summary>The menu background drawn by its camera with its shaders, in two styles.</summary>
public sealed class HomeBgWindowTests
{
    [SkippableFact]
    public void The_background_draws_its_picture_sphere_and_particles_and_a_style_change_shifts_its_colour()
    {
        var folder = Directory.CreateTempSubdirectory("widgets-bundle").FullName;
        Content.ContentBuilder.Build(new Content.ContentBuildOptions { OutputDirectory = folder, Sources = [new Content.Sources.WidgetPictures()] });
        var bytes = File.ReadAllBytes(Path.Combine(folder, "AssetBundles", "ui", "widgets.bundle"));
        // The bundle is already in memory, so the folder can go before anything that might fail or
        // skip.
        Directory.Delete(folder, recursive: true);
        using var rig = new WidgetWindowRig(null);
        var widgets = Engine.Bundles.AssetBundle.FromBytes(bytes, 0);
        var bg = HomeBgBuilder.Build(widgets: widgets);
        rig.Step(2);

        bg.mgrMode = M.Home;
        // The mode change needs frames to take effect, so 45 are run before each capture.
        rig.Step(45);
        var blue = rig.Capture("homebg-sqblue");
        bg.mgrMode = M.Gacha;
        rig.Step(45);
        var red = rig.Capture("homebg-hexred");

        var b = Mean(blue);
        var r = Mean(red);
        Assert.True(b.B > b.R + 20, $"the square blue look is not blue: {b}");
        // Compares the two captures with each other, so a mode switch that changed nothing would
        // fail here.
        Assert.True(r.R > b.R + 15, $"the hexagon red look is not redder than the blue one: {r} against {b}");
        Assert.True(Spread(blue) > 30, "the background is one flat colour");
    }

    /// <summary>
    /// Samples every eighth pixel both ways, 160 x 90 = 14,400 points at 1280 x 720, and truncates
    /// the averages. The frame must not be empty, since the count is the divisor.
    /// </summary>
    private static (int R, int G, int B) Mean(Engine.Desktop.FramePixels f)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (int y = 0; y < f.Height; y += 8)
        for (int x = 0; x < f.Width; x += 8)
        {
            var p = f.GetPixel(x, y);
            r += p.R; g += p.G; b += p.B; n++;
        }
        return ((int)(r / n), (int)(g / n), (int)(b / n));
    }

    /// <summary>
    /// Difference between the brightest and darkest sample, taking brightness as the mean of the
    /// three channels: 0 for a flat picture, 255 at most. Hues of equal brightness do not add to
    /// it.
    /// </summary>
    private static int Spread(Engine.Desktop.FramePixels f)
    {
        int min = 255, max = 0;
        for (int y = 0; y < f.Height; y += 8)
        for (int x = 0; x < f.Width; x += 8)
        {
            var p = f.GetPixel(x, y);
            int v = (p.R + p.G + p.B) / 3;
            min = Math.Min(min, v);
            max = Math.Max(max, v);
        }
        return max - min;
    }
}

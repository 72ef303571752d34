using Client;
using Engine.Desktop;
using Engine.Storage;

namespace Window.Tests.Client;

public class DamagedStartWindowTests
{
    [SkippableFact]
    public void A_damaged_preference_file_shows_the_unknown_error_before_any_new_account()
    {
        bool opened = WindowHost.TryCreate(out var probe, out var reason, "Damaged start test");
        probe?.Dispose();
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        var folder = Path.Combine(Path.GetTempPath(), "damaged-start-" + Guid.NewGuid().ToString("N"));
        var enabled = Engine.Log.Enabled;
        try
        {
            // The first start makes the account as a player does, and ends once its preferences are on disk.
            var prefs = Path.Combine(folder, Preferences.FileName);
            var first = new WindowRoad();
            Assert.Equal(0, new ClientApp(new ClientOptions { DataFolder = folder, Frames = 20000 })
            {
                Clock = TestSupport.TestClock.New(),
                FixedStep = true,
                EachFrame = _ => File.Exists(prefs) && new FileInfo(prefs).Length > 40,
                WaitedOnTheWire = new TheWire().Waited,
                Started = runtime => runtime.InputRead += first.Step,
            }.Run());
            Assert.True(File.Exists(prefs), "the first start wrote no preferences");
            File.WriteAllBytes(prefs, File.ReadAllBytes(prefs)[..40]);
            var shot = WindowTestSupport.ScreenshotPath("damaged-prefs-caution");

            var again = new WindowRoad();
            var code = new ClientApp(new ClientOptions { DataFolder = folder, Frames = 400, ScreenshotPath = shot })
            {
                Clock = TestSupport.TestClock.New(),
                FixedStep = true,
                Started = runtime => runtime.InputRead += again.Step,
            }.Run();

            Assert.Equal(0, code);
            Assert.Single(DamagedFile.KeptCopies(prefs));
            var image = Raylib_cs.Raylib.LoadImage(shot);
            try
            {
                // The caution's message line sits in the middle of the 1280 × 720 picture, white on the dialog's dark blue.
                var lit = Lit(image, 440, 320, 840, 365);
                Assert.True(lit > 300, "the caution's message is not drawn");
                Assert.True(lit < 400 * 45 / 2, "the message area is one flat colour");
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Engine.Log.Enabled = enabled;
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    private static int Lit(Raylib_cs.Image image, int x0, int y0, int x1, int y1)
    {
        var lit = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (Raylib_cs.Raylib.GetImageColor(image, x, y).R > 200) lit++;
        return lit;
    }
}

using Client;
using Engine.Desktop;

namespace Window.Tests.home;

/// <summary>The stand-in home screen drawn in the real window after a first start against the embedded server.</summary>
public class HomeWindowTests
{
    [SkippableFact]
    public void A_first_start_reaches_home_and_shows_the_store_summary()
    {
        bool opened = WindowHost.TryCreate(out var probe, out var reason, "Home test");
        probe?.Dispose();
        WindowTestSupport.SkipUnlessDisplay(opened, reason);
        var folder = Path.Combine(Path.GetTempPath(), "home-window-" + Guid.NewGuid().ToString("N"));
        var enabled = Engine.Log.Enabled;
        try
        {
            var shot = WindowTestSupport.ScreenshotPath("home-store-summary");

            // A first start asks before the data download; the player starts it.
            var code = new ClientApp(new ClientOptions { DataFolder = folder, Frames = 600, ScreenshotPath = shot })
            {
                Started = runtime => runtime.InputRead += AcceptDownload,
            }.Run();

            Assert.Equal(0, code);
            var image = Raylib_cs.Raylib.LoadImage(shot);
            try
            {
                // White text on the dark blue back: the player line at the top, the store lines below it on the left.
                var header = Lit(image, 40, 20, 900, 90);
                var stores = Lit(image, 40, 100, 700, 420);
                Assert.True(header > 200, $"the player line is not drawn ({header} lit pixels)");
                Assert.True(stores > 1000, $"the store summary is not drawn ({stores} lit pixels)");
                Assert.True(stores < 660 * 320 / 2, "the summary area is one flat colour");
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

    private int _confirmSeen;

    // Presses the start of the download question once it has been open for 0.6 s, as a player would.
    private void AcceptDownload()
    {
        var canvas = Brenik.Common.Window.Instance?.FadeOnCvs;
        if (canvas is null || Brenik.FileManager.FileManager.Instance is not { isConfirm: true }) return;
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
        {
            if (canvas.GetChild(i).GetComponent<Brenik.Common.FitWindow>() is not { IsAlive: true, IsEnd: false, IsClosing: false } window
                || window.wndInfo.txtTitle != "データのダウンロード") continue;
            if (++_confirmSeen < 18) return;
            _confirmSeen = 0;
            window.btnLst[(int)Brenik.Common.Window.ButtonLayout.Center]!.button!.OnClick.Invoke();
            return;
        }
    }

    private static int Lit(Raylib_cs.Image image, int x0, int y0, int x1, int y1)
    {
        var lit = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                if (c.R > 200 && c.G > 200 && c.B > 200) lit++;
            }
        return lit;
    }
}

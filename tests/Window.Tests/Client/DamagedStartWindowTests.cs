using Engine.Storage;

namespace Window.Tests.Client;

public class DamagedStartWindowTests
{
    [SkippableFact]
    public void A_damaged_preference_file_shows_the_unknown_error_before_any_new_account()
    {
        // A copy of the prepared first start: the account was made as a player makes it, and its preferences are on disk.
        using var run = ClientRun.FromHome("damaged-start");
        var prefs = Path.Combine(run.Folder, Preferences.FileName);
        Assert.True(File.Exists(prefs) && new FileInfo(prefs).Length > 40, "the first start wrote no preferences");
        File.WriteAllBytes(prefs, File.ReadAllBytes(prefs)[..40]);
        var shot = WindowTestSupport.ScreenshotPath("damaged-prefs-caution");
        long Accounts()
        {
            var count = 0L;
            run.Adjust((db, _) => count = (long)db.Scalar("SELECT COUNT(*) FROM accounts")!);
            return count;
        }
        var accounts = Accounts();
        var caution = new RoadQuestions([(Brenik.Common.Data.DataWWW.UnknownErrorTitle, "damaged-prefs-caution")]);

        // The road taps the title and starts a new game; the caution comes before the new account is asked for,
        // and stays until the player has read it.
        var code = run.Run(save =>
        {
            caution.Look(save);
            return caution.AllMet;
        }, frames: 3000);

        Assert.Equal(0, code);
        Assert.True(caution.AllMet, "the caution never came: " + run.Route);
        caution.AssertShown();
        Assert.Single(DamagedFile.KeptCopies(prefs));
        Assert.Equal(accounts, Accounts());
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

    private static int Lit(Raylib_cs.Image image, int x0, int y0, int x1, int y1)
    {
        var lit = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (Raylib_cs.Raylib.GetImageColor(image, x, y).R > 200) lit++;
        return lit;
    }
}

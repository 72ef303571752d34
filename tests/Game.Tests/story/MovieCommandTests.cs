using Brenik.Adv;
using Brenik.Common;
using Brenik.Lib;
using Engine;
using Engine.Movies;
using Engine.Ui;
using FM = Brenik.FileManager.FileManager;

namespace Game.Tests.story;

/// <summary>The promotional movie inside a story: the script hands the frame to the movie and goes on after it;
/// a tap on the movie pauses it and asks whether to skip.</summary>
public sealed class MovieCommandTests : IDisposable
{
    // A 1x1 PNG, the smallest frame a movie can hold.
    private static readonly byte[] Pixel = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");

    private readonly StoryRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private MoviePlay Movie => BrenikLib.Instance!.moviePlay!;

    private void PlayWithMovie()
    {
        var writer = new MovieWriter(1, 1, MovieFrameCodec.Png, 30);
        for (var i = 0; i < 600; i++) writer.AddFrame(Pixel);
        writer.WriteTo(Path.Combine(_rig.Folder, FM.GameDataFolder, AdvCommand.MovieFile));
        _rig.Script("WS_TEST", new ScriptBuilder().Label("SCR_START").Cmd("XSTR").Cmd("XWAI").Build());
        _rig.Play("WS_TEST");
        Assert.True(_rig.StepUntil(() => _rig.Mgr.mode == AdvMgr.AdvMode.MoviePlay && Movie.GetStatus() == (int)MovieStatus.Playing, 120),
            "the movie did not start");
    }

    private FitWindow AskToSkip()
    {
        _rig.Ui.Click(_rig.Command.screenImageObj!);
        FitWindow? question = null;
        Assert.True(_rig.StepUntil(() => (question = Newest()) is not null, 30), "no skip question");
        _rig.Host.StepSeconds(0.5f); // the dialog's opening animation
        return question!;
    }

    private static FitWindow? Newest()
    {
        var canvas = Window.Instance?.MenuOnCvs;
        if (canvas is null) return null;
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
            if (canvas.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true } w && w.Object.ActiveInHierarchy) return w;
        return null;
    }

    private void Answer(FitWindow question, Window.ButtonLayout button)
    {
        _rig.Ui.Click(question.btnLst[(int)button]!.Object);
        Assert.True(_rig.StepUntil(() => !question.Object.IsAlive, 120), "the question stayed open");
    }

    private MoviePlayer Player => _rig.Command.screenImageObj!.GetComponent<MoviePlayer>()!;

    [Fact]
    public void A_tap_pauses_the_movie_and_asks_no_plays_on_and_yes_returns_to_the_script()
    {
        PlayWithMovie();
        var menu = _rig.Mgr.advModeMenu!;
        var save = menu.advVesk!.veskMemoriaSaveButton!.Object;
        Assert.False(menu.modeMenu!.Object.ActiveInHierarchy || save.ActiveInHierarchy); // under the movie

        var question = AskToSkip();
        Assert.Equal("ムービースキップ確認", question.wndInfo.txtTitle);
        Assert.True(Player.IsPaused);
        _rig.Command.MovieStop(); // a second request while paused asks nothing more
        _rig.Host.Step();
        Assert.Same(question, Newest());

        Answer(question, Window.ButtonLayout.Left); // いいえ
        Assert.False(Player.IsPaused);
        _rig.Host.Step(5);
        Assert.Equal((AdvMgr.AdvMode.MoviePlay, (int)MovieStatus.Playing), (_rig.Mgr.mode, Movie.GetStatus()));

        Answer(AskToSkip(), Window.ButtonLayout.Right); // はい
        Assert.True(_rig.StepUntil(() => _rig.Command.cmdname == "XWAI", 120), "the script did not go on after the skip");
        Assert.Equal(AdvMgr.AdvMode.Main, _rig.Mgr.mode);
        Assert.False(_rig.Command.screenImageObj!.ActiveSelf);
        // The fold-out menu and the save button are back for the rest of the story.
        Assert.True(menu.modeMenu.Object.ActiveInHierarchy && save.ActiveInHierarchy);
    }

    [Fact]
    public void Without_the_movie_file_the_script_goes_on_at_once()
    {
        _rig.Script("WS_TEST", new ScriptBuilder().Label("SCR_START").Cmd("XSTR").Cmd("XWAI").Build());
        _rig.Play("WS_TEST");

        Assert.True(_rig.StepUntil(() => _rig.Command.cmdname == "XWAI", 3));
        Assert.Equal(AdvMgr.AdvMode.Main, _rig.Mgr.mode);
        // No movie came, so nothing took the fold-out menu away.
        Assert.True(_rig.Mgr.advModeMenu!.modeMenu!.Object.ActiveInHierarchy);
    }
}

/*
 * Plays tiny generated movies through the shared movie layer and through the promotional-movie
 * screen. WriteMovie makes the file, Screen makes an object able to show it, and the tests step
 * the host until ValidCheck says that no movie is left. Callbacks are counted, because each Play
 * must report its end exactly once, whether the movie finishes, is replaced or is refused.
 * OpenDialog and OpenDialogs find the skip question on the window canvases.
 */
using Brenik.Common;
using Brenik.Lib;
using Brenik.TamsineVesk;
using Engine;
using Engine.Movies;
using Engine.Ui;
using FM = Brenik.FileManager.FileManager;

namespace Game.Tests.assets.movie;

/// <summary>The movie layer and the promotional-movie screen on a small movie of the test's own.</summary>
public sealed class MoviePlayTests : IDisposable
{
    // A 1x1 PNG, the smallest frame a movie can hold.
    private static readonly byte[] Pixel = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");

    private readonly GameRig _rig = new();
    /// <summary>
    /// Looked up on each use from the library's singleton, which the rig has to have set up first.
    /// </summary>
    private MoviePlay Movie => BrenikLib.Instance!.moviePlay!;

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Repeats one pixel for the given number of frames, so only the length matters. The file goes
    /// into GameDatas under the rig's root, where MovieManager finds it by name.
    /// </summary>
    private string WriteMovie(string name, int frames = 90)
    {
        var writer = new MovieWriter(1, 1, MovieFrameCodec.Png, 30);
        for (var i = 0; i < frames; i++) writer.AddFrame(Pixel);
        var path = _rig.PathOf("GameDatas/" + name);
        writer.WriteTo(path);
        return path;
    }

    /// <summary>
    /// Both components belong to a usable screen; an object without the player makes Play call back
    /// at once, as a test below shows.
    /// </summary>
    private static SceneObject Screen()
    {
        var screen = new SceneObject("Screen");
        screen.AddComponent<RawImage>();
        screen.AddComponent<MoviePlayer>();
        return screen;
    }

    [Fact]
    public void A_movie_plays_to_its_end_hides_its_screen_and_calls_back_once()
    {
        var screen = Screen();
        var ends = 0;

        Movie.Play(WriteMovie("a.usm"), 0, () => ends++, screen);
        _rig.Host.StepUntil(() => !Movie.ValidCheck(), 300);
        // Extra frames after the end, so that a callback wrongly repeated would still be counted.
        _rig.Host.Step(5);

        Assert.Equal(1, ends);
        Assert.False(screen.ActiveSelf);
        Assert.Equal(0, Movie.GetStatus());
    }

    [Fact]
    public void A_second_play_ends_the_first_whose_callback_runs_once()
    {
        var (first, second) = (0, 0);
        var path = WriteMovie("a.usm");

        Movie.Play(path, 0, () => first++, Screen());
        // Ten steps are well short of the movie's 90 frames, so the first callback has to come
        // from being replaced.
        _rig.Host.Step(10);
        Movie.Play(path, 0, () => second++, Screen());
        _rig.Host.StepUntil(() => !Movie.ValidCheck(), 300);
        _rig.Host.Step(5);

        Assert.Equal((1, 1), (first, second));
    }

    [Fact]
    public void A_screen_without_a_player_or_a_refused_file_calls_back_at_once()
    {
        var ends = 0;

        Movie.Play(WriteMovie("a.usm"), 0, () => ends++, new SceneObject("Bare"));
        File.WriteAllText(_rig.PathOf("GameDatas/bad.usm"), "not a movie");
        Movie.Play(_rig.PathOf("GameDatas/bad.usm"), 0, () => ends++, Screen());

        // No frame was stepped since the two calls, so both callbacks ran inside Play itself.
        Assert.Equal(2, ends);
        Assert.False(Movie.ValidCheck());
    }

    /// <summary>
    /// 3,723,004 ms is 3,600,000 + 120,000 + 3,000 + 4, hence one hour, two minutes, three seconds
    /// and four milliseconds. Hours are not padded; milliseconds take three digits.
    /// </summary>
    [Theory]
    [InlineData(3_723_004L, "1:02:03:004")]
    [InlineData(0L, "0:00:00:000")]
    public void The_time_reads_hours_minutes_seconds_and_milliseconds(long ms, string text) =>
        Assert.Equal(text, MoviePlay.FormatTime(ms));

    [Fact]
    public void The_base_volume_stays_at_most_one_and_the_play_volume_follows_it()
    {
        Movie.SetBaseVolume(1.5f);
        Assert.Equal(1f, Movie.baseVolume);

        Movie.SetBaseVolume(0.4f);
        // The volume is given in percent of the base: 0.4 × 50 / 100 = 0.2.
        Movie.SetVolume(50);
        Assert.Equal(0.2f, Movie.playVolume, 4);
    }

    [Fact]
    public void The_skip_asks_only_while_playing_no_resumes_and_yes_closes_the_screen()
    {
        // Written under the name the manager looks for, and longer than the default so that the
        // movie is still running when the skip is tried.
        WriteMovie(MovieManager.MovieFile, frames: 300);
        var home = new SceneObject("Home");
        var screen = new SceneObject("MovieScreen");
        var manager = screen.AddComponent<MovieManager>();
        manager.screenImageObj = Screen();
        manager.Open(home);
        Assert.True(_rig.Host.StepUntil(() => Movie.ValidCheck(), 60));

        manager.OnClicedCancel(); // still preparing: nothing
        Assert.Null(OpenDialog());
        Assert.True(_rig.Host.StepUntil(() => Movie.GetStatus() == (int)MovieStatus.Playing, 60));
        manager.OnClicedCancel();
        var question = OpenDialog();
        manager.OnClicedCancel(); // a second tap while the question is open asks nothing more
        var questions = OpenDialogs();
        // Read while the question is open, since the answer on the next line sets the movie going
        // again.
        var paused = manager.screenImageObj!.GetComponent<MoviePlayer>()!.IsPaused;
        // The answers are called directly instead of through the dialog's buttons; first No, then
        // Yes on the resumed movie.
        manager.NotSkip();
        var resumed = !manager.screenImageObj.GetComponent<MoviePlayer>()!.IsPaused;
        manager.DoSkip();
        _rig.Host.StepUntil(() => !Movie.ValidCheck(), 60);
        _rig.Host.Step(3);

        Assert.Equal("ムービースキップ確認", question?.wndInfo.txtTitle);
        Assert.Equal(1, questions);
        Assert.True(paused && resumed);
        Assert.False(screen.ActiveSelf); // closed, back to the home screen
        Assert.True(home.ActiveSelf);
    }

    [Fact]
    public void Without_the_movie_file_the_screen_closes_at_once()
    {
        var home = new SceneObject("Home");
        var screen = new SceneObject("MovieScreen");
        var manager = screen.AddComponent<MovieManager>();
        var ended = false;

        // Nothing wrote the movie file in this rig, so Play answers false and still runs the end
        // callback, and Open closes its screen.
        Assert.False(MovieManager.Play(null, null, () => ended = true));
        manager.Open(home);
        _rig.Host.Step(5);

        Assert.True(ended);
        Assert.False(screen.ActiveSelf);
    }

    /// <summary>
    /// Gives the topmost live, visible dialog, searching the menu canvas before the fade canvas, or
    /// null when there is none or no Window exists yet.
    /// </summary>
    private static FitWindow? OpenDialog()
    {
        foreach (var canvas in new[] { Window.Instance?.MenuOnCvs, Window.Instance?.FadeOnCvs })
        {
            if (canvas is null) continue;
            // Goes from the last child to the first, because later children lie on top.
            for (var i = canvas.ChildCount - 1; i >= 0; i--)
                if (canvas.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true } w && w.Object.ActiveInHierarchy) return w;
        }
        return null;
    }

    /// <summary>
    /// Uses the same test for an open dialog as OpenDialog but counts them on both canvases, which
    /// shows whether a second tap stacked another question.
    /// </summary>
    private static int OpenDialogs()
    {
        var count = 0;
        foreach (var canvas in new[] { Window.Instance?.MenuOnCvs, Window.Instance?.FadeOnCvs })
        {
            if (canvas is null) continue;
            for (var i = 0; i < canvas.ChildCount; i++)
                if (canvas.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true } w && w.Object.ActiveInHierarchy) count++;
        }
        return count;
    }
}

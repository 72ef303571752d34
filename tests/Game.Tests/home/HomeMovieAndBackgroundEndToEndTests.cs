using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Movies;
using Engine.Testing;

namespace Game.Tests.home;

/// <summary>The sub menu's promotional movie and the menu background's glitch, met at Home against the local server.</summary>
// The glitch runs through the camera effect package, whose current camera is the process's: with the package's own
// tests, this class runs when no other game does.
[Collection(Game.Tests.picture.CameraFxCollection.Name)]
public sealed class HomeMovieAndBackgroundEndToEndTests : IClassFixture<HomeContent>
{
    private readonly HomeContent _content;

    public HomeMovieAndBackgroundEndToEndTests(HomeContent content) => _content = content;

    [Fact]
    public async Task The_sub_menus_movie_plays_with_its_sound_asks_before_a_skip_and_yes_goes_back_to_the_menu()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        var home = rig.WaitForHome();
        var ui = new UiDriver(rig.Host);
        var movie = BrenikLib.Instance!.moviePlay!;

        var sub = rig.OpenSubMenuEntry(home, ui, "Movie");
        rig.StepUntil(() => movie.GetStatus() == (int)MovieStatus.Playing, 300);
        rig.Host.Step(15);

        var screen = ChildManager.GetGameObject<MovieManager>(MovieManagerLayout.ScreenName)!;
        var player = screen.screenImageObj!.GetComponent<MoviePlayer>()!;
        Assert.True(screen.screenImageObj.ActiveInHierarchy);
        Assert.True(player.FrameIndex > 0); // the frames move on
        Assert.True(player.Movie!.Audio.Length > 0); // with its sound track
        Assert.False(sub.Object.ActiveInHierarchy);

        ui.Click(screen.Object.FindChild("SkipButton")!);
        var question = TitleRoad.OpenDialog("ムービースキップ確認");
        Assert.NotNull(question);
        Assert.True(player.IsPaused);
        TitleRoad.Press(rig.Host, question!, "はい");
        rig.StepUntil(() => !screen.Object.ActiveSelf, 300);

        Assert.False(movie.ValidCheck());
        Assert.True(sub.Object.ActiveInHierarchy);
        Assert.Equal(MovieManager.EndMusic, BrenikLib.Instance!.soundCs!.BGM!.cuename_cur);
    }

    [Fact]
    public async Task The_menu_background_glitches_its_own_camera_ten_seconds_after_it_shows()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        rig.WaitForHome();
        var background = SceneObject.FindAll<HomeBg>().Single();

        rig.StepUntil(() => background.mycamera!.Object.GetComponent<CameraFx_Glitch3>() is not null, 30 * 12);

        Assert.Same(background.mycamera, CameraFx.CurrentCamera);
    }
}

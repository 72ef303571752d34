/*
 * Runs scene changes through Fade.CoTransScene on a booted game and checks what each one clears,
 * keeps and reports. The constructor starts the first scene and waits for the boot to finish.
 * Change then drives one transition to its end, while its two callbacks note the cover, the touch
 * block and the music in _steps. What is cleaned up depends on the scene being left, so the tests
 * enter that scene first.
 */
using Brenik;
using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;

namespace Game.Tests.frame;

// Process-wide build settings and folders: one after another with the other tests that set them.
public sealed class SceneChangeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _steps = [];

    public SceneChangeTests()
    {
        Game.Tests.assets.BuiltInSet.Use();
        GameBoot.Register(_host.Runtime);
        // Each of these scenes is a single root object, so nothing in them disturbs the sound, the
        // cover or the registered screens.
        foreach (var name in new[] { "Home", "Battle", "DataDownload", "Title" })
            _host.Scenes.Register(name, _ => new SceneObject(name + "Root"));
        _host.Runtime.Start(GameBoot.FirstScene);
        // Allows the boot up to 300 frames; a change asked for while the cover is still fading
        // would not start from a clear picture.
        _host.StepUntil(() => Process.Instance is { started: true } && !Fade.IsFading, 300);
    }

    public void Dispose() => _host.Dispose();

    private static SoundCsPlayer Bgm => BrenikLib.Instance!.soundCs!.BGM!;

    // Each scene fades itself in once it is up, as the game's scenes do.
    private void Change(string scene, bool stopSound = true, bool fadeIn = true)
    {
        // The callbacks build their text when they run, so the list holds the state at those two
        // moments and not the state after the change.
        var routine = Fade.Instance!.StartRoutine(Fade.CoTransScene(scene, stopSound: stopSound,
            beginCallback: () => _steps.Add($"begin alpha={Fade.Instance.FadeAlpha} blocked={TouchRejecter.IsBlocking}"),
            endCallback: () => _steps.Add($"end alpha={Fade.Instance.FadeAlpha} blocked={TouchRejecter.IsBlocking} music={Bgm.cuename_cur}")));
        _host.StepUntil(() => routine.IsDone, 60);
        _host.Step();
        // Left out, the cover stays black. A test can then look at the state right after loading,
        // but a following change would not animate its fade-out.
        if (!fadeIn) return;
        var reveal = Fade.Instance.StartRoutine(Fade.CoBlackIn(Fade.TIME_NON));
        _host.StepUntil(() => reveal.IsDone, 5);
    }

    [Fact]
    public void Leaving_home_fades_out_stops_the_sound_cleans_up_and_loads_the_next_scene_under_a_black_cover()
    {
        Change("Home");
        // From here on, something is put into each place the change should clear: a registered
        // screen, a cached name, an active file manager root and playing music. Without it the
        // checks would pass on state that was empty anyway.
        var screen = new SceneObject("AlbumManager");
        ChildManager.RegisterCreated(screen);
        var zoza = BrenikGame.Instance!.zoza!;
        zoza.cache.cacheNameList.Add("BU_001");
        Brenik.FileManager.FileManager.Instance!.objRoot!.SetActive(true);
        SoundUtil.Bgm.Play("BGM_00");
        // Entering Home has already added its own two entries.
        _steps.Clear();

        Change("Battle", fadeIn: false);

        // Touches are blocked before the cover darkens and are free again by the end callback,
        // while the cover is still black.
        Assert.Equal(["begin alpha=0 blocked=True", "end alpha=1 blocked=False music="], _steps);
        Assert.Equal("Battle", Scenes.ActiveSceneName);
        // nowSceneName still names the scene that was left, although Battle is already the active
        // one.
        Assert.Equal(("Home", "Battle"), (Fade.Instance!.nowSceneName, Fade.Instance.nxtSceneName));
        Assert.Null(Fade.Instance.preSceneName);
        Assert.False(screen.IsAlive);
        Assert.Null(ChildManager.GetGameObject("AlbumManager"));
        Assert.Empty(zoza.cache.cacheNameList);
        Assert.False(Brenik.FileManager.FileManager.Instance.objRoot.ActiveSelf);
        Assert.Equal("VOI", BrenikLib.Instance!.soundCs!.SVO!.audioCategory);
        Assert.Equal(1f, Fade.Instance.FadeAlpha);
        // A cover that stays black counts as fading even after the change's routine has finished.
        Assert.True(Fade.IsFading);
        Assert.False(TouchRejecter.IsBlocking);
    }

    [Fact]
    public void Leaving_the_logo_scene_keeps_the_sound_and_entering_home_switches_the_voice_category()
    {
        SoundUtil.Bgm.Play("BGM_00");

        // stopSound keeps its default of true, so it is the scene being left that spares the
        // music.
        Change("Home");

        Assert.True(Bgm.IsPlaying());
        Assert.Equal("OneShot", BrenikLib.Instance!.soundCs!.SVO!.audioCategory);
    }

    [Fact]
    public void A_change_asked_to_keep_the_sound_keeps_it()
    {
        // Starts from Title because leaving the first scene keeps the sound anyway and would prove
        // nothing about stopSound.
        Change("Title");
        SoundUtil.Bgm.Play("BGM_01");

        Change("Battle", stopSound: false);

        Assert.True(Bgm.IsPlaying());
    }

    [Fact]
    public void Leaving_the_download_scene_ends_only_the_download_screen_work()
    {
        Change("DataDownload");
        var screen = new SceneObject("SubMenu");
        // Keeps the load itself from destroying the object, so only the change's own clean-up
        // could remove it.
        screen.KeepOnLoad();
        ChildManager.RegisterCreated(screen);
        Brenik.FileManager.FileManager.Instance!.objRoot!.SetActive(true);

        Change("Title");

        Assert.False(Brenik.FileManager.FileManager.Instance.objRoot.ActiveSelf);
        Assert.Same(screen, ChildManager.GetGameObject("SubMenu"));
        ChildManager.DestroyGameObject();
    }

    [Fact]
    public void Leaving_home_destroys_only_the_screens_of_its_own_runtime()
    {
        Change("Home");
        using var other = new HeadlessHost();
        // The new host's runtime is current at this point, so this screen is created and
        // registered there, under the same name Home's clean-up looks for.
        var elsewhere = new SceneObject("AlbumManager");
        ChildManager.RegisterCreated(elsewhere);
        _host.Runtime.MakeCurrent();

        Change("Battle", fadeIn: false);

        // The registry is that of the current runtime, so the switch has to come before the
        // look-up.
        other.Runtime.MakeCurrent();
        Assert.True(elsewhere.IsAlive);
        Assert.Same(elsewhere, ChildManager.GetGameObject("AlbumManager"));
        ChildManager.DestroyGameObject();
        // Makes the test's own runtime current again before it is disposed.
        _host.Runtime.MakeCurrent();
    }

    [Fact]
    public void A_change_that_starts_under_a_black_cover_does_not_animate()
    {
        Change("Title", fadeIn: false);
        var frames = 0;
        var routine = Fade.Instance!.StartRoutine(Fade.CoTransScene("Battle",
            endCallback: () => frames = Time.FrameCount));
        // No frame has been stepped since the routine was started, so this is still the frame it
        // began in.
        var start = Time.FrameCount;

        _host.StepUntil(() => routine.IsDone, 60);

        Assert.Equal(2, frames - start); // one frame before the fade-out, one for the refused fade-out
    }
}

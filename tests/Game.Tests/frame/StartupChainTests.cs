/*
 * Starts the game from its first scene on a headless host and checks the state the start chain
 * reaches: sorting layers, the frame at which managers report started, volumes, the opening fade
 * and survival of a scene change. The constructor installs the built-in assets, registers the
 * game's scenes and starts the first one; a test then steps frames until the flag it depends on is
 * up. Preferences and sound volumes are read through the managers' static instances, so they can
 * be used only after that wait.
 */
using Brenik;
using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Ci;
using Brenik.Util;
using Engine;

namespace Game.Tests.frame;

// Process-wide build settings and folders: one after another with the other tests that set them.
public sealed class StartupChainTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public StartupChainTests()
    {
        // The assets and the registration come before Start, which is given the first scene by
        // name and needs both in place.
        Game.Tests.assets.BuiltInSet.Use();
        GameBoot.Register(_host.Runtime);
        _host.Runtime.Start(GameBoot.FirstScene);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_game_sorting_layers_stand_default_then_ui_then_window()
    {
        var layers = Engine.Rendering.RenderWorld.Of(_host.Runtime).SortingLayers;

        Assert.Equal([0, 1, 2], new[] { layers.OrderOf("Default"), layers.OrderOf("UI"), layers.OrderOf("Window") });
    }

    [Fact]
    public void Managers_raise_their_started_flags_in_chain_order()
    {
        // Maps a manager's name to the frame in which its flag was first seen up; Note ignores
        // later sightings, so the value stays that first frame.
        var risen = new Dictionary<string, int>();
        void Note(string name, bool flag)
        {
            if (flag && !risen.ContainsKey(name)) risen[name] = Time.FrameCount;
        }

        // The condition also does the recording, as it is evaluated between steps. Managers appear
        // at different times, hence the null checks; the wait ends with Process, the last in the
        // chain.
        _host.StepUntil(() =>
        {
            var lib = BrenikLib.Instance;
            if (lib is not null)
            {
                Note("BrenikLib", lib.started);
                Note("PackFs", lib.packFs!.started);
                Note("SoundCs", lib.soundCs!.started);
            }
            if (BrenikGame.Instance is { } game) Note("BrenikGame", game.started);
            if (Process.Instance is { } process) Note("Process", process.started);
            return risen.ContainsKey("Process");
        }, 300);

        Assert.True(Scenes.IsLoaded(ManagerSceneAutoLoader.SceneName));
        // These are absolute frame counts since the start, not gaps between managers, so an extra
        // frame early in the chain shifts the later numbers too.
        Assert.Equal(1, risen["BrenikLib"]);
        Assert.Equal(2, risen["PackFs"]); // one frame after the library root
        Assert.Equal(2, risen["SoundCs"]); // the built-in archives bind in the frame the archive layer is seen ready
        Assert.Equal(2, risen["BrenikGame"]); // the same frame the sound layer is ready
        Assert.Equal(3, risen["Process"]); // one frame after the game root
        Assert.True(BrenikLib.Instance!.soundCs!.IsBindCpk("sounda"));
        Assert.Equal(30, Time.TargetFrameRate);
        Assert.False(_host.Runtime.MultiTouchEnabled);
    }

    [Fact]
    public void Default_preferences_give_the_category_volumes()
    {
        _host.StepUntil(() => BrenikGame.Instance is { started: true }, 300);
        var sound = BrenikLib.Instance!.soundCs!;

        float Volume(SoundCsPlayer.Category c) => sound.playVolume[(int)c];
        // Volumes are a category base times a preference: music has base 0.4 and default
        // preference 0.6, giving 0.24.
        Assert.Equal(0.24f, Volume(SoundCsPlayer.Category.BGM), 5);
        Assert.Equal(0.24f, Volume(SoundCsPlayer.Category.ESE), 5);
        Assert.Equal(0.30f, Volume(SoundCsPlayer.Category.NSE), 5);
        Assert.Equal(0.18f, Volume(SoundCsPlayer.Category.SSE), 5);
        Assert.Equal(0.216f, Volume(SoundCsPlayer.Category.BSE), 5);
        Assert.Equal(1.0f, Volume(SoundCsPlayer.Category.VOI), 5);
        Assert.Equal(1.0f, Volume(SoundCsPlayer.Category.SVO), 5);
        Assert.Equal(0.24f, BrenikLib.Instance.moviePlay!.playVolume, 5);
        // The volume is kept both in the table and on the category's player, and the two must
        // agree.
        Assert.Equal(0.216f, sound.BSE!.volume, 5);
    }

    [Fact]
    public void Music_preference_at_zero_silences_music_environment_and_movies_only()
    {
        _host.StepUntil(() => BrenikGame.Instance is { started: true }, 300);
        DataMgr.Preference!.data.VolumeBGM = 0f;

        // Carries the changed preference to the sound layer and the movie player in one call.
        BrenikGame.SetVolumeAll();

        var sound = BrenikLib.Instance!.soundCs!;
        Assert.Equal(0f, sound.playVolume[(int)SoundCsPlayer.Category.BGM]);
        Assert.Equal(0f, sound.playVolume[(int)SoundCsPlayer.Category.ESE]);
        Assert.Equal(0f, BrenikLib.Instance.moviePlay!.playVolume);
        // Sound effects follow their own preference, so this stays at 0.3 × 0.6 = 0.18.
        Assert.Equal(0.18f, sound.playVolume[(int)SoundCsPlayer.Category.SSE], 5);
        Assert.Equal(1.0f, sound.playVolume[(int)SoundCsPlayer.Category.VOI], 5);
    }

    [Fact]
    public void The_first_scene_fades_in_once_the_game_root_is_ready()
    {
        // The object is found before any step, so the first scene already exists when Start
        // returns.
        var ci = SceneObject.Find("Ci")!.GetComponent<CiManager>()!;

        var shown = _host.StepUntil(() => ci.IsShown, 300);

        Assert.True(shown);
        Assert.Equal(0f, Fade.Instance!.FadeAlpha);
        Assert.False(Fade.IsFading);
        // A finished fade also switches its image off, so it is not merely transparent.
        Assert.False(Fade.Instance.fadeImg.GraphicEnabled);
    }

    [Fact]
    public void The_managers_survive_a_scene_change_and_the_loader_adds_no_second_manager_scene()
    {
        // Waits for the end of the chain, so the second loader call below meets a manager scene
        // that is already loaded.
        _host.StepUntil(() => Process.Instance is { started: true }, 300);
        var game = BrenikGame.Instance;
        _host.Scenes.Register("Title", _ => new SceneObject("TitleRoot"));

        ManagerSceneAutoLoader.LoadManagerScene();
        Scenes.Load("Title");
        _host.Step(2);

        Assert.Same(game, BrenikGame.Instance);
        Assert.True(game!.IsAlive);
        // Together with the identity check above, this shows that the loader call added no second
        // game root and that the scene change did not replace the first.
        Assert.Single(SceneObject.FindAll<BrenikGame>());
        Assert.Equal("Title", Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The expected volume is the music base 0.4 times the factor held between 0 and 1: 0.5 gives
    /// 0.2 and 2 counts as 1, giving 0.4. Not-a-number leaves the 0.24 set by the default
    /// preferences at the start.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)] // a negative factor never reaches the mixer
    [InlineData(2f, 0.4f)] // nor a boosted one
    [InlineData(float.NaN, 0.24f)] // not a number keeps the volume
    [InlineData(0.5f, 0.2f)]
    public void The_sound_layer_clamps_the_volume_factor(float factor, float expected)
    {
        _host.StepUntil(() => BrenikGame.Instance is { started: true }, 300);
        var sound = BrenikLib.Instance!.soundCs!;

        sound.SetVolume(SoundCsPlayer.Category.BGM, factor);

        Assert.Equal(expected, sound.playVolume[(int)SoundCsPlayer.Category.BGM], 5);
        Assert.Equal(expected, sound.BGM!.volume, 5);
    }
}

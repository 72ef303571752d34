/*
 * Plays the settings screen in a running game and checks that changes reach the preference data,
 * the sound layer and the saved preferences. xUnit builds a new instance for each test, so each
 * one has its own rig and starts at the title. Open clicks the title's option button and returns
 * the screen component, through which the tests reach sliders, tabs and labels. Changes apply
 * while the screen is open, but the volume keys are written only on the way out, so the tests look
 * at both the live values and the stored keys.
 */
using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Ui;

namespace Game.Tests.frame;

// The game's start sets the download manager's process-wide folders, so these tests run apart from the others that use them.
/// <summary>The settings screen opened from the title's sub menu, played by the pointer.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    private readonly GameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Goes in through the title's button, as a player would; the assertion stops a test here if
    /// the click did not bring the screen up.
    /// </summary>
    private PreferenceSetting Open()
    {
        _rig.Click(SceneObject.Find("HomeMenu/SubMenu/OptionButton")!);
        var screen = ChildManager.GetGameObject(PreferenceSetting.ScreenName)!;
        Assert.True(screen.ActiveInHierarchy);
        return screen.GetComponent<PreferenceSetting>()!;
    }

    private static SceneObject Find(PreferenceSetting screen, string path) => screen.Object.FindChild(path)!;

    /// <summary>
    /// The table is indexed by the category's number and holds the final volume, the category's
    /// base times the preference, not the preference alone.
    /// </summary>
    private static float PlayVolume(SoundCsPlayer.Category category) => BrenikLib.Instance!.soundCs!.playVolume[(int)category];

    [Fact]
    public void A_toggle_and_a_slider_changed_by_the_pointer_are_saved_on_close_and_a_restart_plays_at_the_saved_volume()
    {
        var titleMenu = SceneObject.Find("HomeMenu/SubMenu")!;
        var screen = Open();
        Assert.False(titleMenu.ActiveInHierarchy);
        Assert.Equal(PreferenceSetting.SysTabName, TabLabels(screen));
        Assert.True(screen.systemTab.ActiveSelf && !screen.volTab.ActiveSelf);

        _rig.Click(Find(screen, "Frame/Pages/SystemTab/VoiceSetting/Toggle1"));
        // Switches to the volume tab, which has to be showing before the pointer can drag its
        // slider.
        _rig.Click(Find(screen, "Frame/SysButton/Toggle1"));
        _rig.SlideTo(screen.sliderBGM.Object, 0.25f);
        // The pointer lands near 0.25 rather than exactly on it, so the value reached is read back
        // and used for the later comparisons.
        var bgm = screen.sliderBGM.Value;

        Assert.True(screen.volTab.ActiveSelf && !screen.systemTab.ActiveSelf);
        Assert.InRange(bgm, 0.15f, 0.35f);
        Assert.Equal(PreferenceManager.PercentText(bgm), screen.percentText[0].Text);
        Assert.Equal(BrenikGame.BGM_BASE_VOLUME * bgm, PlayVolume(SoundCsPlayer.Category.BGM), 4); // at once, before saving
        Assert.False(_rig.Prefs.HasKey(PreferenceManager.KEY_VOLUME_BGM));

        _rig.Click(Find(screen, "Frame/CloseButton"));

        Assert.False(screen.Object.ActiveSelf);
        // The title's own menu is back, and no home sub menu was made over the title.
        Assert.True(titleMenu.ActiveInHierarchy && titleMenu.FindChild("OptionButton")!.ActiveInHierarchy);
        Assert.Empty(SceneObject.FindAll<HomeSubMenu>());
        Assert.Equal(1, PushNotificationMgr.instance!.RegistrationCount);

        _rig.Restart();

        var prefs = DataMgr.Preference!.data;
        // Compared without a tolerance: the float must come back from the store exactly as the
        // slider left it.
        Assert.Equal(bgm, prefs.VolumeBGM);
        Assert.False(prefs.VoiceDataDownload);
        Assert.Equal(BrenikGame.BGM_BASE_VOLUME * bgm, PlayVolume(SoundCsPlayer.Category.BGM), 4);
        // The restart replaced the running game, so the screen is opened afresh instead of using
        // the earlier reference.
        var reopened = Open();
        Assert.True(Find(reopened, "Frame/Pages/SystemTab/VoiceSetting/Toggle1").GetComponent<Toggle>()!.IsOn);
        Assert.Equal(PreferenceManager.PercentText(bgm), reopened.percentText[0].Text);
    }

    [Fact]
    public void Reset_applies_the_default_volumes_at_once_without_saving()
    {
        var screen = Open();
        _rig.Click(Find(screen, "Frame/SysButton/Toggle1"));
        // Moves the effects volume away from its default first; otherwise the 0.6 expected below
        // would hold even if the reset did nothing.
        _rig.SlideTo(screen.sliderSE.Object, 0.1f);

        _rig.Click(screen.resetButton.Object);

        var d = DataMgr.Preference!.data;
        Assert.Equal((0.6f, 0.6f, 1.0f), (d.VolumeBGM, d.VolumeSE, d.VolumeVoice));
        Assert.Equal(["60%", "60%", "100%"], screen.percentText.Select(t => t.Text));
        Assert.Equal(BrenikGame.SSE_BASE_VOLUME * 0.6f, PlayVolume(SoundCsPlayer.Category.SSE), 4);
        Assert.False(_rig.Prefs.HasKey(PreferenceManager.KEY_VOLUME_SE));
    }

    [Fact]
    public void Raising_the_music_from_silence_starts_the_settings_music()
    {
        DataMgr.Preference!.data.VolumeBGM = 0f;
        // The title's music goes first, so that only the settings' own music can start here.
        SoundUtil.Bgm.Stop(true);
        _rig.Host.Step(3);
        var screen = Open();
        // Opening the screen at volume zero must not start music by itself, so the playing seen at
        // the end comes from the slider.
        Assert.False(SoundUtil.Bgm.IsPlaying());
        _rig.Click(Find(screen, "Frame/SysButton/Toggle1"));

        _rig.SlideTo(screen.sliderBGM.Object, 0.5f);

        Assert.True(SoundUtil.Bgm.IsPlaying());
        Assert.Equal(PreferenceSetting.FirstBgm, BrenikLib.Instance!.soundCs!.BGM!.cuename_cur);
    }

    [Fact]
    public void The_screen_direction_toggles_store_their_index_and_apply_it()
    {
        var screen = Open();

        _rig.Click(Find(screen, "Frame/Pages/SystemTab/RotateSetting/Toggle2"));

        // The stored number is the one in the toggle's name, here 2, and it maps to
        // LandscapeRight.
        Assert.Equal(2, DataMgr.Preference!.data.ScreenDirection);
        Assert.Equal(PreferenceManager.Orientation.LandscapeRight, DataMgr.Preference.AppliedOrientation);
    }

    /// <summary>
    /// Collects the labels in toggle order, so the comparison with SysTabName checks the order of
    /// the tabs as well as their texts.
    /// </summary>
    private static List<string> TabLabels(PreferenceSetting screen)
    {
        var labels = new List<string>();
        foreach (var obj in screen.sysButton.toggleObjs) labels.Add(obj.GetComponentInChildren<Label>()!.Text);
        return labels;
    }
}

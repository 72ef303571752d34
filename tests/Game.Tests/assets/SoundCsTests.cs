/*
 * Tests the sound layer on a started game, from mounting archives to cue look-up, playback and
 * volume. The rig brings the built-in archives, so their BGM, SSE and ESE cues are there from the
 * start; tests that need more write small archives with SoundArchives.Write and mount them through
 * Bind. Mounting fills cueSheetInfo, which SheetsOf reads, and the players then find cues by name
 * or index. Playback moves on with the host's frames, so tests step the host before they read a
 * status that takes time to change.
 */
using Brenik.Lib;
using Brenik.TamsineVesk;
using Engine;
using Engine.Audio;
using static Game.Tests.assets.SoundArchives;
using BT = Brenik.Lib.SoundCs.BindType;
using C = Brenik.Lib.SoundCsPlayer.Category;

namespace Game.Tests.assets;

public sealed class SoundCsTests : IDisposable
{
    private readonly GameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private SoundCs Sound => _rig.Sound;

    /// <summary>
    /// Runs the mount to its end, so the cues can be looked up on return. The archive must already
    /// be on disk.
    /// </summary>
    private void Bind(BT type, string name) => _rig.Run(Sound.CoBindCpk(type, name, 0, false)!);

    /// <summary>
    /// Gives "sheet:acb file" for the sheets registered from one archive, in registration order, so
    /// the tests check order as well as content.
    /// </summary>
    private string[] SheetsOf(string cpk) =>
        Sound.cueSheetInfo.Where(s => s.cpkFile == cpk).Select(s => s.cueSheet.Name + ":" + s.acbFile).ToArray();

    [Fact]
    public void Start_up_binds_the_built_in_archives_with_their_configuration_and_sheets()
    {
        Assert.True(Sound.IsBindCpk("sounda"));
        // Names match whole: "sounda" and "sound_def" are bound, yet "sound" is not.
        Assert.False(Sound.IsBindCpk("sound"));
        Assert.Equal("sounda.cpk", Sound.afcCpkFileName);
        Assert.Equal(["sse:sse.acb", "snda:snda.acb"], SheetsOf("sounda.cpk"));
        Assert.Equal(["snd_def:snd_def.acb"], SheetsOf("sound_def.cpk"));
        Assert.Equal(Content.Sources.SystemSounds.SystemCues.Count, Sound.SSE!.DataMax);
    }

    /// <summary>
    /// The bind name gives both file and sheet. SysVo and Voice put "voi_" before it and upper-case
    /// the rest for the sheet, while "sound_btl" becomes "snd_btl". So "sys_gch0tut" at step 5
    /// opens voi_sys_gch0tut.cpk but registers voi_SYS_GCH0.acb.
    /// </summary>
    [Theory]
    [InlineData(BT.Sound, "sound_btl", "GameDatas/sound_btl.cpk", "snd_btl", "snd_btl:snd_btl.acb", 14)]
    [InlineData(BT.SysVo, "sys_gch0", "GameDatas/voi_sys_gch0.cpk", "voi_SYS_GCH0", "svo:voi_SYS_GCH0.acb", 14)]
    [InlineData(BT.SysVo, "sys_gch0tut", "GameDatas/voi_sys_gch0tut.cpk", "voi_SYS_GCH0", "svo:voi_SYS_GCH0.acb", 5)] // "TUT" goes during the tutorial
    [InlineData(BT.Voice, "ws_chap01_main01", "VoiceDatas/voi_ws_chap01_main01.cpk", "voi_WS_CHAP01_MAIN01", "voi:voi_WS_CHAP01_MAIN01.acb", 14)]
    public void An_archive_registers_the_sheets_its_name_gives(BT type, string bindName, string listed, string sheet, string registered, int tutorialStep)
    {
        // Set before the mount, because the sheet name depends on the tutorial step.
        DataMgr.Instance!.progressTutorial = (DataMgr.EnumTutorial)tutorialStep;
        Write(_rig.PathOf(listed), (sheet, [new Cue("CUE_" + bindName, 1)]));

        Bind(type, bindName);

        Assert.Equal([registered], SheetsOf(Path.GetFileName(listed)));
        Assert.True(Sound.IsBindCpk(Path.GetFileNameWithoutExtension(listed)));
    }

    [Fact]
    public void A_voice_name_that_climbs_out_of_its_folder_binds_nothing()
    {
        // Without the check, "voi_ws/../../other/evil.cpk" would reach an archive outside the voice folder.
        Directory.CreateDirectory(Path.Combine(_rig.Root, "VoiceDatas", "voi_ws"));
        // A real archive at the target, so that nothing being bound cannot be put down to a
        // missing file.
        Write(_rig.PathOf("other/evil.cpk"), ("voi_EVIL", [new Cue("EVIL_001", 0)]));
        // The built-in archives are already in the list, so the test compares counts instead of
        // expecting zero.
        var before = Sound.Bind!.BindInfo.Count;

        _rig.Run(Sound.CoBindCpk(BT.Voice, "ws/../../other/evil", 0, false)!);
        _rig.Run(Sound.CoBindCpk(BT.SysVo, "..\\evil", 0, false)!);

        Assert.Equal(before, Sound.Bind.BindInfo.Count);
    }

    [Fact]
    public void A_later_sheet_overrides_a_cue_and_its_unbind_restores_nothing_while_the_built_ins_stay()
    {
        // Both archives carry BGM_90, with id 90 here and 91 in sound_x2, so the id tells which
        // sheet answered.
        Write(_rig.PathOf("GameDatas/sound_x1.cpk"), ("snd_x1", [new Cue("BGM_90", 90, "BGM"), new Cue("ESE_T05", 205, "ESE", false)]));
        Write(_rig.PathOf("GameDatas/sound_x2.cpk"), ("snd_x2", [new Cue("BGM_90", 91, "BGM"), new Cue("BGM_92", 92, "BGM")]));
        Bind(BT.Sound, "sound_x1");
        Bind(BT.Sound, "sound_x2");

        var overridden = Sound.GetCueInfo(C.BGM, "BGM_90");
        Sound.UnbindCpk("sound_x2.cpk");
        // sound_x1 is still bound here, but its BGM_90 does not come back once the overriding
        // sheet goes. A look-up that finds nothing returns an entry with a null name.
        var afterUnbind = Sound.GetCueInfo(C.BGM, "BGM_90");
        // Unbinding by type removes sound_x1 and leaves the two built-in archives.
        Sound.UnbindCpk(BT.Sound);

        Assert.Equal(("snd_x2.acb", 91), (overridden.acbFile, overridden.id));
        Assert.Null(afterUnbind.name);
        Assert.Equal(["sounda.cpk", "sound_def.cpk"], Sound.Bind!.BindInfo.Select(i => i.cpkName));
        Assert.Equal(-1, Sound.GetIndx(C.ESE, "ESE_T05"));
        Assert.NotNull(Sound.GetCueInfo(C.BGM, "BGM_00").name);
    }

    [Fact]
    public void Look_ups_subtract_the_category_offset_and_know_no_cue_outside_their_list()
    {
        Write(_rig.PathOf("GameDatas/sound_x1.cpk"), ("snd_x1", [new Cue("BGM_91", 91, "BGM"), new Cue("ESE_T05", 205, "ESE", false)]));
        Bind(BT.Sound, "sound_x1");

        // ESE ids start at 200, so id 205 becomes index 5. GetCueNameById below takes the full id,
        // without that subtraction.
        Assert.Equal(5, Sound.GetIndx(C.ESE, "ESE_T05"));
        Assert.Equal(-1, Sound.GetIndx(C.SSE, "ESE_T05"));
        Assert.Equal("ESE_T05", Sound.GetCueNameById(C.ESE, "snd_x1.acb", 205));
        // An index without a cue gives null, whereas an unknown category gives an empty string.
        Assert.Null(Sound.GetCueName(C.BGM, 7));
        Assert.Equal("", Sound.GetCueName((C)7, 0));
        Assert.Null(Sound.GetCueInfo((C)7, "BGM_00").name);
    }

    /// <summary>
    /// Each row holds the reason, a step that puts the player into the refusing state, the index
    /// into Sound.HN, and the cue to ask for.
    /// </summary>
    public static TheoryData<string, Action<SoundCs>, int, string> Refusals => new()
    {
        { "volume below 0.01", s => s.BGM!.SetVolume(0.009f), 0, "BGM_00" },
        { "a cue of another category", _ => { }, 0, "SSE_001" },
        { "an empty name, which stops", s => s.BGM!.Play("BGM_00"), 0, "" },
        { "the music already current", s => s.BGM!.Play("BGM_00"), 0, "BGM_00" },
        { "a cue no sheet has", _ => { }, 3, "SSE_999" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_source_refuses_a_play_it_cannot_or_need_not_make(string why, Action<SoundCs> arrange, int source, string cue)
    {
        arrange(Sound);
        var player = Sound.HN[source];

        Assert.False(player.Play(cue), why);
        // The empty name is refused like the others but also acts as a stop, so the cue that
        // arrange started must be gone.
        if (cue.Length == 0) Assert.Equal("", player.cuename_cur);
    }

    [Fact]
    public void The_same_music_starts_again_only_after_a_stop_and_a_second_track_ends_the_first()
    {
        var bgm = Sound.BGM!;
        Assert.True(bgm.Play("BGM_00"));
        // Kept because playback_cur moves on to the second track, while the status of the first is
        // still to be checked.
        var first = bgm.playback_cur;
        Assert.False(bgm.Play("BGM_00"));

        Assert.True(bgm.Play("BGM_01"));
        // Gives the first track frames in which to end before its status is read.
        _rig.Host.Step(10);

        Assert.Equal(PlaybackStatus.Removed, bgm.player!.GetPlaybackStatus(first));
        Assert.Equal(PlaybackStatus.Playing, bgm.GetStatus(0));
        bgm.Stop(false);
        // Stop clears the current cue at once, so the same name is accepted without a frame in
        // between.
        Assert.True(bgm.Play("BGM_01"));
    }

    /// <summary>
    /// Unlike music, the same effect may play again while it sounds. Three plays of SSE_008 fill
    /// the ring, and SSE_012 then takes the place of the first, so three still play.
    /// </summary>
    [Fact]
    public void The_effect_ring_keeps_three_a_fourth_ends_the_oldest_and_stop_all_ends_every_one()
    {
        var sse = Sound.SSE!;
        var ids = new List<uint>();
        for (var i = 0; i < 3; i++)
        {
            Assert.True(sse.Play("SSE_008"));
            ids.Add(sse.playback_cur);
        }
        _rig.Host.Step();
        Assert.True(sse.Play("SSE_012"));
        _rig.Host.Step(10);

        Assert.Equal(PlaybackStatus.Removed, sse.player!.GetPlaybackStatus(ids[0]));
        Assert.Equal([PlaybackStatus.Playing, PlaybackStatus.Playing, PlaybackStatus.Playing], new[] { sse.GetStatus(0), sse.GetStatus(1), sse.GetStatus(2) });
        // A slot beyond the ring reads as Removed and does not throw.
        Assert.Equal(PlaybackStatus.Removed, sse.GetStatus(5));

        // Skipping the release time lets a single frame be enough to silence the source.
        Sound.StopAll(ignoresReleaseTime: true);
        _rig.Host.Step();

        Assert.False(sse.IsPlaying());
        Assert.All(sse.cuename_lst, name => Assert.Equal("", name));
    }

    [Fact]
    public void Play_by_index_adds_the_category_offset_and_the_stop_indexes_stop()
    {
        // Index 3 counts within the category: 200 + 3 gives the id of ESE_003.
        Assert.True(Sound.ESE!.Play(3, ""));
        Assert.Equal("ESE_003", Sound.ESE.cuename_cur);

        // Music has to be current first, or the cleared name after index 65535 would prove
        // nothing.
        Sound.BGM!.Play("BGM_00");
        Assert.False(Sound.BGM.Play(65535, ""));
        Assert.Equal("", Sound.BGM.cuename_cur);
        Assert.False(Sound.BGM.Play(-1, ""));
        Assert.False(Sound.BGM.Play(77, ""));
    }

    [Fact]
    public void Volumes_clamp_and_the_system_voices_follow_the_story_voices()
    {
        Sound.SetBaseVolume(C.BGM, 1.5f);
        // Read at once, since the next call overwrites the same slot: 1.5 becomes 1, and -1
        // becomes 0.
        var high = Sound.baseVolume[(int)C.BGM];
        Sound.SetBaseVolume(C.BGM, -1f);
        var low = Sound.baseVolume[(int)C.BGM];
        // A base of 1 keeps the expected 0.5 independent of the base volume left by the lines
        // above or by start-up.
        Sound.SetBaseVolume(C.VOI, 1f);

        Sound.SetVolume(C.VOI, 0.5f);

        Assert.Equal((1f, 0f), (high, low));
        Assert.Equal(0.5f, Sound.VOI!.volume, 5);
        Assert.Equal(0.5f, Sound.SVO!.volume, 5);
        Assert.Equal(0.5f, Sound.SVO.player!.Volume, 5);
    }

    [Fact]
    public void A_playing_voice_has_a_level_for_the_lips_and_none_once_stopped()
    {
        // Two seconds keep the voice sounding well past the three frames stepped before the level
        // is read.
        Write(_rig.PathOf("VoiceDatas/voi_ws_test.cpk"), ("voi_WS_TEST", [new Cue("WS_TEST_001", 0, Seconds: 2f)]));
        Bind(BT.Voice, "ws_test");
        var voi = Sound.VOI!;

        Assert.True(voi.Play("WS_TEST_001"));
        _rig.Host.Step(3);
        // Level and time are taken while the voice plays, because the stop below resets the level
        // to 0.
        var playing = voi.AnalyzedGetRms(0);
        var time = voi.GetTime();
        voi.Stop(ignoresReleaseTime: true);
        _rig.Host.Step();

        Assert.True(playing > 0.1f, $"RMS {playing}");
        Assert.InRange(time, 1, 200);
        Assert.Equal(0f, voi.AnalyzedGetRms(0));
        Assert.Equal("", voi.GetCueName());
    }

    /// <summary>
    /// 65,250 ms is 1 minute, 5 seconds and 250 ms. Hours are not padded; minutes and seconds take
    /// two digits.
    /// </summary>
    [Fact]
    public void Times_read_as_hours_minutes_seconds_and_milliseconds() =>
        Assert.Equal("0:01:05:250", SoundCsPlayer.FormatTime(65_250));

    [Fact]
    public void The_shortcuts_play_nothing_before_the_sound_layer_has_started()
    {
        // A second host without the game's boot scenes, so no sound archive gets bound on it. The
        // shortcuts must answer false there and not throw.
        using var bare = new HeadlessHost();
        TestSupport.ManagerParts.MediaRoot(); // its sound layer waits for archives this host never binds
        bare.Step();

        Assert.False(SoundUtil.Bgm.Play("BGM_00"));
        Assert.False(SoundUtil.SseClickOk());
        Assert.False(SoundUtil.Sse.IsPlaying());
    }
}

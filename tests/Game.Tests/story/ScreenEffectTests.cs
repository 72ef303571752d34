/*
 * Tests effects that run over several frames, either by calling their step methods directly or by
 * running script commands. For direct calls, Idle parks the script and Frames calls a step once a
 * frame until it reports done, which turns a duration into a count of frames. Tests of script
 * commands watch the command name and counter instead. About thirty frames make a second, and most
 * ranges allow a frame or so either way. Several tests also read the restore record, which has to
 * follow the effect as it starts and ends.
 */
using Brenik.Adv;
using Brenik.Game;
using Engine.Rendering;

namespace Game.Tests.story;

/// <summary>The weather ramps, the quake, the emotion icons, the cinema bars and the special-effect commands.</summary>
public sealed class ScreenEffectTests : IDisposable
{
    private readonly StoryRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private void Play(ScriptBuilder script)
    {
        _rig.Script("WS_TEST", script.Build());
        _rig.Play("WS_TEST");
    }

    /// <summary>
    /// XWAI holds the script, so no other command touches the effect while a test drives it by
    /// hand.
    /// </summary>
    private void Idle() => Play(new ScriptBuilder().Label("SCR_START").Cmd("XWAI"));

    /// <summary>Calls the step once per frame until it reports done; the number of calls.</summary>
    private int Frames(Func<bool> step, int max = 200)
    {
        // The host steps before the call, so a result of 1 means the step was done on its first
        // call.
        for (var n = 1; n <= max; n++)
        {
            _rig.Host.Step();
            if (step()) return n;
        }
        // Not done within the limit; a range check on the count then fails.
        return -1;
    }

    [Fact]
    public void Rain_ramps_a_second_to_a_new_power_a_quarter_to_the_same_and_one_frame_while_skipping()
    {
        Idle();
        var effect = _rig.Mgr.advEffect;
        var rain = (AdvEffRain)effect.advEffectBase[0]!;

        // Power 0 selects Big. Coming from no rain it takes the full second, about 30 frames.
        Assert.InRange(Frames(() => effect.AdvEffBegin("eADV_EFF_RAIN", 0, 0, false)), 29, 31);
        Assert.Equal(AdvEffRain.Power.Big, rain.data.power);
        Assert.Equal(80f, rain.rainParticle!.Settings.RateOverTime);
        // The power is unchanged, so the ramp is a quarter second: 7.5 frames, accepted as 7 to 9.
        Assert.InRange(Frames(() => effect.AdvEffBegin("eADV_EFF_RAIN", 0, 0, false)), 7, 9);
        // The power changes to 2 here, yet the skip flag makes the first call finish the ramp.
        Assert.Equal(1, Frames(() => effect.AdvEffBegin("eADV_EFF_RAIN", 2, 0, true)));
        Assert.Equal(0.5f, rain.data.alpha);
        Assert.True(effect.effectCamera[0]!.Object.ActiveSelf);
        Assert.Equal(0, _rig.Game.gbal.adv.restore.effectState[0].type); // recorded when the rain started

        // Release is called each frame in the same way; once it is done the particles are off and
        // the record is back at -1, its value for no effect.
        Assert.True(Frames(() => effect.AdvEffRel(false)) > 0);
        Assert.False(rain.rainParticle.Object.ActiveSelf);
        Assert.Equal(-1, _rig.Game.gbal.adv.restore.effectState[0].type);
    }

    [Fact]
    public void Releasing_with_no_effect_and_a_zero_mist_with_no_camera_are_done_at_once()
    {
        Play(new ScriptBuilder().Label("SCR_START").Cmd("XEOE").Cmd("XEOB", "eADV_EFF_KIRI", "0", "0").Cmd("XWAI"));

        // One frame has to pass both commands and arrive at XWAI.
        _rig.Host.Step();
        Assert.Equal("XWAI", _rig.Command.cmdname);
        Assert.False(_rig.Mgr.advEffect.GetEffectDraw());
    }

    /// <summary>
    /// The amplitude is a share of the camera's 0 to 1 view, so 0.01 is one hundredth of the
    /// screen. The last number is the ramp in frames, used for both start and end.
    /// </summary>
    public static TheoryData<AdvDefine.QuakeType, float, int> Quakes => new()
    {
        { AdvDefine.QuakeType.eADV_QUAKE_FST_SML, 0.0025f, 1 },
        { AdvDefine.QuakeType.eADV_QUAKE_FST_BIG, 0.01f, 1 },
        { AdvDefine.QuakeType.eADV_QUAKE_SLW_BIG, 0.01f, 30 },
    };

    [Theory]
    [MemberData(nameof(Quakes))]
    public void Quakes_reach_their_amplitude_and_end_in_their_time(AdvDefine.QuakeType type, float amplitude, int frames)
    {
        Idle();
        var quake = _rig.Command.advQuake!;
        // A function and not a stored value, so each check reads the record as it stands at that
        // moment.
        var db = () => _rig.Game.gbal.adv.restore.db;

        Assert.InRange(Frames(() => quake.AdvQuakeBegin(type, false)), frames - 1, frames + 1);
        Assert.Equal(amplitude, db().quSsm, 4);
        Assert.True(db().quFlg);
        // The ramp only sets the strength; a further frame lets the quake move the camera before
        // its rectangle is read.
        _rig.Host.Step();
        var rect = Camera.Main!.Rect;
        Assert.True(Math.Abs(rect.X) <= amplitude + 1e-6f && Math.Abs(rect.Y) <= amplitude + 1e-6f);

        Assert.InRange(Frames(() => quake.AdvQuakeEnd(false)), frames - 1, frames + 1);
        Assert.False(db().quFlg);
        // Max is the recorded type when no quake is running, and the camera has its full view
        // again.
        Assert.Equal(AdvDefine.QuakeType.Max, db().quCls);
        Assert.Equal(new RectF(0f, 0f, 1f, 1f), Camera.Main.Rect);
    }

    [Fact]
    public void A_one_second_quake_ends_itself_and_an_unknown_quake_is_passed()
    {
        Play(new ScriptBuilder().Label("SCR_START").Cmd("XQOB", "eADV_QUAKE_NOPE").Cmd("XQOB", "eADV_QUAKE_FST_BIG_1SEC").Cmd("XWAI"));

        var frames = Frames(() => _rig.Command.cmdname == "XWAI", 90);
        // The script has no command to end the quake, so it must stop by itself after about 30
        // frames; the rest is room for the commands around it.
        Assert.InRange(frames, 30, 36);
        Assert.False(_rig.Game.gbal.adv.restore.db.quFlg);
        Assert.Equal(1, _rig.Warnings("no quake"));
    }

    /// <summary>
    /// The full name, the numbered form and the bare name are all accepted, while an unknown name
    /// plays nothing.
    /// </summary>
    [Theory]
    [InlineData("eEMOTE_PAT_HEART", true, AdvEmotion.EmotePat.HEART)]
    [InlineData("Emote10", true, AdvEmotion.EmotePat.ASE)]
    [InlineData("STAR", true, AdvEmotion.EmotePat.STAR)]
    [InlineData("eEMOTE_PAT_SMILE", false, AdvEmotion.EmotePat.LINE)]
    public void Emotion_names_in_both_forms_pick_their_pattern(string name, bool plays, AdvEmotion.EmotePat pattern)
    {
        Idle();
        var emotion = _rig.Game.zoza!.EmotionOf(Zoza.Type.SP_L)!;

        emotion.SetValue(name, 0f, 0f, 0f, new PatiPaku.Look { tex_w = 64, tex_h = 64, pati = new PatiPaku.LookInfo { x = 10, y = 10, w = 8, h = 4 } });
        emotion.StartEmotion();

        Assert.Equal(plays, emotion.IsPlay);
        Assert.Equal(plays, emotion.Object.ActiveSelf);
        // An unknown name has no icon to follow, and the pattern in its row is not compared.
        if (!plays) return;
        Assert.Equal(pattern, emotion.PlayEmotePat);
        Assert.True(emotion.iconImgs[(int)pattern]!.ActiveSelf);
        Assert.True(_rig.StepUntil(() => !emotion.IsPlay, 60), "the icon did not hide after its clip");
    }

    [Fact]
    public void Cinema_bars_come_on_once_go_off_animated_or_at_once()
    {
        // The checks below count on these positions: starting from 0, the first XWAI is command 4
        // and the last is command 10.
        Play(new ScriptBuilder().Label("SCR_START")
            .Cmd("XCINEMAMODE_BEG", "1", "1").Cmd("XCINEMAMODE_END")
            .Cmd("XCINEMAMODE_BEG", "1").Cmd("XCINEMAMODE_END")
            .Cmd("XWAI").Cmd("XCINEMAMODE_BEG", "-1", "1").Cmd("XCINEMAMODE_END")
            .Cmd("XCINEMAMODE_BEG", "1").Cmd("XCINEMAMODE_BEG", "0").Cmd("XCINEMAMODE_END").Cmd("XWAI"));
        var command = _rig.Command;

        Assert.True(_rig.StepUntil(() => command.data.codeCount >= 2, 30));
        // State 2 means the bars are fully on, with the upper one moved by -90 and the lower by
        // 90; state 0 means off.
        Assert.Equal(2, command.XCINEMAMODE_sts); // XCINEMAMODE_END held until the bars settled
        Assert.Equal(-90f, command.XCINEMA_U_rectTransform!.AnchoredPosition.Y, 1);
        Assert.Equal(90f, command.XCINEMA_D_rectTransform!.AnchoredPosition.Y, 1);
        Assert.Equal(0.5f, command.XCINEMA_canvasgrp!.Alpha, 2);
        Assert.True(Frames(() => command.cmdname == "XWAI") <= 2); // the second "on" leaves the bars as they are
        Assert.Equal(-90f, command.XCINEMA_U_rectTransform.AnchoredPosition.Y, 1);

        // Nothing else releases XWAI, so the counter is moved by hand to command 5, the animated
        // "off".
        command.data.codeCount++;
        Assert.True(_rig.StepUntil(() => command.data.codeCount >= 7, 30));
        Assert.False(command.XCINEMA_gameobj!.ActiveSelf);
        Assert.Equal(0f, command.XCINEMA_U_rectTransform.AnchoredPosition.Y, 1);
        // The name alone would also fit the earlier XWAI; the count of 10 makes sure the last one
        // is meant.
        Assert.True(_rig.StepUntil(() => command.cmdname == "XWAI" && command.data.codeCount == 10, 30));
        Assert.False(command.XCINEMA_gameobj.ActiveSelf);
        Assert.Equal(0, command.XCINEMAMODE_sts);
    }

    [Fact]
    public void Bars_during_a_screen_fade_are_placed_at_once()
    {
        Play(new ScriptBuilder().Label("SCR_START").Cmd("XFOT", "cFADE_SLW_SPEED").Cmd("XWAI"));
        Assert.True(_rig.StepUntil(() => Brenik.Util.Fade.IsFading, 10));
        // XFOT would hold the script until its fade ends, so the bar command is put into the
        // loaded script and the counter set to it while the fade is still running.
        _rig.Command.data.code.message.Insert(1, new AdvScript.Data.Message { function = "XCINEMAMODE_BEG", argument = ["1", "1"], msgidx = -1 });
        _rig.Command.data.codeCount = 1;

        // A single frame must give the settled state and the final position, with no slide.
        _rig.Host.Step();
        Assert.Equal(2, _rig.Command.XCINEMAMODE_sts);
        Assert.Equal(-90f, _rig.Command.XCINEMA_U_rectTransform!.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Special_effects_run_their_roads()
    {
        // Mixes valid calls with a wait for an effect not yet begun, a missing picture and an
        // unknown layer, none of which may stop the script.
        Play(new ScriptBuilder().Label("SCR_START")
            .Cmd("XSPEFFECT_WAI", "FaceMask_IN", "SP_L")
            .Cmd("XSPEFFECT_BEG", "FaceMask_IN", "SP_L", "true", "0")
            .Cmd("XSPEFFECT_WAI", "FaceMask_IN", "SP_L")
            .Cmd("XSLASH_BEG", "NO_SUCH_PICTURE", "NSE_028", "6")
            .Cmd("XTELEPO_END", "NOT_A_LAYER")
            .Cmd("XHEXBARRIER_BEG", "0", "9")
            .Cmd("XHEXBARRIER_WAI")
            .Cmd("XCARDIMAGE_LOAD", "unit_card")
            .Cmd("XCARDIMAGE_LOAD", "0")
            .Cmd("XWAI"));
        var command = _rig.Command;

        // Getting this far proves that the six commands before it all let the script go on.
        Assert.True(_rig.StepUntil(() => command.cmdname == "XHEXBARRIER_WAI", 60));
        Assert.True(command.XSPEFFECT_faceblack_in_lst![(int)Zoza.Type.SP_L]);
        Assert.False(command.xslashRawImage!.Object.ActiveSelf); // an uncached slash shows nothing
        // Counts the frames the barrier wait holds: 0.3 s is 9 frames at thirty a second, inside
        // the range of 8 to 12.
        var barrier = Frames(() => command.cmdname == "XWAI", 60);
        Assert.InRange(barrier, 8, 12); // 0.3 s whatever the frame count says
        Assert.Equal(Color.White, command.xHexBarrierImg!.Color);
        // Two card commands have run, but no card object is left and just one of them gave the
        // warning.
        Assert.Null(command.cardImageObj);
        Assert.Equal(1, _rig.Warnings("no card picture name"));
    }
}

using Brenik.Util;
using System.Collections;
using Brenik.Common;
using Brenik.Game;
using Brenik.Lib;
using Engine;

namespace Brenik.Adv;

/// <summary>
/// The first engine's input and pacing: whether input may be taken, whether the player tapped, whether
/// automatic play has waited long enough, whether skipping is on, and the player's window hide and show. It
/// decides nothing about the script; it answers and sets the window's, the button's and the interpreter's state.
/// </summary>
public sealed class AdvUtil : AdvDataBase
{
    public enum UtilSkip
    {
        Non = 0,
        Mes = 1,
        Cmd = 2,
    }

    /// <summary>The pad buttons the story reads (<see cref="Joycon.Button"/>).</summary>
    public const uint OkBit = 1, WindowBit = 2, AutoBit = 4, RecordBit = 8, SkipBit = 128;
    private const int StepMilliseconds = 33;

    public AdvParameter advParameter = null!;
    public AdvCommand advCommand = null!;
    public AdvGesture? advGesture;
    public AdvDraw advDraw = null!;
    public AdvButton advButton = null!;
    public AdvSound? advSound;
    public AdvModeMenu? advModeMenu;

    private static AdvGlobal? Global => BrenikGame.Require().gbal.adv;
    private static Options? Options => BrenikGame.Require().penv.options;
    private static bool Pressed(uint bit) => (Joycon.Button.Trigger & bit) != 0;

    public bool AutoPlay
    {
        get => Global?.restore.autoPlay ?? false;
        set
        {
            if (Global is { } global) global.restore.autoPlay = value;
        }
    }

    /// <summary>True while a dialog of the window system is open.</summary>
    public static bool GetOpenDialog()
    {
        var window = Window.Require();
        return window.MenuOnCvs is { ChildCount: > Window.MenuOnCvsPermanentChildCount }
               || window.FadeOnCvs is { ChildCount: > Window.FadeOnCvsPermanentChildCount };
    }

    public bool AdvUtilBtninputChk() =>
        !Fade.IsFading && advParameter.GetData().run == AdvMgr.AdvRun.Cmd && advDraw.GetData().wndStat == AdvDraw.AdvWndStat.Disp;

    /// <summary>The tap test: the OK button, or a press that went down this frame and not over the interface.</summary>
    public bool AdvUtilCheckBtnWait()
    {
        if (Pressed(SkipBit) || Pressed(AutoBit)) return false;
        var tapped = Pressed(OkBit) || (Input.PointerDown && !EngineRuntime.Current.Ui.Events.IsPointerOverUi);
        if (tapped) advButton.SetType(AdvButton.AdvBtn.Wait);
        return tapped;
    }

    public bool AdvUtilCheckWait() => !GetOpenDialog() && (AdvUtilCheckBtnWait() || Pressed(OkBit));

    public bool AdvUtilCheckAuto()
    {
        if (GetOpenDialog()) return false;
        if (Pressed(AutoBit) || (advModeMenu?.ClickedAutoOn ?? false))
        {
            advButton.SetType(AdvButton.AdvBtn.Auto);
            return true;
        }
        return false;
    }

    public void AdvUtilBtnSet() => advButton.SetType(AutoPlay ? AdvButton.AdvBtn.Auto : AdvButton.AdvBtn.Wait);

    public bool AdvUtilCheckRecordOpen() => !GetOpenDialog() && advDraw.GetData().wndPermit && Pressed(RecordBit);

    public bool AdvUtilCheckHelpOpen()
    {
        GetOpenDialog();
        return false;
    }

    public static bool AdvUtilChkInput() => Input.AnyKeyDown;

    public bool AdvUtilCheckSkip() => !GetOpenDialog() && Pressed(SkipBit);

    /// <summary>Whether the message on show may be skipped: always under FORCE, once read under VIEWED.</summary>
    public bool AdvUtilChkTxtmsg() => Options?.MsgSkipMode switch
    {
        Game.Options.OP_SKIP_MODE.FORCE => true,
        Game.Options.OP_SKIP_MODE.VIEWED => advDraw.GetData().txtmsgStat,
        _ => false,
    };

    public bool AdvUtilIsSkip() => advButton.GetData().type == AdvButton.AdvBtn.Skip;

    public bool AdvUtilAutoSkipChk() => AdvUtilIsSkip();

    /// <summary>Keeps the window's skip in step with the button; any other press stops skipping.</summary>
    public bool AdvUtilAutoSkip()
    {
        if (!AdvUtilIsSkip())
        {
            advDraw.SetSkip(false);
            return false;
        }
        if (Input.AnyKeyDown && !Pressed(SkipBit))
        {
            AdvUtilBtnSet();
            SoundUtil.Sse.Play(AdvDefine.cADV_SE_CANCEL);
            advDraw.SetSkip(false);
            return false;
        }
        advDraw.SetSkip(true);
        return true;
    }

    public UtilSkip AdvUtilSkip()
    {
        if (advCommand.GetData().hskip) return UtilSkip.Non;
        if (advDraw.GetData().skip)
        {
            if (!AdvUtilCheckSkip()) return UtilSkip.Cmd;
            StopSkipping();
            return UtilSkip.Non;
        }
        if (AdvUtilCheckSkip() && AdvUtilChkTxtmsg())
        {
            if (AutoPlay)
            {
                AutoPlay = false;
                advDraw.AdvDrawSetAuto();
            }
            advButton.SetType(AdvButton.AdvBtn.Skip);
            SoundUtil.Sse.Play(AdvDefine.cADV_SE_MENU_OK);
            return UtilSkip.Cmd;
        }
        return UtilSkip.Non;
    }

    /// <summary>Whether a wait or a text reveal ends this frame: automatic play once its wait and the voice are
    /// over, a tap at least 33 ms after the last click, or skipping over read text.</summary>
    public bool AdvUtilJc()
    {
        if (AutoPlay && advCommand.AutoWaitRun() && (!(advSound?.GetData().stmplay ?? false) || advSound!.GetSoundEnd())
            && advDraw.GetData().wndStat == AdvDraw.AdvWndStat.Disp)
        {
            AdvUtilClick(false, false);
            return true;
        }
        var step = StepMilliseconds;
        if (AdvUtilIsSkip())
        {
            var options = Options;
            var speed = options is null ? 100
                : options.MsgSkipMode == Game.Options.OP_SKIP_MODE.FORCE ? options.MsgForceSpeed : options.MsgViewedSpeed;
            step = 100 - speed;
        }
        if (advCommand.GetData().time >= step && advDraw.GetData().wndStat != AdvDraw.AdvWndStat.Fade)
        {
            if (AdvUtilCheckWait())
            {
                AdvUtilClick(false, false);
                return true;
            }
            if (AdvUtilIsSkip())
            {
                if (AdvUtilChkTxtmsg())
                {
                    AdvUtilClick(false, false);
                    return true;
                }
                AdvUtilBtnSet();
                advDraw.SetSkip(false);
                advDraw.AdvDrawSetSkip();
            }
        }
        advButton.SetDraw(true);
        advCommand.TimeAdd(step);
        return false;
    }

    public void AdvUtilClick(bool a, bool b)
    {
        advCommand.ClickStart();
        advButton.SetDraw(false);
        advDraw.SetWndTime(0);
        advDraw.SetWndPermit(false);
    }

    public float AdvUtilSpeed(float seconds)
    {
        var skipping = AdvUtilAutoSkip();
        return skipping || AdvUtilIsSkip() ? 0.0001f : seconds;
    }

    /// <summary>The player's window hide and show on the window button.</summary>
    public void AdvUtilWndfade(float seconds)
    {
        var pressed = Pressed(WindowBit);
        if (pressed && !advCommand.GetData().menu)
        {
            if (AutoPlay) return;
            if (advDraw.GetData().skip)
            {
                StopSkipping();
                return;
            }
        }
        var draw = advDraw.GetData();
        if (!draw.wndPermit || draw.wndType == AdvDraw.AdvWndType.Non || draw.wndStat == AdvDraw.AdvWndStat.Chng) return;
        if (draw.cmdA >= 1f && draw.wndTime == 0 && pressed)
        {
            advDraw.SetWndStat(AdvDraw.AdvWndStat.Fade);
            advDraw.SetWndTime(1);
            StartRoutine(CoAdvUtilWndfade(seconds, show: false));
        }
        else if (draw.wndTime == 1 && draw.cmdA <= 0f && pressed)
        {
            advDraw.SetWndTime(2);
            StartRoutine(CoAdvUtilWndfade(seconds, show: true));
        }
        else if (draw.wndTime == 2 && draw.cmdA >= 1f)
        {
            advDraw.SetCmdA(1f);
            advDraw.SetWndStat(AdvDraw.AdvWndStat.Disp);
            advDraw.SetWndTime(0);
        }
    }

    private void StopSkipping()
    {
        AdvUtilBtnSet();
        SoundUtil.Sse.Play(AdvDefine.cADV_SE_CANCEL);
        advDraw.SetSkip(false);
    }

    private IEnumerator CoAdvUtilWndfade(float seconds, bool show)
    {
        float from = show ? 0f : 1f, to = show ? 1f : 0f;
        for (var t = 0f; t < seconds; t += Engine.Time.Delta)
        {
            advDraw.SetCmdA(from + (to - from) * (t / seconds));
            yield return null;
        }
        advDraw.SetCmdA(to);
    }
}

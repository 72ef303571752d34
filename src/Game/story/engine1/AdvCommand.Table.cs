/*
 * Sends a parsed command to its handler, and holds the handlers for flags, jumps, timed waits,
 * script loading and the script's end. A command that must wait calls Stay and is run again on the
 * same entry until its test holds and it calls Advance. Dispatch answers Continue unless the
 * script ends, another file is wanted or CmdChoice says otherwise. Waits keep their progress in
 * data (waitTrg, time, boeTime, fadeTopFotFlag), so a handler has to clear its fields when it
 * finishes, or the next wait would start from a stale value.
 */
using Brenik.Game;
using Engine;

namespace Brenik.Adv;

// The command table: every command of the first engine and the handler it runs.
public sealed partial class AdvCommand
{
    /// <summary>Runs one already parsed command on the entry at the code counter, as the frame step would; for
    /// tools and the interpreter's benchmark, which compare the frame step against it.</summary>
    public AdvEos RunParsed(AdvMacro.Command command) => Dispatch(command, Entry, false);

    /// <summary>
    /// Runs one command once. The caller acts on the result, so a case that ends or replaces the
    /// script must return its own value instead of falling through to Continue.
    /// </summary>
    private AdvEos Dispatch(AdvMacro.Command command, AdvScript.Data.Message entry, bool sceneSkip)
    {
        switch (command)
        {
            case AdvMacro.Command.XEOS:
                // Answers Continue while the end is still winding down, and Closed once
                // AdvCommandXEOS has done its closing work.
                return AdvCommandXEOS() ? AdvEos.Closed : AdvEos.Continue;
            case AdvMacro.Command.XBR:
                Advance(AdvLoop.Keep);
                break;
            case AdvMacro.Command.XWAI or AdvMacro.Command.XWCR:
                CmdXwaiXwcr(command, sceneSkip);
                break;
            case AdvMacro.Command.XCLR:
                AdvCommandMsgClear();
                AdvCommandNameClear();
                Advance(AdvLoop.Keep);
                break;
            case AdvMacro.Command.XFIN or AdvMacro.Command.XFOT or AdvMacro.Command.XFED or AdvMacro.Command.XWIN or AdvMacro.Command.XWOT:
                // The five fades share one step machine; FadeRun picks the direction and colour
                // from the command.
                FadeRun(command, entry.Arg(0));
                break;
            case AdvMacro.Command.XWTM:
                CmdXwtm(entry, sceneSkip);
                break;
            case AdvMacro.Command.XWXA or AdvMacro.Command.XWXB:
                CmdXwxaXwxb(command);
                break;
            case AdvMacro.Command.XSON or AdvMacro.Command.XSOF:
                data.hskip = command == AdvMacro.Command.XSON;
                ClearSkip();
                Advance(AdvLoop.Keep);
                break;
            case AdvMacro.Command.XNAME:
                CmdXname(entry, sceneSkip);
                break;
            case AdvMacro.Command.XLOAD:
                return CmdXload(entry);
            case AdvMacro.Command.XMON or AdvMacro.Command.XMOF:
                CmdXmonXmof(command == AdvMacro.Command.XMON);
                break;
            case AdvMacro.Command.XSTR:
                CmdXstr();
                break;
            case AdvMacro.Command.XMSGN:
                CmdXmsgn(entry);
                break;
            case AdvMacro.Command.XCMNTR:
                CmdXcmntr();
                break;
            case AdvMacro.Command.XFUCHI:
                ClearSkip();
                Stay();
                if (AdvSubcmdXfuchi(entry)) Advance(AdvLoop.Pass);
                break;
            case AdvMacro.Command.XBOB or AdvMacro.Command.XBOE:
                ClearSkip();
                Stay();
                // XBOE runs the same blend as XBOB with ADV_BOE_END as its filter name. The call
                // is repeated each time the command runs, until it reports that it is done.
                if (AdvCommandSetXboe(command == AdvMacro.Command.XBOE ? AdvDefine.ADV_BOE_END : entry.Arg(0), true)) Advance(AdvLoop.Pass);
                break;
            case AdvMacro.Command.XBOBL:
                ClearSkip();
                // Moves the code counter on by three and sets the loop directly, where a plain
                // step would call Advance.
                data.codeCount += 3;
                data.loop = AdvLoop.Pass;
                break;
            case AdvMacro.Command.XNIS:
                advBack.SetNoiseC(GetIntArgument(entry.Arg(0)));
                // Read with a decimal point whatever the system's language; text that is not a
                // number leaves the earlier noise value in place.
                if (float.TryParse(entry.Arg(1), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var noise))
                    advBack.SetNoiseA(noise);
                ClearSkip();
                Advance(AdvLoop.Keep);
                break;
            case AdvMacro.Command.XPTE:
                advBack.SetPtLop(true);
                ClearSkip();
                Advance(AdvLoop.Pass);
                break;
            case AdvMacro.Command.FRT:
                // The result is kept on the device; an argument other than these two leaves the
                // earlier result standing.
                if (entry.Arg(0) == "eADV_RET_OK" && Device is { } device) device.fret = AdvMacro.AdvRet.Ok;
                else if (entry.Arg(0) == "eADV_RET_NG" && Device is { } ng) ng.fret = AdvMacro.AdvRet.No;
                ClearSkip();
                Advance(AdvLoop.Keep);
                break;
            case AdvMacro.Command.XTIME:
                CmdXtime(entry);
                break;
            case AdvMacro.Command.SBGM:
                CmdSbgm(entry, sceneSkip);
                break;
            case AdvMacro.Command.SNSE:
                CmdSnse(entry, sceneSkip);
                break;
            case AdvMacro.Command.SESE:
                CmdSese(entry, sceneSkip);
                break;
            case AdvMacro.Command.SMEM:
                CmdSmem(entry, sceneSkip);
                break;
            case AdvMacro.Command.SXA:
                CmdSxa(entry, partVoice: false);
                break;
            case AdvMacro.Command.SVSE:
                CmdSxa(entry, partVoice: true);
                break;
            case AdvMacro.Command.XLCYINIT:
                Layers?.Init();
                ClearSkip();
                Advance(AdvLoop.Keep);
                break;
            case AdvMacro.Command.XLCYLOAD:
                ClearSkip();
                ZozaLoadRun(entry);
                break;
            case AdvMacro.Command.XLCYFADE:
                ClearSkip();
                ZozaFadeRun(entry);
                break;
            case AdvMacro.Command.XLCYFIND:
                ZozaFinRun(entry.Arg(0));
                ClearSkip();
                Advance(AdvLoop.Keep);
                break;
            case AdvMacro.Command.XLCYFLAG:
                ZozaFlagRun(entry.Arg(0));
                ClearSkip();
                Advance(AdvLoop.Keep);
                break;
            case AdvMacro.Command.XSOB:
                ZozaScrollStart(entry);
                ClearSkip();
                Advance(AdvLoop.Pass);
                break;
            case AdvMacro.Command.XSOE:
                ClearSkip();
                Stay();
                // Without layers the scroll counts as ended, so the script cannot hang here; the
                // emotion wait below follows the same rule.
                if (Layers?.ScrollIsEnd(Zoza.Type.BACK) ?? true) Advance(AdvLoop.Keep);
                break;
            case AdvMacro.Command.XPATI or AdvMacro.Command.XPAKU or AdvMacro.Command.XPATIEX:
                CmdBlinkLip(command, entry);
                break;
            case AdvMacro.Command.XSAID:
                Layers?.SetSaidType(entry.Arg(0));
                ClearSkip();
                Advance(AdvLoop.Keep);
                break;
            case AdvMacro.Command.XEMOTESET:
                CmdEmoteSet(entry);
                break;
            case AdvMacro.Command.XEMOTERUN:
                Layers?.EmoteRun();
                ClearSkip();
                Advance(AdvLoop.Keep);
                break;
            case AdvMacro.Command.XEMOTEWAIT:
                ClearSkip();
                Stay();
                if (Layers?.EmoteFinish() ?? true) Advance(AdvLoop.Pass);
                break;
            case AdvMacro.Command.XSANI_SET_XY or AdvMacro.Command.XSANI_SET_RGB or AdvMacro.Command.XSANI_SET_A
                or AdvMacro.Command.XSANI_SET_RGBA or AdvMacro.Command.XSANI_XY:
                CmdSprite(command, entry);
                break;
            case AdvMacro.Command.XSANI_WAIT:
                ClearSkip();
                Stay();
                // Waits for moves that XSANI_XY started; a selector naming no layer lets the
                // script go on.
                if (SpriteMovesDone(entry.Arg(0))) Advance(AdvLoop.Keep);
                break;
            case AdvMacro.Command.XCAMERAFX_BEG:
                CmdCameraFxBeg(entry);
                break;
            case AdvMacro.Command.XCAMERAFX_WAI:
                CmdCameraFxWai(entry);
                break;
            case AdvMacro.Command.MSTD or AdvMacro.Command.MRND:
                return CmdChoice(sceneSkip);
            case AdvMacro.Command.XEOB:
                CmdEffectBegin(entry.Arg(0), entry.Arg(1), entry.Arg(2), sceneSkip);
                break;
            case AdvMacro.Command.XKIRIR:
                // A short form of XEOB with the effect name fixed, so the script's arguments start
                // one place earlier.
                CmdEffectBegin("eADV_EFF_KIRI", entry.Arg(0), entry.Arg(1), sceneSkip);
                break;
            case AdvMacro.Command.XFRB:
                // XFRB carries its two values in the opposite order to XEOB, so they are swapped
                // here.
                CmdEffectBegin("eADV_EFF_FIRE", entry.Arg(1), entry.Arg(0), sceneSkip);
                break;
            case AdvMacro.Command.XDOKUN_RUN:
                CmdEffectBegin("eADV_EFF_DOKUN", "0", "0", sceneSkip);
                break;
            case AdvMacro.Command.XEOE or AdvMacro.Command.XFRE:
                CmdEffectEnd(sceneSkip);
                break;
            case AdvMacro.Command.XQOB:
                CmdQuakeBegin(entry, sceneSkip);
                break;
            case AdvMacro.Command.XQOE:
                CmdQuakeEnd(sceneSkip);
                break;
            case AdvMacro.Command.XCINEMAMODE_BEG:
                CmdCinemaBeg(entry);
                break;
            case AdvMacro.Command.XCINEMAMODE_END:
                CmdCinemaEnd();
                break;
            case AdvMacro.Command.XSPEFFECT_BEG:
                CmdSpEffectBeg(entry);
                break;
            case AdvMacro.Command.XSPEFFECT_WAI:
                CmdSpEffectWai(entry);
                break;
            case AdvMacro.Command.XSLASH_INI:
                CmdSlashIni(entry);
                break;
            case AdvMacro.Command.XSLASH_BEG:
                CmdSlashBeg(entry, sceneSkip);
                break;
            case AdvMacro.Command.XSLASH_WAI:
                CmdSlashWai();
                break;
            case AdvMacro.Command.XHEAL_BEG:
                CmdHealBeg(entry);
                break;
            case AdvMacro.Command.XHEAL_END:
                CmdHealEnd();
                break;
            case AdvMacro.Command.XMAGIC_BEG:
                CmdMagicBeg(entry);
                break;
            case AdvMacro.Command.XTELEPO_BEG:
                CmdTelepoBeg(entry);
                break;
            case AdvMacro.Command.XTELEPO_END:
                CmdTelepoEnd(entry);
                break;
            case AdvMacro.Command.XBOADEFFECT_BEG:
                CmdBoadBeg(entry);
                break;
            case AdvMacro.Command.XBOADEFFECT_END:
                CmdBoadEnd(entry);
                break;
            case AdvMacro.Command.XHEXBARRIER_BEG:
                CmdBarrierBeg(entry);
                break;
            case AdvMacro.Command.XHEXBARRIER_WAI:
                CmdBarrierWai(entry);
                break;
            case AdvMacro.Command.XPHENIXFIRE_BEG:
                CmdPhenix(entry);
                break;
            case AdvMacro.Command.XCARDIMAGE_LOAD:
                CmdCardImageLoad(entry);
                break;
            case AdvMacro.Command.XIF:
                CmdXif(entry);
                break;
            case AdvMacro.Command.XELSEIF:
                CmdXelseif(entry);
                break;
            case AdvMacro.Command.XELSE:
                CmdXelse(entry);
                break;
            case AdvMacro.Command.XCCTER:
                CmdXccter(entry);
                break;
            case AdvMacro.Command.GON:
                ClearSkip();
                Jump(entry.Arg(0));
                break;
            case AdvMacro.Command.GSG or AdvMacro.Command.GNG:
                CmdFlagJump(command == AdvMacro.Command.GSG, entry);
                break;
            case AdvMacro.Command.PGF:
                CmdAllFlagsJump(entry);
                break;
            // These only mark a place in the script: reaching one in normal flow steps over it
            // without testing a flag.
            case AdvMacro.Command.GSS or AdvMacro.Command.GNS or AdvMacro.Command.PSF or AdvMacro.Command.XENDIF:
                ClearSkip();
                Advance(AdvLoop.Keep);
                break;
            case AdvMacro.Command.FSS or AdvMacro.Command.FSG or AdvMacro.Command.FCS or AdvMacro.Command.FCG:
                CmdFlagSet(command, entry.Arg(0));
                break;
            case AdvMacro.Command.XPRODUCT_START:
                veskAnim?.StartAnim(entry.Arg(0), "", "");
                ClearSkip();
                Advance(AdvLoop.Pass);
                break;
            case AdvMacro.Command.XPRODUCT_WAIT:
                ClearSkip();
                Stay();
                // The animation is finished here, once it reports its end; a missing one counts as
                // ended and the script moves on.
                if (veskAnim?.IsEnd() ?? true)
                {
                    veskAnim?.FinishAnim();
                    Advance(AdvLoop.Pass);
                }
                break;
            // Commands with no effect of their own. They differ from the next group only in the
            // loop value given to Advance, so a command moved between the two changes how the
            // script goes on.
            case AdvMacro.Command.XCMNTI or AdvMacro.Command.XPLACE or AdvMacro.Command.XFTS or AdvMacro.Command.XBGDATE
                or AdvMacro.Command.XFTSB or AdvMacro.Command.XOMKEOS or AdvMacro.Command.XQSEL or AdvMacro.Command.XLOGFC
                or AdvMacro.Command.COPR or AdvMacro.Command.XCOLOR or AdvMacro.Command.XKIRII:
                ClearSkip();
                Advance(AdvLoop.Keep);
                break;
            case AdvMacro.Command.XEXT or AdvMacro.Command.XNXT or AdvMacro.Command.XAOB or AdvMacro.Command.XAOE
                or AdvMacro.Command.XROB or AdvMacro.Command.XROE or AdvMacro.Command.XBOEL or AdvMacro.Command.XLSB
                or AdvMacro.Command.XLSE or AdvMacro.Command.XPTB or AdvMacro.Command.XFONTSIZE or AdvMacro.Command.XFONTANIM:
                ClearSkip();
                Advance(AdvLoop.Pass);
                break;
            default:
                StepOverPending(command, entry);
                break;
        }
        return AdvEos.Continue;
    }

    /// <summary>A reserved name, or a command whose family is not built in this engine yet (conditions, choices,
    /// screen and cinema effects): reported once and stepped over, so a script never stops on it.</summary>
    private void StepOverPending(AdvMacro.Command command, AdvScript.Data.Message entry)
    {
        var why = AdvMacro.IsReserved(command) ? "is reserved and has no effect" : "is not played by this engine yet";
        // Reported before Advance, while data.codeCount still points at this entry.
        ReportOnce(data.codeCount, entry.function, $"{why}; stepped over");
        ClearSkip();
        Advance(AdvLoop.Keep);
    }

    /// <summary>GSG jumps when the global flag is set, GNG when it is not.</summary>
    private void CmdFlagJump(bool whenSet, AdvScript.Data.Message entry)
    {
        ClearSkip();
        // Without a game the flag counts as not set, so GSG steps on and GNG jumps.
        var set = Game?.gbal.gflag.Get(UsrDef.IntParse("GF", entry.Arg(0))) ?? false;
        if (set == whenSet) Jump(entry.Arg(1));
        else Advance(AdvLoop.Keep);
    }

    /// <summary>PGF jumps to its label when every flag after it is set (a PGF with no flag jumps).</summary>
    private void CmdAllFlagsJump(AdvScript.Data.Message entry)
    {
        ClearSkip();
        // The first argument is the label, so the flag names start at the second.
        if (AdvFlag.AdvFlagGlobalPlural(entry.argument.Skip(1))) Jump(entry.Arg(0));
        else Advance(AdvLoop.Keep);
    }

    /// <summary>
    /// Picks the flag block and the action from the command: FSS and FCS work on system flags
    /// ("SF"), FSG and FCG on global flags ("GF"); FSS and FSG set, the other two clear. FCS, for
    /// example, clears a flag in sysflag. Without a game nothing is written, and the script still
    /// advances.
    /// </summary>
    private void CmdFlagSet(AdvMacro.Command command, string name)
    {
        var system = command is AdvMacro.Command.FSS or AdvMacro.Command.FCS;
        var block = system ? Game?.penv.sysflag : Game?.gbal.gflag;
        var index = UsrDef.IntParse(system ? "SF" : "GF", name);
        if (command is AdvMacro.Command.FSS or AdvMacro.Command.FSG) block?.Set(index);
        else block?.Clr(index);
        ClearSkip();
        Advance(AdvLoop.Keep);
    }

    /// <summary>XWTM waits its frames / 30 s from its first run; skipping passes it at once and keeps skip.</summary>
    private void CmdXwtm(AdvScript.Data.Message entry, bool sceneSkip)
    {
        // waitTrg marks the first run, so the time is loaded only once although this method runs
        // again for the whole wait.
        if (!data.waitTrg)
        {
            data.waitTrg = true;
            data.time = GetIntArgument(entry.Arg(0)) / 30f;
        }
        // Counts down in seconds, the first run included: "30" loads 1 s, which at 60 frames a
        // second is used up on the 60th run.
        data.time -= FrameTime;
        if (data.skip) data.time = 0f;
        // The small margin stops rounding in the repeated subtraction from costing one more frame.
        if (data.time <= 1e-4f || sceneSkip)
        {
            data.waitTrg = false;
            data.time = 0f;
            Advance(AdvLoop.Pass);
            return;
        }
        Stay();
    }

    /// <summary>XTIME waits its milliseconds from its first run.</summary>
    private void CmdXtime(AdvScript.Data.Message entry)
    {
        ClearSkip();
        if (!data.waitTrg)
        {
            data.waitTrg = true;
            data.time = 0f;
        }
        // Counts up in milliseconds, whereas CmdXwtm counts the same field down in seconds. At 60
        // frames a second each run adds about 16.67, so "500" ends on the 30th run.
        data.time += FrameTime * 1000f;
        if (data.time + 1e-3f >= GetIntArgument(entry.Arg(0)))
        {
            // waitTrg and time are shared with CmdXwtm, so both are cleared for whichever wait
            // comes next.
            data.waitTrg = false;
            data.time = 0f;
            data.wait = 0f;
            Advance(AdvLoop.Keep);
            return;
        }
        Stay();
    }

    /// <summary>
    /// Ends this script and asks for another. It leaves the file and label with advDraw, and the
    /// Fileload result tells the caller to use them.
    /// </summary>
    private AdvEos CmdXload(AdvScript.Data.Message entry)
    {
        ClearSkip();
        // Without a device, or with the help flag On, the load is stepped over and this script
        // simply continues. AdvCommandXEOS turns that flag On.
        if (Device is null || Device.advHelpFlg == AdvRecordDevice.HelpFlg.On)
        {
            Advance(AdvLoop.Pass);
            return AdvEos.Continue;
        }
        MarkScriptFinished();
        advDraw.SetFileLoad(entry.Arg(0));
        advDraw.SetLabeLoad(entry.Arg(1));
        Advance(AdvLoop.Pass);
        return AdvEos.Fileload;
    }

    /// <summary>The end of the script; under automatic play or skipping it first winds down for 0.25 s.</summary>
    public bool AdvCommandXEOS()
    {
        // Under automatic play or skip the command stays here and returns false on each run.
        // CoFadeTopFot switches both off when it ends, so a later run falls through to the real
        // ending below.
        if (advUtil.AutoPlay || advDraw.GetData().skip)
        {
            Stay();
            // The flag lets one routine start; without it each run of the waiting command would
            // start another.
            if (!data.fadeTopFotFlag)
            {
                data.fadeTopFotFlag = true;
                StartRoutine(CoFadeTopFot());
            }
            return false;
        }
        MarkScriptFinished();
        advParameter.SetExit(AdvStruct.AdvExit.Eos);
        // The voice is stopped before the archives are unbound at the end of this method.
        advSound.AdvSoundStmStop();
        if (Global is { } global)
        {
            // Clears the scene-skip flag and empties the restore, record and label data, so the
            // next script does not start from this one's state.
            global.restore.sskipFlg = false;
            global.RestoreInit();
            global.RecordInit();
            global.LabelInit();
        }
        if (Device is { } device) device.advHelpFlg = AdvRecordDevice.HelpFlg.On;
        UnbindArchives();
        return true;
    }

    /// <summary>
    /// Lowers the top alpha from 1 to 0 over 0.25 s: at 0.125 s, elapsed * 4 is 0.5 and the alpha
    /// is 0.5. The value is set before the end test, so the last pass still writes the final alpha.
    /// </summary>
    private System.Collections.IEnumerator CoFadeTopFot()
    {
        for (var elapsed = 0f; ; elapsed += FrameTime)
        {
            advDraw.SetFadeTopAlpha(1f - Math.Clamp(elapsed * 4f, 0f, 1f));
            if (elapsed >= 0.25f - 1e-4f) break;
            yield return null;
        }
        // These three lines release AdvCommandXEOS, which waits for automatic play and skip to be
        // off; the cleared flag allows a new wind-down later.
        data.fadeTopFotFlag = false;
        advUtil.AutoPlay = false;
        advDraw.SetSkip(false);
    }

    /// <summary>
    /// Sets the script's number, parsed from its name after "SC", in both the penv and the gbal
    /// sets; without a game it does nothing.
    /// </summary>
    private void MarkScriptFinished()
    {
        var number = UsrDef.IntParse("SC", ScriptName);
        Game?.penv.script2.Set(number);
        Game?.gbal.script2.Set(number);
    }

    /// <summary>The brightness step: a colour filter blends in over 0.25 s on the background and character
    /// layers; the plain filter is done at its first run.</summary>
    public bool AdvCommandSetXboe(string name, bool ratio)
    {
        var target = name == AdvDefine.ADV_BOE_END ? 0f : 1f;
        var start = 1f - target;
        // The time is read before this frame is added, so the first run shows the start value. A
        // named filter goes from 0 to 1 and stands at 0.5 after 0.125 s. For ADV_BOE_END the start
        // value is already 1, so the test below passes on the first run.
        var degree = start + (target - start) * Math.Clamp(data.boeTime * 4f, 0f, 1f);
        data.boeTime += FrameTime;
        // Walks the layers by their numeric order, so a member placed between BACK and SP_C in
        // Zoza.Type would be coloured as well.
        for (var type = Zoza.Type.BACK; type <= Zoza.Type.SP_C; type++) Layers?.SetRgbColor(type, true, name, degree);
        if (degree < 1f) return false;
        // Reset on completion, or the next filter would start partly or fully blended.
        data.boeTime = 0f;
        return true;
    }
}

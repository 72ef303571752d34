/*
 * Turns the options entry of a script into a list of offered options and runs it as a small state
 * machine. AdvMenuPre builds the list once, then AdvMenuRun is called every frame until it returns
 * true. In, View and Out poll the animations of AdvMenuSub, Run reads the keys, and Exit resets
 * the state and moves the script on. A click and a key both end in AdvmenuRunOk, which puts the
 * code counter on the label's line. data.info and the drawn choices are built in the same order,
 * so data.choi indexes both.
 */
using Brenik.Game;
using Brenik.Lib;
using Engine;

namespace Brenik.Adv;

/// <summary>
/// The first engine's choice. After a choice entry the interpreter hands its frames here: the options of the
/// entry that follows are filtered by their modes, slide in as buttons, take a click or the keys, and the pick
/// goes to the backlog and the memoria list; the interpreter then goes on after the chosen label's line.
/// </summary>
public sealed class AdvMenu : AdvDataBase
{
    public enum AdvMenuMode
    {
        In = 0,
        Run = 1,
        View = 2,
        Out = 3,
        Exit = 4,
        Max = 5,
    }

    /// <summary>
    /// One offered option. wReq is the line of its label, wLen the length of the whole option
    /// string with mode and label, and dwIdx its place in the entry with the options that were
    /// filtered out counted too: if the first of two options is not offered, the second has list
    /// index 0 but dwIdx 1.
    /// </summary>
    public struct AdvMenuInfo_t
    {
        public int pwCod;
        public int wLen;
        public int wReq;
        public int dwIdx;
    }

    public struct Data
    {
        public List<AdvMenuInfo_t> info;
        public int choi;
        public AdvMenuMode runmode;
        public int choiMax;
        public bool choiBeg;
        public int anmCnt, viewTime;
    }

    public AdvMenuSub advMenuSub = null!;
    public AdvDraw advDraw = null!;
    public AdvCommand advCommand = null!;
    public AdvGballog? advGbl;
    public AdvVesk? advVesk;

    private Data data = new() { info = [] };

    /// <summary>
    /// Returns a copy of the struct, but its info list is the same object the menu works on.
    /// </summary>
    public Data GetData() => data;

    public override void DataInit() => data = new Data { info = [] };

    public void AdvMenuInit(bool full) => AdvMenuInit(full ? 1 : 0);

    /// <summary>
    /// Zero keeps the cursor, the option count and choiBeg; every other value clears them too.
    /// List, state and timers are reset either way.
    /// </summary>
    public void AdvMenuInit(int init)
    {
        data.info = [];
        if (init != 0)
        {
            data.choi = 0;
            data.choiMax = 0;
            data.choiBeg = false;
        }
        data.runmode = AdvMenuMode.In;
        data.anmCnt = 0;
        data.viewTime = 0;
    }

    public void SetChoi(int position) => data.choi = position;

    /// <summary>Builds the choice from the options entry at the code counter and shows it.</summary>
    public void AdvMenuPre()
    {
        // Sets neither runmode nor choi, so it relies on AdvMenuInit or AdvMenuExit having left
        // the state at In.
        var code = advCommand.data.code;
        var at = advCommand.data.codeCount;
        data.info = [];
        advDraw.AdvDrawSetChoicesPos(true);
        var texts = new List<string>();
        if (at >= 0 && at < code.message.Count)
        {
            var entry = code.message[at];
            // Argument 0 is not an option, hence the start at 1 and the i - 1 in dwIdx.
            for (var i = 1; i < entry.argument.Count; i++)
            {
                var option = entry.argument[i] ?? "";
                var r = AdvMenuPermission(option);
                if (r < 0) continue;
                // Only the text before the first comma is shown: "Go back,M_ON,L1" gives "Go
                // back". An option's text therefore cannot hold a comma.
                var comma = option.IndexOf(',');
                texts.Add(comma < 0 ? option : option[..comma]);
                data.info.Add(new AdvMenuInfo_t { pwCod = 0, wLen = option.Length, wReq = r, dwIdx = i - 1 });
            }
        }
        else Log.Warning($"Story script '{ScriptName}': a choice at line {at - 1} has no options entry after it.");
        // The layout needs the final count, so the texts are gathered first and drawn in a second
        // pass. The callbacks carry no index: a click picks whatever data.choi holds, which
        // SetChoi can set.
        advDraw.AdvDrawSetChoicesVertical(texts.Count);
        for (var k = 0; k < texts.Count; k++) advDraw.AdvDrawSetChoice(k, texts.Count, texts[k], AdvMenuRunKey, AdvmenuRunOk);
        data.choiMax = data.info.Count;
        advCommand.MenuDraw(true);
        advDraw.SetWndPermit(false);
        advDraw.AdvDrawChoicesAlpha(1f);
        advDraw.AdvDrawSetSkip();
    }

    private static string ScriptName => BrenikGame.Require().rdev.adv.ScrptAdvno ?? "";

    /// <summary>The line of the option's label when the option is offered, else -1. A malformed option (no
    /// mode, no flag or label part, a label the script lacks) is reported and not offered.</summary>
    public int AdvMenuPermission(string option)
    {
        // "Go,M_ON,L1" has three parts; the flag modes need a fourth, as in "Go,M_FG,F1,L1". The
        // label is the last part in each mode.
        var parts = option.Split(',');
        if (parts.Length < 3)
        {
            Report(option, "needs text, mode and label");
            return -1;
        }
        UsrDef.EnumTryParse(parts[1], out AdvMacro.Command mode);
        bool offered;
        switch (mode)
        {
            case AdvMacro.Command.M_ON:
                offered = true;
                break;
            case AdvMacro.Command.M_FG or AdvMacro.Command.M_NG:
                if (parts.Length < 4)
                {
                    Report(option, "needs a flag part");
                    return -1;
                }
                // M_FG offers the option when the flag is set, M_NG when it is not.
                offered = AdvFlag.AdvFlagGlobalGet(parts[2]) == (mode == AdvMacro.Command.M_FG);
                break;
            case AdvMacro.Command.M_CO:
                // The operation gets the parts from the mode onward, with the mode's own place
                // overwritten by the evaluate-only slot; a result of -1 withholds the option.
                var list = parts[1..].ToList();
                list[0] = AdvCommand.EvaluateOnlySlot;
                offered = advCommand.AdvOpera(list) != -1;
                break;
            default:
                // Any other mode drops the option without a warning.
                return -1;
        }
        if (!offered) return -1;
        var label = parts[^1];
        var found = advCommand.data.code.FindLabel(label);
        if (found < 0)
        {
            Report(option, $"jumps to the missing label '{label}'");
            return -1;
        }
        return advCommand.data.code.label[found].line;
    }

    private static void Report(string option, string what) =>
        Log.Warning($"Story script '{ScriptName}': the option '{option}' {what}; it is not offered.");

    /// <summary>One frame of the choice; true in the frame it closes.</summary>
    public bool AdvMenuRun()
    {
        switch (data.runmode)
        {
            case AdvMenuMode.In:
                // With nothing to offer, the choice skips its animations and closes on the next
                // call. Each call handles one state, so a change made here takes effect a frame
                // later.
                if (data.info.Count == 0) data.runmode = AdvMenuMode.Exit;
                else if (AdvMenuModeIn()) data.runmode = AdvMenuMode.Run;
                return false;
            case AdvMenuMode.Run:
                if (AdvMenuModeRun()) data.runmode = AdvMenuMode.View;
                return false;
            case AdvMenuMode.View:
                if (AdvMenuModeView()) data.runmode = AdvMenuMode.Out;
                return false;
            case AdvMenuMode.Out:
                if (AdvMenuOut()) data.runmode = AdvMenuMode.Exit;
                return false;
            case AdvMenuMode.Exit:
                AdvMenuExit();
                return true;
            default:
                return false;
        }
    }

    public bool AdvMenuModeIn() => advMenuSub.AdvMenuSubInRun(data.choiMax);

    public bool AdvMenuModeView() => advMenuSub.AdvMenuSubViewRun(data.choi);

    public bool AdvMenuOut() => advMenuSub.AdvMenuSubOutRun(data.choi);

    public void AdvMenuExit()
    {
        AdvMenuInit(2);
        advCommand.MenuExit();
        advDraw.SetCmdA(1f);
        advDraw.SetWndStat(AdvDraw.AdvWndStat.Disp);
        // After a pick the counter stands on the label's line, so 40 becomes 41. Without a pick it
        // still stands on the options entry, and the same step passes over it.
        advCommand.data.codeCount++;
        data.runmode = AdvMenuMode.In;
    }

    /// <summary>The select action: the click sound.</summary>
    public void AdvMenuRunKey() => SoundUtil.Sse.Play(AdvDefine.cADV_SE_MENU_OK);

    /// <summary>
    /// A previous value of -1 stands for "no cursor yet"; it differs from every valid index, so the
    /// first showing also plays the sound and draws the cursor. The direction is not read.
    /// </summary>
    public void AdvMenuRunKey(int direction, int previous)
    {
        if (previous == data.choi) return;
        SoundUtil.Sse.Play(AdvDefine.cADV_SE_MENU_OK);
        advDraw.AdvDrawChoicesCursor(data.choi, previous);
    }

    /// <summary>The pick: backlog, memoria line, sound, and the code counter on the option's label.</summary>
    public void AdvmenuRunOk()
    {
        // Once a pick has set View, further clicks are ignored. In is accepted as well, so an
        // option can be clicked while the list is still sliding in.
        if (data.runmode is not (AdvMenuMode.In or AdvMenuMode.Run) || data.info.Count == 0) return;
        // The unsigned cast catches negative indexes too; anything outside the list falls back to
        // the first option.
        if ((uint)data.choi >= (uint)data.info.Count) data.choi = 0;
        var pick = data.info[data.choi];
        advDraw.SetWndTime(0);
        advDraw.SetWndPermit(false);
        // Has to come before the code counter is overwritten below, since it is handed the
        // position of the options entry.
        advGbl?.GballogiDataSave(advCommand.data.codeCount, -1, pick.dwIdx, 0, 0);
        advVesk?.SetData(ScriptName, "［" + advDraw.AdvDrawGetChoiceMess(data.choi) + "］");
        SoundUtil.Sse.Play(AdvDefine.cADV_SE_MENU_OK);
        if ((uint)data.choi < (uint)advDraw.advChoice.Count) advDraw.advChoice[data.choi].FlashSetAlphaAndActive(0.6f, true);
        advCommand.data.codeCount = pick.wReq;
        // Set here because a click arrives outside AdvMenuRun; on the key path AdvMenuRun then
        // sets the same state again.
        data.runmode = AdvMenuMode.View;
        data.viewTime = 0;
    }

    /// <summary>The key step: the first press only shows the cursor; later ones move it with wrap-around or
    /// confirm.</summary>
    public bool AdvMenuModeRun()
    {
        // AdvMenuPre withdrew the permit, and keys count only once the window state has reached
        // Disp.
        advDraw.SetWndPermit(true);
        if (advDraw.GetData().wndStat != AdvDraw.AdvWndStat.Disp) return false;
        var ok = Joycon.Button.GetTrigger(0, Joycon.JC_OK);
        var up = Joycon.Button.GetSequence(0, Joycon.SCE_CTRL_UP);
        var down = Joycon.Button.GetSequence(0, Joycon.SCE_CTRL_DOWN);
        if (!data.choiBeg)
        {
            if (ok || up || down || Input.GetKey(Key.W) || Input.GetKey(Key.S))
            {
                data.choiBeg = true;
                AdvMenuRunKey(0, -1);
            }
            return false;
        }
        var previous = data.choi;
        if (ok)
        {
            AdvmenuRunOk();
            return true;
        }
        // The cursor wraps: with three options, up from 0 gives 2 and down from 2 gives 0. The
        // else chain allows one move a frame, with the pad ahead of the keyboard.
        if (up) data.choi = data.choi == 0 ? data.choiMax - 1 : data.choi - 1;
        else if (down) data.choi = data.choi >= data.choiMax - 1 ? 0 : data.choi + 1;
        else if (Input.GetKeyDown(Key.Enter))
        {
            AdvmenuRunOk();
            return true;
        }
        else if (Input.GetKeyDown(Key.W)) data.choi = data.choi == 0 ? data.choiMax - 1 : data.choi - 1;
        else if (Input.GetKeyDown(Key.S)) data.choi = data.choi >= data.choiMax - 1 ? 0 : data.choi + 1;
        if (previous != data.choi) AdvMenuRunKey(0, previous);
        return false;
    }
}

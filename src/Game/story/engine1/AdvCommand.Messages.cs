/*
 * Runs the script entries that show text, names and the message window, along with the waits and
 * the screen-frame fade. The handlers are stepped repeatedly: each holds its entry until its work
 * is done and then calls Advance, so progress must live in shared state and not in locals. That
 * state is the interpreter's data, the row and column kept by advDraw, and the fade fields of
 * advBack. A name entry records and logs its line, the reveal types the text out, and a click wait
 * then stops the voice and resets the row and column for the next text.
 */
using Brenik.Util;
using System.Collections;
using System.Numerics;
using Brenik.Game;
using Engine;
using Engine.Rendering;

namespace Brenik.Adv;

// The message side of the interpreter: the reveal, the colour markup, the name entry, the speaker check, the
// window show and hide, the comment wait and the screen frame.
public sealed partial class AdvCommand
{
    /// <summary>
    /// Limits both directions of the speaker search: how many entries it steps back and how many it
    /// looks through ahead.
    /// </summary>
    private const int SpeakerSearch = 30;

    /// <summary>
    /// The frame's scene parts may each be null; the fade then still runs its timing and finishes,
    /// with nothing drawn for the missing part.
    /// </summary>
    public SceneObject? advFuchiObj;
    public Engine.Ui.CanvasGroup? advFuchiCanvasGroup;
    public Engine.Ui.Image? advFuchiImage;
    public Engine.Ui.Image? advFuchiNoiseImage;

    /// <summary>One reveal step of a text entry.</summary>
    public void AdvCommandDecode(AdvScript.Data.Message entry)
    {
        // The shown text is rebuilt from the first line on every step, so the buffer must start
        // empty.
        sbmsg.Clear();
        var lines = entry.argument;
        var draw = advDraw.GetData();
        var completed = false;
        if (advUtil.AdvUtilJc())
        {
            // The column past the last line means fully shown. It is stored in advDraw, so if the
            // wait below returns early, a later step still finishes the text.
            advDraw.SetMessegRow(0);
            advDraw.SetMessegCol(lines.Count);
            completed = true;
        }
        data.wait -= FrameTime;
        if (data.wait > 0f && !data.skip) return;
        // A higher MsgSpeed gives a shorter wait: 50 gives 5 times ADV_MES_SPD, 0 gives 10 times,
        // and 100 gives no wait, which means one step per call.
        data.wait = (10f - (Options?.MsgSpeed ?? 50) / 10f) * AdvDefine.ADV_MES_SPD;

        // Read again so that the row and column just set by the go-on check are seen.
        draw = advDraw.GetData();
        int row = draw.row, col = draw.col;
        if (data.skip)
        {
            // Skipping shows the whole text but does not move the column, so the entry still ends
            // only once the go-on check has set it.
            for (var i = 0; i < lines.Count; i++) sbmsg.Append(lines[i]).Append('\n');
        }
        else
        {
            // Row counts the characters shown of the current line. For "abc" the steps show "a",
            // then "ab"; at row 3 the line counts as complete, row returns to 0 and the next
            // column begins.
            row++;
            if (col < lines.Count && !completed && row >= LineLength(lines[col]))
            {
                row = 0;
                col++;
            }
            for (var i = 0; i < col && i < lines.Count; i++) sbmsg.Append(lines[i]).Append('\n');
            if (col < lines.Count && row < (lines[col] ?? "").Length) sbmsg.Append(lines[col], 0, row);
            // TakeTags may add to the buffer and move the row on, so it must run before the row is
            // stored and the text converted.
            if (col < lines.Count) row = TakeTags(lines[col] ?? "", row);
        }
        advDraw.SetMessegRow(row);
        advDraw.SetMessegCol(col);
        advDraw.SetMessage(ConvertXCOL(sbmsg.ToString()));
        advDraw.AdvDrawMsg(Color.White, 0, false);
        SetAutowait(false);
        // Lines remain, so the code counter stays on this entry and the next step goes on from the
        // stored row and column.
        if (col < lines.Count) return;

        advVesk?.SetData(Device?.ScrptAdvno ?? "", entry);
        // Saving is offered only for a line with a named speaker, not for narration or an empty
        // name.
        advVesk?.MemoriaSaveButtonInteractable(entry.name.Length > 0 && entry.name != AdvDefine.Narration);
        advDraw.AdvDrawWait(true);
        Advance(AdvLoop.Pass);
    }

    // An empty line still takes one step.
    private static int LineLength(string? line) => string.IsNullOrEmpty(line) ? 1 : line.Length;

    /// <summary>While the text built so far ends on an opening "&amp;", the whole tag (and the character after
    /// it, when two or more follow) joins in this step. A lone "&amp;" without a partner shows as text.</summary>
    private int TakeTags(string line, int row)
    {
        while (sbmsg.Length > 0 && sbmsg[^1] == '&' && row < line.Length)
        {
            // In "&XCOLOR,1&Hi" with row 1, the partner is at index 9. Characters 1 to 10 are
            // added, so "H" comes with the tag and row becomes 11. If the added character is
            // itself "&", the loop takes the following tag too.
            var close = line.IndexOf('&', row);
            if (close < 0) break;
            var end = close + 2 < line.Length ? close + 1 : close;
            sbmsg.Append(line, row, end - row + 1);
            row = end + 1;
            // Here the buffer ends on the closing "&"; looping again would mistake it for an
            // opening one.
            if (close + 2 >= line.Length) break;
        }
        return row;
    }

    /// <summary>The colour markup as rich text; an opened passage whose end is not shown yet still closes.</summary>
    public static string ConvertXCOL(string text)
    {
        var converted = text.Replace("&XCOLOR,1&", "<color=" + AdvDefine.FONT_KEYWORD_COLOR + ">").Replace("&XCOLOR,0&", "</color>");
        var opens = Count(converted, "<color=");
        var closes = Count(converted, "</color");
        return opens > closes ? converted + "</color>" : converted;
    }

    private static int Count(string text, string what)
    {
        // The search resumes after each match, so matches do not overlap. The sought text must not
        // be empty, or the loop would never end.
        var n = 0;
        for (var at = text.IndexOf(what, StringComparison.Ordinal); at >= 0; at = text.IndexOf(what, at + what.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    public void AdvCommandMsgClear()
    {
        // The message kept by advDraw and the text on the window are separate, so both are
        // cleared.
        advDraw.SetMessage("");
        advDraw.messageWnd?.SetMessageText("");
    }

    public void AdvCommandNameClear()
    {
        advName.SetDrawName("");
        advDraw.messageWnd?.SetNameText("");
    }

    /// <summary>Whether the next spoken line has the same speaker as the last one, another, or none.</summary>
    public ChkName AdvCmndChkSameName()
    {
        var lines = data.code.message;
        var back = data.codeCount;
        for (var step = 0; step < SpeakerSearch; step++)
        {
            back--;
            // Reaching the start of the script gives None; entry 0 is not examined as a previous
            // speaker.
            if (back <= 0) return ChkName.None;
            if (!lines[back].IsText) continue;
            var speaker = lines[back].name;
            var from = data.codeCount + step;
            for (var i = from; i < Math.Min(lines.Count, from + SpeakerSearch); i++)
            {
                if (!lines[i].IsText) continue;
                if (lines[i].name == speaker) return ChkName.Same;
                // The first text entry found ahead decides. A different name counts as another
                // speaker only if it has a name to draw; otherwise the line has no speaker.
                return AdvName.GetDrawName(lines[i].name).Length > 0 ? ChkName.Diff : ChkName.None;
            }
        }
        return ChkName.None;
    }

    /// <summary>
    /// With no speaker the name plate goes as well; with another speaker only the old name is
    /// cleared and the plate stays. The same speaker leaves both untouched.
    /// </summary>
    private void SpeakerCheck()
    {
        switch (AdvCmndChkSameName())
        {
            case ChkName.None:
                advDraw.NamePlateOff();
                AdvCommandNameClear();
                break;
            case ChkName.Diff:
                AdvCommandNameClear();
                break;
        }
    }

    /// <summary>
    /// Returns true once the window is up. The hidden flag changes only when the fade reports its
    /// end, so callers must call again until then.
    /// </summary>
    public bool AdvCommandMon(float seconds)
    {
        if (!data.cmdMonmof) return true;
        if (!advDraw.AdvDrawWndshow(seconds, true)) return false;
        data.cmdMonmof = false;
        return true;
    }

    /// <summary>
    /// The mirror of AdvCommandMon: the window counts as hidden only after the fade out has
    /// finished, and a window already hidden returns true at once.
    /// </summary>
    public bool AdvCommandMof(float seconds)
    {
        if (data.cmdMonmof) return true;
        if (!advDraw.AdvDrawWndshow(seconds, false)) return false;
        data.cmdMonmof = true;
        return true;
    }

    private void CmdXmonXmof(bool show)
    {
        Stay();
        ClearSkip();
        var done = show ? AdvCommandMon(AdvDefine.ADV_WNDFADE_SPD) : AdvCommandMof(AdvDefine.ADV_WNDFADE_SPD);
        if (done) Advance(AdvLoop.Keep);
    }

    private void CmdXmsgn(AdvScript.Data.Message entry)
    {
        advDraw.SetImsg(new Vector2(IntArg(entry, 0), IntArg(entry, 1)));
        ClearSkip();
        Advance(AdvLoop.Keep);
    }

    private void CmdXname(AdvScript.Data.Message entry, bool sceneSkip)
    {
        Stay();
        ClearSkip();
        // Nothing below may run before the window is up, because the recording and logging must
        // happen once per entry and this handler is entered again while the window fades in.
        if (data.cmdMonmof && !AdvCommandMon(AdvDefine.ADV_WNDFADE_SPD)) return;
        if (Fade.IsFading) Fade.Require().StartRoutine(Fade.CoBlackIn(0.0001f));
        if (!advProject.GetData().fukiFlg) advProject.SetFukiDir(0);
        var restore = Global?.restore;
        if (restore is not null)
        {
            var previous = data.codeCount > 0 ? data.code.message[data.codeCount - 1].function : "";
            // When an SXA entry comes directly before the name, the restore point moves back by
            // one to include it.
            restore.rebeg = previous == nameof(AdvMacro.Command.SXA) ? data.codeCount - 1 : data.codeCount;
            restore.indx = GetIntArgument(entry.Arg(0));
        }
        // Without a readable line number this is -1, and the record call then does nothing.
        var line = IntArg(entry, 0, -1);
        var face = restore?.lcyPopd[(int)Zoza.Type.FACE][(int)AdvGlobal.AdvPopd.Popd] ?? -1;
        AdvCommandRecordNewentry(line, face, -1);
        // Taken before Advance so that the log receives this entry's own index.
        var logged = data.codeCount;
        Advance(AdvLoop.Pass);
        advName.SetDrawName(entry.argument);

        var draw = advDraw.GetData();
        var sound = advSound.GetData();
        // True when the line was unread and the one before it was read, with a voice set but not
        // playing. Both marks come from the record call above, so that call must come first.
        if (!sceneSkip && !draw.txtmsgStat && draw.txtmsgStatOld && !sound.stmplay && sound.voino.Length > 0)
        {
            advUtil.AdvUtilAutoSkip();
            advSound.AdvSoundStm(sound.voino);
        }
        if (restore is not null)
        {
            restore.voi = advSound.GetData().voino;
            restore.saidCid = advSound.GetData().saidCid;
        }
        // The log takes the line's voice last: it clears the current voice so it is logged with one line only.
        advGballog?.GballogiDataSave(logged, face, -1, 0, 0);
    }

    /// <summary>Reads the line's read mark, then marks it read (spoken lines only), and writes the record entry.</summary>
    public void AdvCommandRecordNewentry(int line, int face, int menu)
    {
        if (line < 0) return;
        // A menu of 0 or more is a choice record and leaves the read marks alone.
        if (menu < 0)
        {
            var script = UsrDef.IntParse("SC", Device?.ScrptAdvno);
            var draw = advDraw.GetData();
            // The order matters: the last line's mark moves to old, this line's mark is read, and
            // only then is the line marked. Marking first would make an unread line look read.
            advDraw.SetTxtMsgStatOld(draw.txtmsgStat);
            advDraw.SetTxtMsgStat(AdvSystemData.GetTxtmsgs(script, line));
            AdvSystemData.SetTxtmsgs(script, line);
        }
        AdvCommandRecordEntry(line, face, menu, 0, 0);
    }

    public void AdvCommandRecordEntry(int line, int face, int menu, int pati, int paku)
    {
        // Nothing is written while oidx is above 0; at 0 or below the write goes to slot 0,
        // replacing what it held.
        if (Global?.record is not { } record || record.oidx > 0) return;
        var entry = record.buff[Math.Max(0, record.oidx)];
        entry.indx = line;
        entry.face = face;
        entry.menu = menu;
        entry.saidCid = advSound.GetData().saidCid;
        entry.pati = pati;
        entry.paku = paku;
    }

    /// <summary>A click wait: holds until the go-on check, then stops the voice, hides the indicator and, for
    /// XWCR, clears the message and checks the speaker.</summary>
    private void CmdXwaiXwcr(AdvMacro.Command command, bool sceneSkip)
    {
        Stay();
        ClearSkip();
        // The permit is on only while the wait holds; AdvCommandXwaiXwcr takes it back.
        advDraw.SetWndPermit(true);
        if (!sceneSkip && !advUtil.AdvUtilJc()) return;
        AdvCommandXwaiXwcr(command);
    }

    public void AdvCommandXwaiXwcr(AdvMacro.Command command)
    {
        advSound.AdvSoundStmStop();
        advDraw.SetWndPermit(false);
        advDraw.AdvDrawWait(false);
        advVesk?.MemoriaSaveButtonInteractable(false);
        // The reveal starts from the stored row and column. Left past the last line, they could
        // make the next text appear complete at once.
        advDraw.SetMessegRow(0);
        advDraw.SetMessegCol(0);
        if (command == AdvMacro.Command.XWCR)
        {
            AdvCommandMsgClear();
            // Must come before Advance, since the speaker search starts from the current code
            // counter. XWAI skips this block and leaves message and name on screen.
            SpeakerCheck();
            data.head = false;
        }
        Advance(AdvLoop.Pass);
    }

    /// <summary>The sound waits: XWXA holds until the voice and the sound effect end; XWXB also ends on a tap.</summary>
    private void CmdXwxaXwxb(AdvMacro.Command command)
    {
        Stay();
        ClearSkip();
        var layer = Brenik.Lib.BrenikLib.Require().soundCs;
        // A tap only stops the sounds; the wait itself still ends through the sound-end check
        // below.
        if (command == AdvMacro.Command.XWXB && (advGesture?.AdvGestureCmnCheckBtnWait() == true || advUtil.AdvUtilCheckBtnWait()))
        {
            layer?.NSE?.Stop(true);
            layer?.VOI?.Stop(true);
        }
        if (!advSound.GetSoundEnd()) return;
        advSound.AdvSoundStmStop();
        AdvCommandMsgClear();
        if (command == AdvMacro.Command.XWXA)
        {
            SpeakerCheck();
            Advance(AdvLoop.Pass);
        }
        else
        {
            Advance(AdvLoop.Keep);
        }
    }

    /// <summary>The comment wait: ends on the OK button, the Return key or a tap.</summary>
    private void CmdXcmntr()
    {
        Stay();
        ClearSkip();
        // The coroutine is started once per wait, although this handler runs repeatedly. It
        // reports back through animeEnd, and both flags are cleared at the end so that the next
        // comment wait can start its own.
        if (!prjCmdUse)
        {
            prjCmdUse = true;
            StartRoutine(CoAdvSubCmdXCMNTR());
        }
        if (!animeEnd) return;
        prjCmdUse = false;
        animeEnd = false;
        Advance(AdvLoop.Pass);
    }

    private IEnumerator CoAdvSubCmdXCMNTR()
    {
        // Input is first read a frame later, so the press that led to this entry does not also end
        // the wait.
        yield return null;
        while (!AdvSubCmdXCMNTRInput()) yield return null;
        animeEnd = true;
        data.dialogName = "";
    }

    private static bool AdvSubCmdXCMNTRInput() =>
        (Joycon.Button.Trigger & 1) != 0 || Input.GetKeyDown(Key.Enter) || Input.PointerDown;

    /// <summary>One step of the screen-frame fade; speed 0 completes at once.</summary>
    public bool AdvSubcmdXfuchi(AdvScript.Data.Message entry)
    {
        // The size is the fade's length in seconds and the sign its direction, negative for fading
        // out. Other numbers are divided by 255, so "51" gives 0.2 seconds; unreadable text gives
        // 1.
        var speed = entry.Arg(3) switch
        {
            "cFADE_FST_SPEED" => 0.25f,
            "cFADE_STD_SPEED" => 0.5f,
            "cFADE_SLW_SPEED" => 1f,
            "-cFADE_FST_SPEED" => -0.25f,
            "-cFADE_STD_SPEED" => -0.5f,
            "-cFADE_SLW_SPEED" => -1f,
            var text => float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v / 255f : 1f,
        };
        var target = GetIntArgument(entry.Arg(4)) / 255f;
        // Only the exact text "255" fades in; any other target is handled as a fade out.
        var fadeIn = entry.Arg(4) == "255";
        // A reference, so that the writes below reach the stored record and last until the next
        // step.
        ref var back = ref advBack.data;
        // The setup runs on the first step only. A fade out sets no colour and so keeps that of
        // the earlier fade in.
        if (!back.XFUCHI_update)
        {
            back.XFUCHI_update = true;
            if (fadeIn)
            {
                back.XFUCHI_color_r = IntArg(entry, 0) / 255f;
                back.XFUCHI_color_g = IntArg(entry, 1) / 255f;
                back.XFUCHI_color_b = IntArg(entry, 2) / 255f;
                back.XFUCHI_color_a = 0f;
                back.XFUCHI_time = 0f;
                back.XFUCHI_flg = true;
                advFuchiObj?.SetActive(true);
            }
            else
            {
                back.XFUCHI_time = -speed;
            }
        }
        float alpha;
        // Handled first because the other branches divide by speed.
        if (speed == 0f)
        {
            alpha = fadeIn ? 1f : 0f;
        }
        else if (fadeIn && speed < 0f)
        {
            alpha = 1f;
        }
        else if (fadeIn)
        {
            // Time counts up to speed: with 0.5 seconds, 0.1 seconds in gives an alpha of 0.2.
            back.XFUCHI_time = MathF.Min(back.XFUCHI_time + FrameTime, MathF.Max(speed, 0f));
            alpha = Math.Clamp(back.XFUCHI_time / speed, 0f, 1f);
        }
        else
        {
            // Time counts down from -speed: with -0.5, 0.1 seconds in leaves 0.4 and an alpha of
            // 0.8. A positive speed starts below zero, is raised to 0 and ends the fade out at
            // once.
            back.XFUCHI_time = MathF.Max(back.XFUCHI_time - FrameTime, 0f);
            alpha = Math.Clamp(back.XFUCHI_time / -speed, 0f, 1f);
        }
        back.XFUCHI_color_a = alpha;
        var colour = new Color(back.XFUCHI_color_r, back.XFUCHI_color_g, back.XFUCHI_color_b, 1f);
        if (advFuchiImage is not null) advFuchiImage.Color = colour;
        // The noise image takes the frame's colour but keeps its own alpha.
        if (advFuchiNoiseImage is not null) advFuchiNoiseImage.Color = colour with { A = advFuchiNoiseImage.Color.A };
        if (advFuchiCanvasGroup is not null) advFuchiCanvasGroup.Alpha = alpha;
        if (fadeIn && alpha >= target)
        {
            back.XFUCHI_time = speed;
            // Clearing this lets the next frame entry run its setup.
            back.XFUCHI_update = false;
            return true;
        }
        if (!fadeIn && alpha <= target)
        {
            back.XFUCHI_time = 0f;
            back.XFUCHI_update = false;
            // The frame is switched off only after a fade out; after a fade in it stays active.
            advFuchiObj?.SetActive(false);
            return true;
        }
        return false;
    }
}

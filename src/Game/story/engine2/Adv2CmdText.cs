using System.Collections;
using System.Text;
using Brenik.Adv;
using Brenik.Game;
using Brenik.TamsineVesk;
using Engine;

namespace Brenik.Adv2;

// The text line and the message window. Outside the home room a text line only fills the result record; in the
// home room it draws itself into the room's window, character by character.

/// <summary>The text line.</summary>
public sealed class Adv2CmdXMESS(Adv2Command runner) : Adv2CmdBase.Routine(runner)
{
    public const float BaseAutoTime = 0.5f;
    public const float AutoTimePerCharacter = 0.002f;
    public const string ColourOn = "&XCOLOR,1&";
    public const string ColourOff = "&XCOLOR,0&";
    public const string RichColourOn = "<color=" + AdvDefine.FONT_KEYWORD_COLOR + ">";
    public const string RichColourOff = "</color>";
    private const float Epsilon = 1e-5f;

    private readonly StringBuilder sbmsg = new();

    private static Options? Options => BrenikGame.Require().penv.options;

    public override IEnumerator CoRun(Adv2Mgr manager)
    {
        runner.msgAutoTime = BaseAutoTime;
        if (InVeskHome) return CoReveal(manager);
        Fill(manager.resultData);
        return Empty();
    }

    private static IEnumerator Empty()
    {
        yield break;
    }

    private void Fill(Adv2Mgr.ResultData result)
    {
        result.Clear();
        result.name = msg.name;
        result.message = AdvCommand.ConvertXCOL(string.Join("\n", msg.argument));
        runner.msgAutoTime = BaseAutoTime + (Options?.MsgAutoPlaySpeed ?? 50) * AutoTimePerCharacter * (result.message.Length - msg.argument.Count);
    }

    private IEnumerator CoReveal(Adv2Mgr manager)
    {
        var input = manager.input;
        input.ChangeState(Adv2Input.State.None);
        if (manager.canvasAdv is not { } canvas) yield break;
        var wnd = canvas.AdvMsgWnd;
        var note = BrenikGame.Require().gbal.note;
        string lname = note?.lname ?? "", fname = note?.fname ?? "";
        wnd.SetNameText(msg.name.Replace("XLNAME", lname).Replace("&", "").Replace("XFNAME", fname));
        var lines = new List<string>(msg.argument.Count);
        foreach (var line in msg.argument) lines.Add((line ?? "").Replace("%XLNAME%", lname).Replace("%XFNAME%", fname));

        wnd.SetMessageText("");
        sbmsg.Clear();
        var colour = false;
        var wait = (100 - (Options?.MsgSpeed ?? 50)) * 0.001f;
        var autoStep = (Options?.MsgAutoPlaySpeed ?? 50) * AutoTimePerCharacter;
        var timer = 0f;
        var clicked = false;
        foreach (var line in lines)
        {
            var j = 0;
            while (j < line.Length)
            {
                timer += wait;
                while (timer > Epsilon)
                {
                    yield return null;
                    timer -= Time.Delta;
                    if (!input.IsClickedBtnWait(false, Adv2Input.State.None)) continue;
                    clicked = true;
                    goto revealed;
                }
                j = TakeTags(line, j, ref colour);
                if (j >= line.Length) break;
                sbmsg.Append(line[j++]);
                wnd.SetMessageText(colour ? sbmsg + RichColourOff : sbmsg.ToString());
                runner.msgAutoTime += autoStep;
            }
            sbmsg.Append('\n');
        }

    revealed:
        wnd.SetMessageText(string.Join("\n", lines).Replace(ColourOn, RichColourOn).Replace(ColourOff, RichColourOff));
        canvas.SetMarker(true);
        // The click that completed the line must not also pass the click wait that follows it.
        if (clicked) yield return null;
    }

    // Tags at the position join the text without a wait of their own: "&XCOLOR,1&" opens the colour span, any other
    // tag closes it. An "&" without a closing partner is shown as text.
    private int TakeTags(string line, int j, ref bool colour)
    {
        while (j < line.Length && line[j] == '&')
        {
            var close = line.IndexOf('&', j + 1);
            if (close < 0) break;
            colour = string.CompareOrdinal(line, j, ColourOn, 0, ColourOn.Length) == 0 && close - j + 1 == ColourOn.Length;
            sbmsg.Append(colour ? RichColourOn : RichColourOff);
            j = close + 1;
        }
        return j;
    }
}

/// <summary>Clears the home room's name and message texts.</summary>
public sealed class Adv2CmdXCLR(Adv2Command runner) : Adv2CmdBase(runner)
{
    public override void Run(Adv2Mgr manager) => Proc(manager);

    public override void Proc(Adv2Mgr manager)
    {
        if (!InVeskHome || manager.canvasAdv is not { } canvas) return;
        canvas.AdvMsgWnd.SetNameText("");
        canvas.AdvMsgWnd.SetMessageText("");
    }
}

public sealed class Adv2CmdXMSGN(Adv2Command runner) : Adv2CmdBase(runner);

public sealed class Adv2CmdXNAME(Adv2Command runner) : Adv2CmdBase(runner);

/// <summary>The home room's window fades in over 0.5 s.</summary>
public sealed class Adv2CmdXMON(Adv2Command runner) : Adv2CmdBase.Routine(runner)
{
    public const float Seconds = 0.5f;

    public override IEnumerator CoRun(Adv2Mgr manager)
    {
        if (InVeskHome && manager.canvasAdv is { } canvas) yield return canvas.AdvMsgWnd.CoMon(Seconds);
    }
}

/// <summary>The home room's window fades out over 0.5 s.</summary>
public sealed class Adv2CmdXMOF(Adv2Command runner) : Adv2CmdBase.Routine(runner)
{
    public override IEnumerator CoRun(Adv2Mgr manager)
    {
        if (InVeskHome && manager.canvasAdv is { } canvas) yield return canvas.AdvMsgWnd.CoMof(Adv2CmdXMON.Seconds);
    }
}

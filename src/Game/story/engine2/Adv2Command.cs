using System.Collections;
using System.Globalization;
using System.Text;
using Brenik.Adv;
using Brenik.TamsineVesk;
using Engine;

namespace Brenik.Adv2;

/// <summary>
/// The second engine's runner: the table of its 44 command objects, the label list and line counter of the
/// running script, and the run routine that calls each line's command in a fixed order and hands the result
/// record to the caller at the waiting commands.
/// </summary>
public sealed class Adv2Command : Adv2ClassBase
{
    private Dictionary<string, Adv2CmdBase> cmdLst = new(StringComparer.Ordinal);
    private List<AdvScript.Data.Label> lblLst = [];
    private readonly HashSet<string> unknownLogged = new(StringComparer.Ordinal);
    public int msgCnt;
    public float msgAutoTime;

    /// <summary>Whether the running run has a callback: a run without one has nobody to say when to go on, so its
    /// waits for the caller pass at once.</summary>
    public bool HasCallback { get; private set; }

    public IReadOnlyDictionary<string, Adv2CmdBase> CmdLst => cmdLst;

    public override void InitAwake()
    {
        cmdLst = new Dictionary<string, Adv2CmdBase>(StringComparer.Ordinal)
        {
            ["XEOS"] = new Adv2CmdXEOS(this),
            ["XWAI"] = new Adv2CmdXWAI(this),
            ["XCLR"] = new Adv2CmdXCLR(this),
            ["XWCR"] = new Adv2CmdXWCR(this),
            ["XWTM"] = new Adv2CmdXWTM(this),
            ["XWXA"] = new Adv2CmdXWXA(this),
            ["XWXB"] = new Adv2CmdXWXB(this),
            ["XMSGN"] = new Adv2CmdXMSGN(this),
            ["XNAME"] = new Adv2CmdXNAME(this),
            ["XMESS"] = new Adv2CmdXMESS(this),
            ["MSTD"] = new Adv2CmdMSTD(this),
            ["MRND"] = new Adv2CmdMRND(this),
            ["XMON"] = new Adv2CmdXMON(this),
            ["XMOF"] = new Adv2CmdXMOF(this),
            ["XFTS"] = new Adv2CmdXFTS(this),
            ["XFIN"] = new Adv2CmdXFIN(this),
            ["XFOT"] = new Adv2CmdXFOT(this),
            ["XFED"] = new Adv2CmdXFED(this),
            ["XWIN"] = new Adv2CmdXWIN(this),
            ["XWOT"] = new Adv2CmdXWOT(this),
            ["XLCYINIT"] = new Adv2CmdXLCYINIT(this),
            ["XLCYLOAD"] = new Adv2CmdXLCYLOAD(this),
            ["XLCYFADE"] = new Adv2CmdXLCYFADE(this),
            ["XLCYFIND"] = new Adv2CmdXLCYFIND(this),
            ["XLCYFLAG"] = new Adv2CmdXLCYFLAG(this),
            ["SBGM"] = new Adv2CmdSBGM(this),
            ["SNSE"] = new Adv2CmdSNSE(this),
            ["SXA"] = new Adv2CmdSXA(this),
            ["SESE"] = new Adv2CmdSESE(this),
            ["SMEM"] = new Adv2CmdSMEM(this),
            ["GON"] = new Adv2CmdGON(this),
            ["GSG"] = new Adv2CmdGSG(this),
            ["GNG"] = new Adv2CmdGNG(this),
            ["GSS"] = new Adv2CmdGSS(this),
            ["GNS"] = new Adv2CmdGNS(this),
            ["PGF"] = new Adv2CmdPGF(this),
            ["PSF"] = new Adv2CmdPSF(this),
            ["XSANI_SET_XY"] = new Adv2CmdXSANI_SET_XY(this),
            ["XSANI_SET_RGB"] = new Adv2CmdXSANI_SET_RGB(this),
            ["XSANI_XY"] = new Adv2CmdXSANI_XY(this),
            ["XSANI_WAIT"] = new Adv2CmdXSANI_WAIT(this),
            ["XQSEL"] = new Adv2CmdXQSEL(this),
            ["XCINEMAMODE_BEG"] = new Adv2CmdXCINEMAMODE_BEG(this),
            ["XCINEMAMODE_END"] = new Adv2CmdXCINEMAMODE_END(this),
        };
    }

    public void SetLabel(List<AdvScript.Data.Label> labels) => lblLst = labels;

    /// <summary>Jumps to the first label of that exact name; false, changing nothing, when there is none.</summary>
    public bool NextLabel(string? name)
    {
        for (var i = 0; i < lblLst.Count; i++)
        {
            if (lblLst[i].name != name) continue;
            msgCnt = lblLst[i].line;
            return true;
        }
        return false;
    }

    /// <summary>The run routine: every line from <paramref name="start"/> until the last line or XEOS.</summary>
    public IEnumerator Run(List<AdvScript.Data.Message> lines, int start, Action<Adv2Mgr.ResultData>? callback)
    {
        HasCallback = callback is not null;
        msgCnt = start;
        while (msgCnt < lines.Count)
        {
            var i = msgCnt;
            var line = lines[i];
            mgr.InitParam();
            if (line.function.Length == 0)
            {
                msgCnt++;
                continue;
            }
            if (!cmdLst.TryGetValue(line.function, out var cmd))
            {
                if (unknownLogged.Add(line.function))
                    Log.Warning($"The second story engine has no command '{line.function}'; its lines are skipped.");
                msgCnt++;
                continue;
            }
            if (cmd.Pre(line)) cmd.Run(mgr);
            else yield return cmd.CoRun(mgr);

            if (cmd.Wait && callback is not null)
            {
                callback(mgr.resultData);
                while (cmd.IsWait() && !mgr.isNextCmnd) yield return null;
            }
            cmd.Post();
            if (cmd.Exit()) yield break;
            if (msgCnt == i) msgCnt++;
        }
    }

    /// <summary>A fade time in seconds: the speed names, else the text as a decimal number, else 0.</summary>
    public static float GetSpeed(string? text) => text switch
    {
        "cFADE_SLW_SPEED" => 1f,
        "cFADE_STD_SPEED" => 0.5f,
        "cFADE_FST_SPEED" => 0.25f,
        "cFADE_FTR_SPEED" => 0.125f,
        "cFADE_MAX_SPEED" => 0.001f,
        null => 0f,
        _ when text.StartsWith("cFADE_", StringComparison.Ordinal) => 0f,
        _ => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f,
    };
}

using System.Text;
using Brenik.Game;
using Brenik.Lib;
using Engine;

namespace Brenik.Adv;

/// <summary>
/// The first story engine's script interpreter. The controller gives it one frame step at a time while the
/// scene plays: a text entry gets one step of its reveal and ends the frame; a command entry runs its handler,
/// which moves the counter on (by one or to a label) and says whether the next entry runs in the same frame.
/// A run of instant commands thus executes within one frame, and every wait holds the interpreter on its entry.
/// </summary>
public sealed partial class AdvCommand : AdvDataBase
{
    /// <summary>Entries one frame step runs at most; a jump to its own label would otherwise freeze the game.</summary>
    public const int MaxEntriesPerFrame = 10_000;

    public enum AdvLoop
    {
        Pass = 0,
        Keep = 1,
    }

    public enum AdvLoad
    {
        None = 0,
        Solo = 1,
        Full = 2,
    }

    public enum AdvEos
    {
        Continue = 0,
        Fileload = 1,
        Closed = 2,
        SceneSkip = 3,
        Max = 4,
    }

    public enum FcState
    {
        Non = 0,
        Load = 1,
        Draw = 2,
        Max = 3,
    }

    public enum Step
    {
        Init = 0,
        Run = 1,
        Exit = 2,
        Max = 3,
    }

    public enum ChkName
    {
        None = 0,
        Same = 1,
        Diff = 2,
    }

    public struct Data
    {
        public AdvScript.Data code;
        public int codeCount;
        public float time;
        public AdvLoop loop;
        public AdvLoad load;
        public bool skip;
        public bool hskip;
        public int said;
        public float wait;
        public bool menu;
        public AdvMacro.AdvDrawStyle draw;
        public bool head;
        public bool xstr;
        public float autowait;
        public int oldCode;
        public bool isRead;
        public bool cmdMonmof;
        public float boeTime;
        public bool waitTrg;
        public string dialogName;
        public FcState fcState;
        public bool fadeTopFotFlag;
        public bool[] xif;
    }

    public AdvMgr advMgr = null!;
    public AdvParameter advParameter = null!;
    public AdvDraw advDraw = null!;
    public AdvUtil advUtil = null!;
    public AdvMenu? advMenu;
    public AdvButton advButton = null!;
    public AdvSound advSound = null!;
    public AdvBack advBack = null!;
    public AdvProject advProject = null!;
    public AdvName advName = null!;
    public AdvFade advFade = null!;
    public AdvRecord? advRecord;
    public AdvGballog? advGballog;
    public AdvGesture? advGesture;
    public AdvEffect? advEffect;
    public AdvHelp? advHelp;
    public AdvQuake? advQuake;
    public AdvVeskAnim? veskAnim;
    public AdvVesk? advVesk;
    public AdvModeMenu? advModeMenu;

    public Data data;
    public string cmdname = "";
    public StringBuilder sbmsg = new(100);
    public bool prjCmdUse;
    public bool animeEnd;
    public Step fadeStep, zozaLoadStep, zozaFadeStep;

    // A bad entry is reported once per script, line and word, however often the frame meets it again.
    private readonly HashSet<(int Line, string Word)> reported = [];
    private string reportedScript = "";

    private static BrenikGame Game => BrenikGame.Require();
    private static AdvGlobal? Global => Game?.gbal.adv;
    private static AdvRecordDevice? Device => Game?.rdev.adv;
    private static Options? Options => Game?.penv.options;
    private static float FrameTime => Engine.Time.Delta;
    private string ScriptName => Global?.restore.advno ?? "";
    private AdvScript.Data.Message Entry => data.code.message[data.codeCount];

    public Data GetData() => data;

    public override void DataInit()
    {
        data = default;
        data.code = new AdvScript.Data();
        data.dialogName = "";
        data.xif = new bool[AdvDefine.ADV_IF_NEST_MAX];
        sbmsg = new StringBuilder(100);
        ResetSprites();
    }

    /// <summary>A fresh parse of the loaded script; true when it has at least one line.</summary>
    public bool ScriptLoad()
    {
        data.code = AdvScript.GetScriptData(Device?.ScrptAdvno);
        reported.Clear();
        return data.code.message.Count > 0;
    }

    /// <summary>Takes a model directly (tools and tests that build a script in code).</summary>
    public bool ScriptLoad(AdvScript.Data script)
    {
        data.code = script;
        reported.Clear();
        return script.message.Count > 0;
    }

    public void SetCodeCount(int index) => data.codeCount = index;

    public int GetLabelPos(string? name)
    {
        var at = data.code.FindLabel(name);
        return at < 0 ? 0 : data.code.label[at].line;
    }

    public int GetLabelPos(int index) => data.code.label[index].line;

    /// <summary>The line of the first label of that name, marked reached for the running script; -1 when the
    /// script has no such label.</summary>
    public int AdvCommandNextcode(string? label)
    {
        var at = data.code.FindLabel(label);
        if (at < 0) return -1;
        AdvSystemData.SetScrblks(UsrDef.IntParse("SC", ScriptName), at);
        return AdvCommandCodeNext(label);
    }

    public int AdvCommandCodeNext(string? label)
    {
        var at = data.code.FindLabel(label);
        return at < 0 ? -1 : data.code.label[at].line;
    }

    public void ClickStart()
    {
        data.autowait = 0f;
        data.time = 0f;
    }

    public bool AutoWaitRun()
    {
        if (cmdname != nameof(AdvMacro.Command.XWCR)) return false;
        data.autowait = MathF.Max(0f, data.autowait - FrameTime);
        return data.autowait <= 0f;
    }

    public void TimeAdd(int target)
    {
        data.time += (int)(FrameTime * 1000f);
        if (data.time > target) data.time = target + 1;
    }

    public void SetAutowait(bool first)
    {
        if (first) data.autowait = 0.5f;
        else data.autowait += (Options?.MsgAutoPlaySpeed ?? 50) * 0.002f;
    }

    public void MenuDraw(bool shown) => data.menu = shown;

    public void MenuExit()
    {
        data.menu = false;
        data.head = false;
    }

    public void SetCmdDraw(AdvMacro.AdvDrawStyle style) => data.draw = style;

    public void SetCmdMonmof(bool flag) => data.cmdMonmof = flag;

    /// <summary>Prepares the interpreter for a script; the code counter is left to the controller.</summary>
    public int AdvCommandInit(bool full)
    {
        data.time = 0f;
        if (Device is { } device) device.fret = AdvMacro.AdvRet.No;
        data.skip = data.hskip = false;
        data.loop = AdvLoop.Pass;
        data.load = AdvLoad.None;
        data.said = -1;
        data.draw = AdvMacro.AdvDrawStyle.Bg;
        data.wait = 0f;
        data.menu = data.head = false;
        data.autowait = 0f;
        data.isRead = data.waitTrg = false;
        advButton.SetDraw(false);
        advDraw.SetRecA(0f);
        advDraw.SetWndType(AdvDraw.AdvWndType.Msg);
        advDraw.SetWndTime(0);
        if (full)
        {
            advDraw.SetWndStat(AdvDraw.AdvWndStat.Chng);
            data.cmdMonmof = true;
            advDraw.SetCmdA(0f);
            advDraw.SetWndStat(AdvDraw.AdvWndStat.Disp);
        }
        advDraw.SetNameDraw(255);
        advDraw.SetFontInit();
        advFade.FadeInit();
        advDraw.SetFileLoad("");
        advDraw.SetTgsCount(0);
        advBack.SetLcyChngNext(AdvBack.AdvDrawBack.CrossChange);
        AdvCommandZozaInit(full);
        advUtil.AdvUtilBtnSet();
        advMenu?.AdvMenuInit(true);
        advFade.AdvFadeInit();
        advSound.AdvSoundInit();
        advRecord?.AdvRecordInit();
        advFade.AdvFadeInit2();
        fadeStep = zozaLoadStep = zozaFadeStep = Step.Init;
        ZozaLoadInit();
        advName.CommandInit();
        AdvVeskCmdInit();
        cmdname = "";
        return 0;
    }

    /// <summary>The frame step: walks the script from the code counter until an entry ends the frame.</summary>
    public AdvEos AdvCommandRun(bool sceneSkip)
    {
        advUtil.AdvUtilWndfade(AdvDefine.ADV_WNDFADE_SPD);
        if (advModeMenu is { MenuType: not AdvModeMenu.Menu.Type.None } menu)
        {
            if (menu.MenuType != AdvModeMenu.Menu.Type.Skip || !menu.ClickedSkipOk) return AdvEos.Continue;
            advParameter.SetExit(AdvStruct.AdvExit.Eos);
            advSound.AdvSoundStmStop();
            UnbindArchives();
            return AdvEos.Closed;
        }
        if (data.menu)
        {
            advDraw.SetWndPermit(false);
            advMenu?.AdvMenuRun();
            if (sceneSkip)
            {
                data.time = 0f;
                advUtil.AdvUtilClick(false, false);
                return AdvEos.SceneSkip;
            }
            advModeMenu?.MenuSetEnable();
            return AdvEos.Continue;
        }
        if (advUtil.AdvUtilBtninputChk())
        {
            data.skip = advUtil.AdvUtilAutoSkip();
            // A message speed of 10 only sets the reveal interval (0.09 s); it never turns on skipping.
            if (advUtil.AdvUtilSkip() != AdvUtil.UtilSkip.Non)
            {
                data.wait = 0f;
                data.skip = true;
            }
            data.load = AdvLoad.None;
            if (sceneSkip) data.skip = true;
        }
        var result = RunEntries(sceneSkip);
        advModeMenu?.MenuSetEnable();
        return result;
    }

    private AdvEos RunEntries(bool sceneSkip)
    {
        for (var turn = 0; turn < MaxEntriesPerFrame; turn++)
        {
            data.loop = AdvLoop.Pass;
            advDraw.SetWndPermit(false);
            if (data.codeCount < 0 || data.codeCount >= data.code.message.Count)
            {
                // A script that runs off its last line (no XEOS, a skip past the end, a label on the last line)
                // ends as XEOS would, so the scene never stands on nothing.
                ReportOnce(data.codeCount, "(end)", "ran past its last line; it ends here");
                data.codeCount = Math.Max(0, data.code.message.Count - 1);
                return AdvCommandXEOS() ? AdvEos.Closed : AdvEos.Continue;
            }
            var entry = Entry;
            if (entry.function == "XMESS") entry.function = "";
            if (entry.function.Length == 0)
            {
                RunText(entry);
                return AdvEos.Continue;
            }
            if (!entry.TryGetCommand(out var command))
            {
                var what = AdvMacro.IsMember(entry.function) ? "is a token, not a command" : "is not a command";
                ReportOnce(data.codeCount, entry.function, $"{what}; stepped over");
                Advance(AdvLoop.Keep);
                continue;
            }
            var name = AdvMacro.NameOf(command);
            if (!ReferenceEquals(name, cmdname))
            {
                if (Log.MinimumLevel <= LogLevel.Debug)
                    Log.Debug(command == AdvMacro.Command.XWCR ? $"Command：{name} {data.autowait}" : $"Command：{name}");
                cmdname = name;
            }
            var result = Dispatch(command, entry, sceneSkip);
            if (result != AdvEos.Continue) return result;
            // A choice built this frame takes the frames from here on.
            if (data.menu) return AdvEos.Continue;
            if (data.loop != AdvLoop.Keep) return AdvEos.Continue;
        }
        Log.Warning($"Story script '{ScriptName}': {MaxEntriesPerFrame} entries in one frame at line {data.codeCount}; the frame ends here.");
        return AdvEos.Continue;
    }

    private void RunText(AdvScript.Data.Message entry)
    {
        var afterName = data.codeCount >= 2 && data.code.message[data.codeCount - 1].function == nameof(AdvMacro.Command.XMSGN);
        if (!afterName) ReportOnce(data.codeCount, "XMESS", "is a text line without XMSGN before it; shown anyway");
        if (!data.head)
        {
            var note = Game?.gbal.note;
            for (var i = 0; i < entry.argument.Count; i++)
            {
                entry.argument[i] = (entry.argument[i] ?? "")
                    .Replace("%XLNAME%", note?.lname ?? "")
                    .Replace("%XFNAME%", note?.fname ?? "");
            }
            data.head = true;
            data.autowait = 0.5f;
            advProject.SetAutoXbrKakko(false);
        }
        AdvCommandDecode(entry);
    }

    // Bookkeeping shared by the handlers.
    private void Advance(AdvLoop loop)
    {
        data.codeCount++;
        data.loop = loop;
    }

    private void Stay() => data.loop = AdvLoop.Pass;

    private void ClearSkip() => data.skip = false;

    /// <summary>Jumps to the label; a label the script lacks is reported and the entry stepped over.</summary>
    private void Jump(string label)
    {
        var line = AdvCommandNextcode(label);
        if (line < 0)
        {
            ReportOnce(data.codeCount, Entry.function, $"jumps to the missing label '{label}'; stepped over");
            Advance(AdvLoop.Keep);
            return;
        }
        data.codeCount = line;
        data.loop = AdvLoop.Keep;
    }

    /// <summary>Whether the entry has at least <paramref name="count"/> arguments; reports it once when not.</summary>
    private bool HasArgs(AdvScript.Data.Message entry, int count)
    {
        if (entry.argument.Count >= count) return true;
        ReportOnce(data.codeCount, entry.function, $"needs {count} arguments and has {entry.argument.Count}; stepped over");
        return false;
    }

    /// <summary>An integer argument; an unparsable one is reported once and gives the default.</summary>
    private int IntArg(AdvScript.Data.Message entry, int index, int fallback = 0)
    {
        if (int.TryParse(entry.Arg(index), out var value)) return value;
        ReportOnce(data.codeCount, entry.function, $"argument {index} '{entry.Arg(index)}' is not a number; {fallback} is used");
        return fallback;
    }

    private void ReportOnce(int line, string word, string what)
    {
        if (reportedScript != ScriptName)
        {
            reportedScript = ScriptName;
            reported.Clear();
        }
        if (reported.Add((line, word))) Log.Warning($"Story script '{ScriptName}', line {line}, {word}: {what}.");
    }

    private void UnbindArchives()
    {
        BrenikLib.Require().packFs?.UnbindCpk(PackFs.BindType.Texture);
        BrenikLib.Require().soundCs?.UnbindCpk(SoundCs.BindType.Voice);
    }

    /// <summary>
    /// Reads a numeric argument: digits make numbers, "+", "-", "*" and "/" are operators (times and division
    /// first, then plus and minus, left to right), anything else only separates. A leading "-" negates, a text
    /// without digits gives 0, an operator without its right number is dropped, and division by 0 gives 0.
    /// </summary>
    public static int GetIntArgument(string? text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        Span<float> numbers = stackalloc float[Math.Min(text.Length, 64) + 1];
        Span<char> operators = stackalloc char[Math.Min(text.Length, 64) + 1];
        int count = 0, ops = 0;
        var inNumber = false;
        var negate = false;
        var sawDigit = false;
        foreach (var c in text)
        {
            if (c is >= '0' and <= '9')
            {
                if (!inNumber)
                {
                    if (count == numbers.Length) break;
                    numbers[count++] = 0f;
                    inNumber = true;
                }
                numbers[count - 1] = numbers[count - 1] * 10f + (c - '0');
                sawDigit = true;
                continue;
            }
            inNumber = false;
            if (c is not ('+' or '-' or '*' or '/')) continue;
            if (!sawDigit)
            {
                if (c == '-') negate = !negate;
                continue;
            }
            // An operator stands only between two numbers: a second one in a row replaces the first.
            if (ops == count) operators[ops - 1] = c;
            else if (ops < operators.Length) operators[ops++] = c;
        }
        if (count == 0) return 0;
        if (ops >= count) ops = count - 1;
        if (negate) numbers[0] = -numbers[0];
        Reduce(numbers, operators, ref count, ref ops, '*', '/');
        Reduce(numbers, operators, ref count, ref ops, '+', '-');
        return (int)MathF.Floor(numbers[0]);
    }

    private static void Reduce(Span<float> numbers, Span<char> operators, ref int count, ref int ops, char a, char b)
    {
        for (var i = 0; i < ops;)
        {
            var op = operators[i];
            if (op != a && op != b)
            {
                i++;
                continue;
            }
            var right = numbers[i + 1];
            numbers[i] = op switch
            {
                '*' => numbers[i] * right,
                '/' => right == 0f ? 0f : numbers[i] / right,
                '+' => numbers[i] + right,
                _ => numbers[i] - right,
            };
            for (var k = i + 1; k < count - 1; k++) numbers[k] = numbers[k + 1];
            for (var k = i; k < ops - 1; k++) operators[k] = operators[k + 1];
            count--;
            ops--;
        }
    }
}

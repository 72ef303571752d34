using System.Collections;
using Brenik.Adv;
using Brenik.Adv2;
using Brenik.Game;
using Brenik.Lib;
using Engine;
using ExecType = Brenik.Adv2.Adv2.ExecType;

namespace Brenik.TamsineVesk;

/// <summary>
/// The second story engine: a light command runner that other screens run in place, inside their own scene. In
/// the voice, quest and chat modes it hands each waiting command's speaker, message and choices to the caller's
/// callback; in the home-room mode it draws the text into the room's message window itself. It keeps the scripts
/// it loaded by name until <see cref="Finished"/>, binds their archives, and holds the one result record that
/// every callback receives.
/// </summary>
public sealed class Adv2Mgr : SingletonComponent2<Adv2Mgr>
{
    public const string ObjectName = "Adv2Mgr";
    public const string SysVoiceScript = "SYSVO";
    public const string SysPrefix = "SYS_";
    public const string QuestMark = "_QST_";
    public const string LabelPrefix = "SCR_";

    /// <summary>"SYS_" + two characters + "_" + the three-character code.</summary>
    public const int SysNameLength = 10;
    public const int SysCodeIndex = 7;
    public const int SysCodeLength = 3;

    public Dictionary<string, AdvScript.Data> dataLst = null!;
    public List<string> scrptLst = null!;
    public Adv2Command command = null!;
    public Adv2Branch branch = null!;
    public Adv2Input input = null!;
    public Adv2Sani sani = null!;
    public ExecType execType = ExecType.Voice;
    public bool isNextCmnd;
    public bool isSelection;
    public string selectionText = "";
    public CanvasAdv? canvasAdv;
    public readonly ResultData resultData = new();

    // The run in progress (0: none) and the number of the last run started. Two runs never share the runner's
    // line counter, label list and record: a later start waits for the earlier run's end.
    private int activeRun;
    private int lastRun;

    public Adv2Command Command => command;
    public Adv2Branch Branch => branch;
    public Adv2Input Input => input;
    public Adv2Sani Sani => sani;

    public ExecType ExecType
    {
        get => execType;
        set => execType = value;
    }

    public string SelectionText => selectionText;

    /// <summary>Whether a run has started and not yet ended.</summary>
    public bool IsRunning => activeRun != 0;

    /// <summary>Puts the manager and its companions on one object (under <paramref name="parent"/>).</summary>
    public static Adv2Mgr Build(SceneObject? parent = null)
    {
        var obj = new SceneObject(ObjectName, parent);
        var mgr = obj.AddComponent<Adv2Mgr>();
        mgr.command = obj.AddComponent<Adv2Command>(c => c.mgr = mgr);
        mgr.branch = obj.AddComponent<Adv2Branch>(b => b.mgr = mgr);
        mgr.input = obj.AddComponent<Adv2Input>();
        mgr.sani = obj.AddComponent<Adv2Sani>();
        return mgr;
    }

    public override void InitAwake()
    {
        dataLst = new Dictionary<string, AdvScript.Data>(StringComparer.Ordinal);
        scrptLst = [];
    }

    protected override IEnumerator CoFirstFrame()
    {
        yield return WaitReady<BrenikGame>();
        while (!command.Started) yield return null;
        MarkReady();
    }

    /// <summary>Prepares the engine for a run mode: the heroine's names, the picture layers, and in the home-room
    /// mode the room's message window, shown at alpha 0 without its marker.</summary>
    public static void Initialized(ExecType mode)
    {
        if (Instance is not { } mgr) return;
        mgr.execType = mode;
        AdvScript.SetHeroineNames();
        BrenikGame.Require().zoza?.Initialize(false);
        if (mode == ExecType.VeskHome) mgr.canvasAdv?.PrepareWindow();
    }

    /// <summary>Ends a screen's use of the engine: texture archives unbound, scripts dropped, picture cache
    /// emptied and layers reset, the home room's window hidden, the mode back to Voice.</summary>
    public static void Finished()
    {
        if (Instance is not { } mgr) return;
        BrenikLib.Instance?.packFs?.UnbindCpk(PackFs.BindType.Texture);
        mgr.dataLst.Clear();
        mgr.scrptLst.Clear();
        if (BrenikGame.Require().zoza is { } layers)
        {
            layers.CacheClear();
            layers.Initialize(true);
        }
        if (mgr.execType == ExecType.VeskHome) mgr.canvasAdv?.HideWindow();
        mgr.execType = ExecType.Voice;
        mgr.activeRun = 0;
    }

    /// <summary>Runs a script from a label ("SCR_" + label; none: from the first line). The caller starts the
    /// routine on a component of its own; the callback may be absent.</summary>
    public static IEnumerator CoStartScenario(string? script, string? label, Action<ResultData>? callback)
    {
        if (Instance is not { } mgr)
        {
            Log.Warning($"The second story engine is missing; '{script}' does not run.");
            yield break;
        }
        if (mgr.activeRun != 0)
        {
            Log.Info($"'{script}' waits for the story run before it to end.");
            while (mgr.activeRun != 0) yield return null;
        }
        var run = ++mgr.lastRun;
        mgr.activeRun = run;
        try
        {
            yield return mgr.CoScenario(script ?? "", label, callback);
        }
        finally
        {
            if (mgr.activeRun == run) mgr.activeRun = 0;
        }
    }

    private IEnumerator CoScenario(string script, string? label, Action<ResultData>? callback)
    {
        resultData.Clear();
        var name = script;
        if (script.StartsWith(SysPrefix, StringComparison.Ordinal))
        {
            if (script.Length < SysNameLength)
            {
                Log.Warning($"System script name '{script}' is shorter than {SysNameLength} characters, so it names no character; it does not run.");
                callback?.Invoke(resultData);
                yield break;
            }
            yield return CoLoadScript(SysVoiceScript);
            if (label is not null && label.Contains(QuestMark, StringComparison.Ordinal))
                yield return CoBindBustup([script.Substring(SysCodeIndex, SysCodeLength)]);
            name = SysVoiceScript;
        }
        else
        {
            yield return CoLoadScript(script);
        }

        if (!dataLst.TryGetValue(name, out var data))
        {
            // The loader has said why; the caller hears once, with the cleared record, that nothing runs.
            callback?.Invoke(resultData);
            yield break;
        }
        var start = 0;
        if (!string.IsNullOrEmpty(label))
        {
            var index = data.FindLabel(LabelPrefix + label);
            if (index < 0)
            {
                callback?.Invoke(new ResultData());
                yield break;
            }
            start = data.label[index].line;
        }
        command.SetLabel(data.label);
        yield return command.Run(data.message, start, callback);

        if (execType != ExecType.VeskHome) yield break;
        canvasAdv?.HideWindow();
        scrptLst.Remove(name);
        dataLst.Remove(name);
    }

    /// <summary>Lets the waiting command go on.</summary>
    public static void NextCmnd()
    {
        if (Instance is { } mgr) mgr.isNextCmnd = true;
    }

    /// <summary>Lets the waiting choice go on with the option of that text.</summary>
    public static void SetSelectionText(string? text)
    {
        if (Instance is not { } mgr) return;
        mgr.isNextCmnd = true;
        mgr.isSelection = true;
        mgr.selectionText = text ?? "";
    }

    /// <summary>The automatic-advance time of the last text line, in seconds.</summary>
    public static float GetMsgAutoTime() => Instance?.command.msgAutoTime ?? 0f;

    public void InitParam()
    {
        isNextCmnd = false;
        isSelection = false;
        selectionText = "";
    }

    /// <summary>Loads a script into the cache (once) and binds its picture and voice archives (every time; not for
    /// the system-voice script). A script that does not load or parse is logged by the loader and not cached.</summary>
    public IEnumerator CoLoadScript(string name)
    {
        if (!dataLst.TryGetValue(name, out var record))
        {
            string text;
            if (AdvScript.IsTutorial)
            {
                text = AdvScript.BuiltInText($"{AdvScript.TutorialFolder}/{name}") ?? "";
            }
            else if (BrenikLib.Require().packFs is { } pack)
            {
                if (pack.CoBindCpk(PackFs.BindType.Scripts, AdvScript.ScriptArchive, 0, false) is { } binding) yield return binding;
                yield return pack.CoLoadAsync(PackFs.BindType.Scripts, name);
                text = pack.LoadCompleted(PackFs.BindType.Scripts, name) ? pack.scriptJson : "";
            }
            else
            {
                text = "";
            }
            record = AdvScript.Parse(text, name);
            if (record.message.Count == 0) yield break;
            dataLst[name] = record;
            scrptLst.Add(name);
        }
        if (name != SysVoiceScript) yield return Adv2Util.CoBindCpk(name, record);
    }

    /// <summary>Loads the system-voice script "SYSVO" into the cache.</summary>
    public static IEnumerator CoLoadScriptSysVoice()
    {
        if (Instance is { } mgr) yield return mgr.CoLoadScript(SysVoiceScript);
    }

    /// <summary>Binds the system voices of the characters ("sys_" + the upper-case code), one after another.</summary>
    public static IEnumerator CoBindSysVoice(IEnumerable<string> characterIds)
    {
        foreach (var id in characterIds.ToArray())
        {
            if (BrenikLib.Require().soundCs?.CoBindCpk(SoundCs.BindType.SysVo, "sys_" + id.ToUpperInvariant(), 0, false) is { } bind)
                yield return bind;
        }
    }

    /// <summary>Binds the tutorial voices of the names ("tut_" + the upper-case name), one after another.</summary>
    public static IEnumerator CoBindTutVoice(IEnumerable<string> names)
    {
        foreach (var name in names.ToArray())
        {
            if (BrenikLib.Require().soundCs?.CoBindCpk(SoundCs.BindType.SysVo, "tut_" + name.ToUpperInvariant(), 0, false) is { } bind)
                yield return bind;
        }
    }

    /// <summary>Binds the standing-picture and bust-up archives of the characters.</summary>
    public static IEnumerator CoBindBustup(IEnumerable<string> codes) => Adv2Util.CoBindBustup(codes);

    /// <summary>The record every callback receives: the last text line's speaker and converted message, and the
    /// last choice command's texts.</summary>
    public sealed class ResultData
    {
        public string name = "";
        public string message = "";
        public List<string> branchs = [];

        public ResultData() { }

        public ResultData(string name, string message, List<string> branchs)
        {
            this.name = name;
            this.message = message;
            this.branchs = branchs;
        }

        public void Clear()
        {
            name = "";
            message = "";
            branchs.Clear();
        }
    }
}

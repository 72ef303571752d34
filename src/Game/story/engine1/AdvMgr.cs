/*
 * Runs a story from loading to leaving the scene. The usual path is Init, Graph, Read, CmdInit,
 * Restore, then FadeIn or directly Main, and at the end FadeOut, Release and Exit. OnUpdate starts
 * one CoModeStep at a time, and modeRunTrg holds back the next until it has finished, so a step
 * that waits for a fade or a load stops the whole machine for that time. In Main, the run value of
 * the parameter part decides whether the interpreter, the backlog or the help gets the frame. The
 * script name, start label and next scene come from the device record that Device returns.
 */
using Brenik.Lib;
using Brenik.Util;
using System.Collections;
using Brenik.Game;
using Engine;

namespace Brenik.Adv;

/// <summary>
/// The controller of the story scene "Adv": it holds the engine's parts, runs a mode machine one step at a
/// time, gives the main mode's frames to the interpreter, and at the end runs the caller's next action and loads
/// the scene the caller named. Callers fill the hand-over record and change to "Adv"; nobody calls it directly.
/// </summary>
public sealed partial class AdvMgr : ManagerBase
{
    public const float FADE_SPD = 1.0f;
    public const string SceneName = "Adv";
    public const string HomeScene = "Home";

    /// <summary>
    /// MoviePlay and Max have no case in Step, so the machine idles there until something sets
    /// another mode. SceneSkip leads to Max.
    /// </summary>
    public enum AdvMode
    {
        Init = 0,
        Graph = 1,
        Read = 2,
        FileLoad = 3,
        CmdInit = 4,
        Restore = 5,
        FadeIn = 6,
        Main = 7,
        MovieInit = 8,
        MoviePlay = 9,
        MovieExit = 10,
        FadeOut = 11,
        Release = 12,
        Exit = 13,
        SceneSkip = 14,
        Max = 15,
    }

    public enum AdvRun
    {
        Cmd = 0,
        Rec = 1,
        Hlp = 2,
        Max = 3,
    }

    public AdvParameter advParameter = null!;
    public AdvCommand advCommand = null!;
    public AdvDraw advDraw = null!;
    public AdvFade advFade = null!;
    public AdvHelp advHelp = null!;
    public AdvUtil advUtil = null!;
    public AdvButton advButton = null!;
    public AdvMenu advMenu = null!;
    public AdvBack advBack = null!;
    public AdvSound advSound = null!;
    public AdvEffect advEffect = null!;
    public AdvProject advProject = null!;
    public AdvName AdvName = null!;
    public AdvActuator advActuator = null!;
    public AdvGesture advGesture = null!;
    public AdvRecord advRecord = null!;
    public AdvRestore advRestore = null!;
    public AdvGballog advGballog = null!;
    public AdvModeMenu? advModeMenu;
    public AdvVesk? advVesk;
    public AdvMenuSub? advMenuSub;

    public AdvMode mode = AdvMode.Init;
    /// <summary>
    /// True from the start of a mode step until that step has ended, over as many frames as it
    /// takes.
    /// </summary>
    public bool modeRunTrg;

    /// <summary>Whether the last read failed once already; a script that will not load leaves the scene.</summary>
    private bool readFailed;

    private static BrenikGame Game => BrenikGame.Require();
    private static AdvRecordDevice? Device => Game?.rdev.adv;

    /// <summary>Loads a scene by name at the exit; the scene loader unless a host sets another.</summary>
    public static Action<string> LoadScene { get; set; } = name => EngineRuntime.Current.Scenes.Load(name);

    public static void SetNextAction(IEnumerator? action)
    {
        // Without a device record the call does nothing.
        if (Device is { } device) device.nextAction = action;
    }

    public static void SetNextScene(string name)
    {
        if (Device is { } device) device.NextScene = name;
    }

    public void SetMode(AdvMode next) => mode = next;

    public AdvMode GetMode() => mode;

    public bool AppAdventureLoad() => advCommand.ScriptLoad();

    public void AppAdventureInit()
    {
        // advUtil, advModeMenu and advVesk are not in this list, so DataInit is not called on them
        // from here; CoStart resets AutoPlay by itself. Parts that are null are skipped.
        AdvDataBase?[] parts =
        [
            advParameter, advCommand, advDraw, advFade, advButton, advMenu, advBack, advSound, advProject, AdvName,
            advActuator, advGesture, advRecord, advGballog, advRestore, advHelp, advEffect, advMenuSub,
        ];
        foreach (var part in parts) part?.DataInit();
        CameraFxSystem.Require().Initialize();
    }

    public void AppAdventureReset() => advParameter.AdvMgrInit();

    protected override IEnumerator CoStart()
    {
        // The screen goes black first, so that the resets below are not seen; this is left out in
        // the other play modes and while a fade is already running.
        if (Device?.eazyadvMode == AdvRecordDevice.Eazyadv.Nomal && !Fade.IsFading) yield return Fade.CoBlackOut(0.0001f);
        Game?.zoza?.Initialize(false);
        advUtil.AutoPlay = false;
        AppAdventureInit();
        advDraw.AdvDrawMsg(Engine.Rendering.Color.White, 0, false);
        advDraw.AdvDrawWnd(0f);
        advDraw.messageWnd?.SetNameActive(false);
        advDraw.AdvDrawSetAuto();
        yield return CoVoiceDownload(Device?.ScrptAdvno ?? "");
        TouchRejecter.Touch(true);
        yield return base.CoStart();
    }

    /// <summary>Offers the script's voice download before play; ends when the offer is over. Set while a runtime is
    /// current, it is that runtime's (a test's game among others in one process); set with none current, the process's.</summary>
    public static Func<string, IEnumerator?> CoVoiceDownload
    {
        // Also falls back when the runtime's own offer is null, so setting null there brings back
        // the process-wide one.
        get => EngineRuntime.CurrentOrNull?.Services.GetOwned<OwnVoiceDownload>()?.Offer ?? s_voiceDownload;
        set
        {
            if (EngineRuntime.CurrentOrNull is { } runtime) runtime.Services.GetOrAdd(0, static _ => new OwnVoiceDownload()).Offer = value;
            else s_voiceDownload = value;
        }
    }

    private static Func<string, IEnumerator?> s_voiceDownload =
        static script => FileManager.FileManager.Require().CoVoiceDownload([script], null, true);

    private sealed class OwnVoiceDownload
    {
        public Func<string, IEnumerator?>? Offer;
    }

    protected override void OnUpdate()
    {
        if (!started || modeRunTrg) return;
        // Set before the routine starts: if the step ended within StartRoutine, its finally would
        // clear the flag first, and setting it afterwards would block the machine for good.
        modeRunTrg = true;
        StartRoutine(CoModeStep());
    }

    private IEnumerator CoModeStep()
    {
        try
        {
            // Instant modes do their work inside Step and return null; modes that need several
            // frames return a routine, which is awaited here.
            var step = Step(mode);
            if (step is not null) yield return step;
        }
        finally
        {
            // In a finally, so a step that throws does not leave the machine locked.
            modeRunTrg = false;
        }
    }

    private IEnumerator? Step(AdvMode current)
    {
        switch (current)
        {
            case AdvMode.Init:
                advDraw.AdvDrawInit();
                if (Game is { } game) game.gbal.adv.restore.db.quCls = AdvDefine.QuakeType.Max;
                mode = AdvMode.Graph;
                return null;
            case AdvMode.Graph:
                Brenik.Lib.BrenikLib.Require().soundCs?.SSE?.Stop(false);
                mode = AdvMode.Read;
                return null;
            case AdvMode.Read:
                return CoRead();
            case AdvMode.FileLoad:
                return CoFileLoad();
            case AdvMode.CmdInit:
                StepCmdInit();
                return null;
            case AdvMode.Restore:
                return CoRestore();
            case AdvMode.FadeIn:
                return CoFade(Fade.CoBlackIn(FADE_SPD), AdvMode.Main);
            case AdvMode.Main:
                StepMain();
                return null;
            case AdvMode.MovieInit:
                return CoFade(Fade.CoBlackIn(0.0001f), AdvMode.MoviePlay);
            case AdvMode.MovieExit:
                mode = AdvMode.Main;
                return null;
            case AdvMode.FadeOut:
                return CoFade(Fade.CoBlackOut(FADE_SPD), AdvMode.Release);
            case AdvMode.Release:
                // Clearing init makes the next Read load a script; with init set, CoRead would go
                // past the loading.
                advParameter.SetInit(false);
                mode = AdvMode.Exit;
                return null;
            case AdvMode.Exit:
                return CoExit();
            case AdvMode.SceneSkip:
                mode = AdvMode.Max;
                return null;
            default:
                return null;
        }
    }

    /// <summary>
    /// The mode changes only after the fade has ended, so until then GetMode still reports the
    /// fading mode.
    /// </summary>
    private IEnumerator CoFade(IEnumerator fade, AdvMode next)
    {
        yield return fade;
        mode = next;
    }

    private IEnumerator CoRead()
    {
        // With init set nothing is loaded: StepCmdInit sees the same flag and goes to Main with
        // the help running, without Restore.
        if (advParameter.GetData().init)
        {
            mode = AdvMode.CmdInit;
            yield break;
        }
        var name = Device?.ScrptAdvno ?? "";
        yield return AdvScript.CoLoadScript(name, true);
        if (AppAdventureLoad())
        {
            readFailed = false;
            var labels = advCommand.data.code.label;
            var index = Device?.scrptLabel ?? 0;
            if (index > 0 && index >= labels.Count)
            {
                // A saved start index that the script's labels do not hold: play from the top, with nothing to rebuild.
                Log.Warning($"Story script '{name}' has no label {index}; it starts at its first line.");
                if (Device is { } device) device.scrptLabel = 0;
                index = -1;
            }
            advCommand.SetCodeCount(index >= 0 && index < labels.Count ? advCommand.GetLabelPos(index) : 0);
            advCommand.AdvCommandInit(false);
            mode = AdvMode.CmdInit;
            yield break;
        }
        advParameter.AdvMgrInit();
        if (!readFailed)
        {
            // One attempt more would only repeat the same missing file on a black screen.
            readFailed = true;
        }
        Log.Warning($"Story script '{name}' could not be loaded; the scene leaves without playing it.");
        yield return CoLeaveUnplayed();
    }

    /// <summary>Leaves a story that could not be loaded for its next scene, without the next action: that runs
    /// only for a story played to its end.</summary>
    private IEnumerator CoLeaveUnplayed()
    {
        var next = NextSceneOrHome();
        if (Device is { } device) device.eazyadvMode = AdvRecordDevice.Eazyadv.Nomal;
        // Max has no step, so nothing more runs here while the next scene is loading.
        mode = AdvMode.Max;
        LoadScene(next);
        yield break;
    }

    private static string NextSceneOrHome()
    {
        var next = Device?.NextScene ?? "";
        // The story scene itself is refused as a target, since entering it again would only try
        // the same unreadable script once more.
        return next.Length == 0 || next == SceneName ? HomeScene : next;
    }

    private void StepCmdInit()
    {
        if (advParameter.GetData().init)
        {
            advParameter.SetRun(AdvRun.Hlp);
            advHelp.SetMode(0);
            advUtil.AdvUtilBtnSet();
            mode = AdvMode.Main;
            return;
        }
        advCommand.AdvCommandInit(true);
        mode = AdvMode.Restore;
    }

    private IEnumerator CoRestore()
    {
        yield return advRestore.CoAdvRestoreRun();
        // Rebuilt is read after the restore routine has ended; only a rebuilt scene is faded in,
        // otherwise play goes directly to Main.
        mode = advRestore.Rebuilt ? AdvMode.FadeIn : AdvMode.Main;
    }

    private void StepMain()
    {
        advHelp.runHelpState = false;
        var parameter = advParameter.GetData();
        // Each part answers with a number: 0 means carry on, and only then are the buttons read
        // below. SceneSkip and FileLoad change the mode, and every other value means that the part
        // has finished.
        var result = parameter.run switch
        {
            AdvRun.Hlp => advHelp.AdvHelpRun(false),
            AdvRun.Cmd => (int)advCommand.AdvCommandRun(false),
            AdvRun.Rec => advRecord.AdvRecordRun(),
            _ => 0,
        };
        switch (result)
        {
            case (int)AdvStruct.AdvEos.SceneSkip:
                mode = AdvMode.SceneSkip;
                return;
            case (int)AdvStruct.AdvEos.FileLoad:
                mode = AdvMode.FileLoad;
                return;
            case 0:
                TakeInput();
                return;
        }
        // With no exit requested, a finished backlog or help hands the next frame back to the
        // interpreter. The data is fetched again because the run above may have requested the
        // exit.
        if (advParameter.GetData().exit == AdvStruct.AdvExit.None)
        {
            advParameter.SetRun(AdvRun.Cmd);
            return;
        }
        var simple = Device?.eazyadvMode == AdvRecordDevice.Eazyadv.SimpleStt;
        // The fade-out needs a named next scene and a play mode other than SimpleStt; otherwise
        // Release follows without a fade.
        mode = !simple && (Device?.NextScene ?? "").Length > 0 ? AdvMode.FadeOut : AdvMode.Release;
    }

    private void TakeInput()
    {
        if (!advUtil.AdvUtilBtninputChk() || advButton.GetData().type == AdvButton.AdvBtn.Skip) return;
        // Tested ahead of the AutoPlay guard below; behind it, automatic play could be switched on
        // here but not off again.
        if (advUtil.AdvUtilCheckAuto())
        {
            // Remembers the state before the flip, because sound, mark and new value all depend on
            // it. The second argument of SetAutoMark is true only when automatic play is being
            // switched off and memoria saving is enabled.
            var wasOn = advUtil.AutoPlay;
            SoundUtil.Sse.Play(wasOn ? AdvDefine.cADV_SE_CANCEL : AdvDefine.cADV_SE_MENU_OK);
            advModeMenu?.SetAutoMark(!wasOn, wasOn && (advVesk?.memoriaSaveEnabled ?? false));
            advUtil.AutoPlay = !wasOn;
            advDraw.AdvDrawSetAuto();
            advUtil.AdvUtilBtnSet();
            return;
        }
        if (advUtil.AutoPlay) return;
        if (advUtil.AdvUtilCheckRecordOpen())
        {
            // The backlog is prepared before the run value changes, since the next Main step
            // already calls AdvRecordRun.
            advRecord.AdvRecordInitCheck();
            advSound.AdvSoundStmStop();
            SoundUtil.Sse.Play(AdvDefine.cADV_SE_MENU_OK);
            advParameter.SetRun(AdvRun.Rec);
            return;
        }
        if (Device?.advHelpFlg != AdvRecordDevice.HelpFlg.Off) advUtil.AdvUtilCheckHelpOpen();
    }

    private IEnumerator CoFileLoad()
    {
        var draw = advDraw.GetData();
        var name = draw.fileLoad ?? "";
        var label = draw.labeLoad ?? "";
        yield return AdvScript.CoLoadScript(name, true);
        if (Game is { } game && Device is { } device)
        {
            var before = advCommand.data;
            var script = AdvScript.GetScriptData(name);
            // A script without messages counts as not loaded.
            if (script.message.Count > 0)
            {
                var global = game.gbal.adv;
                // Both arrays are cloned before RestoreInit and put back only after
                // AdvCommandInit, so their values survive the change of script even if the reset
                // writes into the old arrays.
                var bgm = (int[])global.restore.bgmPopd.Clone();
                var ese = (int[])global.restore.esePopd.Clone();
                advGballog.DataInit();
                global.RestoreInit();
                global.RecordInit();
                global.LabelInit();
                global.restore.advno = name;
                device.ScrptAdvno = name;
                advCommand.ScriptLoad(script);
                var line = label == AdvDefine.ADV_LABEL_START ? 0 : advCommand.GetLabelPos(label);
                // FindLabel gives -1 for a missing label, which the record stores as 0.
                device.scrptLabel = Math.Max(0, advCommand.data.code.FindLabel(label));
                advCommand.SetCodeCount(line);
                advCommand.AdvCommandInit(false);
                global.restore.bgmPopd = bgm;
                global.restore.esePopd = ese;
                advDraw.SetNmsgA(1f);
                advDraw.SetNwndA(1f);
            }
            else
            {
                Log.Warning($"Story script '{name}' named by XLOAD could not be loaded; the running script goes on.");
                advCommand.data = before;
            }
        }
        // Both outcomes return to Main, without passing through Restore or FadeIn.
        mode = AdvMode.Main;
    }

    private IEnumerator CoExit()
    {
        // Taken before the next action runs, so a scene name which that action sets does not
        // change where this exit leads.
        var next = Device?.NextScene ?? "";
        // Init is set at once, but modeRunTrg stays true until this routine ends, so no new step
        // starts during the clean-up or the next action.
        mode = AdvMode.Init;
        if (Device is { } device) device.eazyadvMode = AdvRecordDevice.Eazyadv.Nomal;
        advDraw.AdvDrawRelease();
        if (Game?.zoza is { } layers)
        {
            // The layers are emptied first, then initialized, and the cache is cleared last.
            foreach (var type in (Zoza.Type[])[Zoza.Type.FACE, Zoza.Type.BUST, Zoza.Type.SP_L, Zoza.Type.SP_R, Zoza.Type.SP_C, Zoza.Type.MG_0, Zoza.Type.MG_1])
                layers.ChangeNone(type);
            layers.Initialize(true);
            layers.CacheClear();
        }
        advCommand?.AdvVeskCmdXCardImageInit();
        // The next action runs once: it is taken from the record before it runs, so a replay does not repeat it.
        if (Device?.nextAction is { } action)
        {
            Device.nextAction = null;
            yield return action;
        }
        advDraw.AdvDrawInit();
        // The story scene is not loaded again when it is its own successor: the mode is already
        // Init, so the next update starts the script that the record now names.
        if (next == SceneName)
        {
            BrenikGame.ReturnPostprocess();
            yield break;
        }
        LoadScene(next.Length == 0 ? HomeScene : next);
    }

    /// <summary>
    /// Covers the ways out of the scene that do not pass through CoExit, such as a script that
    /// failed to load. advCommand may be null here.
    /// </summary>
    protected override void OnDestroy() => advCommand?.AdvVeskCmdXCardImageInit();
}

using System.Collections;
using Brenik.Game;
using Brenik.Lib;
using Brenik.Util;
using Engine;
using EnumTutorial = Brenik.TamsineVesk.DataMgr.EnumTutorial;
using FM = Brenik.FileManager.FileManager;
using Timing = Brenik.FileManager.Timing;

namespace Brenik.TamsineVesk;

/// <summary>
/// The controller of "DataDownload": by the tutorial step it runs a tutorial download and goes to "TutorialCtrl",
/// or the main download, the preload of what the home screen needs, and "Home".
/// </summary>
public sealed class DownloadCanvas : Component
{
    public const string SceneName = "DataDownload";
    public const string HomeScene = "Home";
    public const string TutorialScene = "TutorialCtrl";
    /// <summary>The title of the second tutorial download's question about the stories' voices.</summary>
    public const string ScenarioVoiceTitle = "シナリオボイスのダウンロード";

    public static void Build(Scene scene)
    {
        var cameraObj = new SceneObject(Engine.Rendering.Camera.MainCameraName) { Tag = Engine.Rendering.Camera.MainCameraTag };
        cameraObj.AddComponent<Engine.Rendering.Camera>();
        cameraObj.AddComponent<MainCamera>();
        new SceneObject(nameof(DownloadCanvas)).AddComponent<DownloadCanvas>();
    }

    protected override IEnumerator CoFirstFrame()
    {
        yield return Fade.CoBlackOn();
        yield return WaitReady<BrenikGame>();
        var manager = FM.Instance;
        if (manager is null)
        {
            Log.Error("\"DataDownload\" needs the download manager of the manager scene.");
            yield break;
        }
        var step = (int)DataMgr.Require().progressTutorial;
        var timing = TutorialTiming(step);
        if (timing is { } tutorial)
        {
            if (step == (int)EnumTutorial.Download00A) yield return CoAskScenarioVoice();
            manager.Tutorial(tutorial, Brenik.FileManager.ReturnType.Title, () => GotoNextScene(TutorialScene));
        }
        else if (step == (int)EnumTutorial.Finished)
        {
            yield return Fade.CoBlackIn(0.5f);
            DataDownload();
        }
        else if (step > (int)EnumTutorial.Finished)
        {
            GotoNextScene(TutorialScene);
        }
    }

    /// <summary>The tutorial download a step runs: Tut0 for steps 1 to 5, Tut1 for 6 to 10, Tut2 for 11 to 13; none
    /// at the start (0) and from the end of the tutorial on.</summary>
    public static Timing? TutorialTiming(int step) => step switch
    {
        >= (int)EnumTutorial.Download00 and <= (int)EnumTutorial.Gacha => Timing.Tut0,
        >= (int)EnumTutorial.Download00A and <= (int)EnumTutorial.Prologue04 => Timing.Tut1,
        >= (int)EnumTutorial.Download01 and <= (int)EnumTutorial.Prologue05 => Timing.Tut2,
        _ => null,
    };

    public void DataDownload()
    {
        var manager = FM.Require();
        manager.downloadedTiming.Clear();
        manager.returnType = Brenik.FileManager.ReturnType.Title;
        manager.DataDownload(Timing.Main, () => GotoNextScene(HomeScene), true, false);
    }

    public void GotoNextScene(string scene) => StartRoutine(CoGotoNextScene(scene));

    public IEnumerator CoGotoNextScene(string scene)
    {
        if (scene == HomeScene) Adv2Mgr.Finished();
        yield return CoDataPreload();
        yield return null;
        yield return Fade.CoTransScene(scene, 0.001f, 0.5f, false, true, null, NextSceneEndCallback);
    }

    public void NextSceneEndCallback() => FM.Require().PostProcess();

    public void Download00aOK() => SetScenarioVoice(1);

    public void Download00aNG() => SetScenarioVoice(0);

    private bool _scenarioVoiceAnswered;

    /// <summary>The second tutorial download first asks whether the tutorial's stories are to be voiced, over the
    /// black screen; its buttons answer through <see cref="Download00aOK"/> and <see cref="Download00aNG"/>, and the
    /// tutorial keeps the answer with its progress.</summary>
    private IEnumerator CoAskScenarioVoice()
    {
        _scenarioVoiceAnswered = false;
        Brenik.Common.Window.Dialog.ConfirmOnFade(Object, PrjCfg.WindowMessageType.DownloadScenarioVoice, nameof(Download00aOK), nameof(Download00aNG));
        while (!_scenarioVoiceAnswered) yield return null;
    }

    /// <summary>Loads what "TutorialCtrl" and "Home" need: the master tables, unit icons, game data, the sound archives and the
    /// system voices (during the tutorial only those that are in the game-data folder, and the tutorial voices).</summary>
    public static IEnumerator CoDataPreload()
    {
        var hub = DataMgr.Require();
        hub.LoadXmlTable(null);
        if (hub.abLoader is { } loader) yield return loader.CoLoadUnitIcon(false);
        // The game data comes from its bundle; content that does not list the bundle yet has none to load.
        var manager = FM.Require();
        if (manager.IsListedBundle(BrenikGame.GameDataBundle)) yield return BrenikGame.Require().LoadGameData(false);
        var tutorial = manager.IsTutorial();
        var sound = BrenikLib.Require().soundCs;
        foreach (var index in Enum.GetValues<SoundCs.BindIndx>())
        {
            var name = index.ToString();
            if (!name.StartsWith("Sound_", StringComparison.Ordinal)) continue;
            if (tutorial && !FM.ExistGameDatas(name.ToLowerInvariant() + ".cpk")) continue;
            if (sound?.CoBindCpk(SoundCs.BindType.Sound, name, (int)index, false) is { } bind) yield return bind;
        }
        yield return Adv2Mgr.CoLoadScriptSysVoice();
        var ids = manager.GetSysvoCid();
        if (!tutorial)
        {
            yield return Adv2Mgr.CoBindSysVoice(ids);
            yield break;
        }
        yield return Adv2Mgr.CoBindTutVoice(["00", "battle"]);
        yield return Adv2Mgr.CoBindSysVoice(TutorialSysVoices(ids, (int)hub.progressTutorial, sound));
    }

    /// <summary>The system voices bound during the tutorial: the ids whose archive is in the game-data folder, and
    /// before step 6 "gch0" as well; from step 6 on the archive of "gch0" is released instead.</summary>
    public static List<string> TutorialSysVoices(List<string> ids, int step, SoundCs? sound)
    {
        var kept = new List<string>();
        foreach (var id in ids)
            if (FM.ExistGameDatas("voi_sys_" + id.ToLowerInvariant() + ".cpk")) kept.Add(id);
        if (step < (int)EnumTutorial.Download00A) kept.Add("gch0");
        else sound?.UnbindCpk("voi_sys_gch0.cpk");
        return kept;
    }

    private void SetScenarioVoice(int value)
    {
        FM.Require().tut1UseScenarioVoice = value;
        _scenarioVoiceAnswered = true;
    }
}

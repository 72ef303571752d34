using Brenik.TamsineVesk.Ci;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;

namespace Brenik;

/// <summary>Registers the game's scenes with an engine runtime and hooks the manager-scene loader to it; the
/// host then starts the runtime with <see cref="FirstScene"/>.</summary>
public static class GameBoot
{
    public const string FirstScene = "Ci";

    /// <summary>The object layers the game names, with their indexes.</summary>
    public static readonly (int Index, string Name)[] Layers = [(8, "TouchEffect"), (9, "AspectCanvas"), (10, "HomeBg"), (11, "AdvEffect"), (12, "GachaEffect")];

    /// <summary>The sorting layers the game names, back to front ("Default" exists from the start).</summary>
    public static readonly string[] SortingLayers = ["UI", "Window"];

    /// <summary>The scenes whose first entry is built ahead while the logos show (<see cref="BuildScenesAhead"/>).</summary>
    public static readonly string[] ScenesBuiltAhead = [HomeScene.SceneName, TamsineVesk.BattleManager.SceneName];

    /// <summary>Builds Home and the battle once, unseen, in a runtime of the warm-up's own
    /// (<see cref="CodeWarmUp.BuildScenes"/>), so that their first real entry does not load their types and run their
    /// static constructors in its frame. Any thread; returns how many were built.</summary>
    public static int BuildScenesAhead() => CodeWarmUp.BuildScenes(runtime =>
    {
        runtime.Scenes.Register(HomeScene.SceneName, HomeScene.Build);
        TamsineVesk.BattleScene.Register(runtime);
    }, ScenesBuiltAhead);

    public static void Register(EngineRuntime runtime)
    {
        foreach (var (index, name) in Layers) runtime.Layers.Define(index, name);
        Engine.Rendering.RenderWorld.Of(runtime).SortingLayers.Define(SortingLayers);
        runtime.Scenes.Register(ManagerSceneAutoLoader.SceneName, ManagerScene.Build);
        if (!runtime.Scenes.IsRegistered(FirstScene)) runtime.Scenes.Register(FirstScene, CiScene.Build);
        runtime.Scenes.Register(Brenik.Game.TestCameraFx.SceneName, Brenik.Game.TestCameraFxScene.Build);
        runtime.Scenes.Register(TutorialSceneCtrl.SceneName, TutorialSceneCtrl.Build);
        runtime.Scenes.Register(HomeScene.SceneName, HomeScene.Build);
        runtime.Scenes.Register(TamsineVesk.QuestManager.SceneName, TamsineVesk.QuestScene.Build);
        if (!runtime.Scenes.IsRegistered(VeskHomeScene.SceneName)) runtime.Scenes.Register(VeskHomeScene.SceneName, VeskHomeScene.Build);
        Brenik.FileManager.DownloadScenes.Register(runtime);
        if (!runtime.Scenes.IsRegistered(TamsineVesk.Title.TitleManager.SceneName))
            runtime.Scenes.Register(TamsineVesk.Title.TitleManager.SceneName, TamsineVesk.Title.TitleScene.Build);
        if (!runtime.Scenes.IsRegistered(Brenik.Adv.AdvMgr.SceneName)) runtime.Scenes.Register(Brenik.Adv.AdvMgr.SceneName, Brenik.Adv.AdvScene.Build);
        TamsineVesk.BattleScene.Register(runtime);
        DebugScenes.Register(runtime);
        TamsineVesk.Title.TestSceneManager.Register(runtime);
        ManagerSceneAutoLoader.Install(runtime.Scenes);
    }
}

using Engine;

namespace Brenik.TamsineVesk;

/// <summary>Builds the scene "Battle" in code: its camera, canvases, field parents and controller.</summary>
public static class BattleScene
{
    public static void Register(EngineRuntime runtime)
    {
        if (!runtime.Scenes.IsRegistered(BattleManager.SceneName)) runtime.Scenes.Register(BattleManager.SceneName, Build);
    }

    public static void Build(Scene scene)
    {
        new SceneObject(nameof(BattleManager)).AddComponent<BattleManager>();
    }
}

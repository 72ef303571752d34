using Brenik.TamsineVesk.Ci;
using Brenik.Util;
using Engine;

namespace Brenik;

/// <summary>Registers the game's scenes with an engine runtime and hooks the manager-scene loader to it; the
/// host then starts the runtime with <see cref="FirstScene"/>.</summary>
public static class GameBoot
{
    public const string FirstScene = "Ci";

    public static void Register(EngineRuntime runtime)
    {
        runtime.Scenes.Register(ManagerSceneAutoLoader.SceneName, ManagerScene.Build);
        if (!runtime.Scenes.IsRegistered(FirstScene)) runtime.Scenes.Register(FirstScene, CiScene.Build);
        ManagerSceneAutoLoader.Install(runtime.Scenes);
    }
}

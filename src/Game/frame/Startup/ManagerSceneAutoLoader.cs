using Engine;

namespace Brenik.Util;

/// <summary>Adds the permanent scene "ManagerScene", which holds the process-wide managers, to whatever scene the
/// engine opens first.</summary>
public static class ManagerSceneAutoLoader
{
    public const string SceneName = "ManagerScene";

    /// <summary>Hooks the loader to the engine so that it runs once, before the first scene loads.</summary>
    public static void Install(SceneManager scenes) => scenes.BeforeFirstScene += LoadManagerScene;

    /// <summary>Loads "ManagerScene" beside the scene being opened unless it is loaded already.</summary>
    public static void LoadManagerScene()
    {
        // The engine loads scenes in one piece at the end of a frame, so there is no background loading
        // priority to lower here.
        if (!Scenes.IsLoaded(SceneName)) Scenes.Load(SceneName, LoadMode.Additive);
    }
}

/*
 * Forwards static calls to the scene manager of the current runtime and holds no state itself.
 */
namespace Engine;

/// <summary>The scenes of the current runtime (see <see cref="SceneManager"/>).</summary>
public static class Scenes
{
    /// <summary>
    /// Looked up on each use, so a call follows whichever runtime is current then.
    /// </summary>
    private static SceneManager Manager => EngineRuntime.Current.Scenes;

    public static void Register(string name, Action<Scene> build) => Manager.Register(name, build);
    public static SceneLoad Load(string name, LoadMode mode = LoadMode.Single) => Manager.Load(name, mode);
    public static bool IsLoaded(string name) => Manager.IsLoaded(name);
    public static string ActiveSceneName => Manager.ActiveSceneName;
    public static Scene ActiveScene => Manager.ActiveScene;

    /// <summary>
    /// Subscriptions live on the manager, so remove a handler under the same current runtime that
    /// it was added under.
    /// </summary>
    public static event Action? BeforeFirstScene
    {
        add => Manager.BeforeFirstScene += value;
        remove => Manager.BeforeFirstScene -= value;
    }
}

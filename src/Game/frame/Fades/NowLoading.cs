using Engine;

namespace Brenik.Util;

/// <summary>The loading indicator, shown and hidden from anywhere: the first child of this component's object.</summary>
public sealed class NowLoading : Component
{
    private static SceneObject? animeObject;
    private static EngineRuntime? animeRuntime;
    private SceneObject? anime;

    protected override void OnFirstFrame()
    {
        anime = Object.ChildCount > 0 ? Object.GetChild(0) : null;
        animeObject = anime;
        animeRuntime = EngineRuntime.Current;
        Draw(false);
    }

    public static void Draw(bool bActive)
    {
        if (!EngineRuntime.HasCurrent) return;
        // The cached indicator belongs to one runtime; another runtime's (a second host in the same process) is
        // found again in its own scenes.
        var indicator = ReferenceEquals(animeRuntime, EngineRuntime.Current) ? animeObject : SingletonSearch<NowLoading>.Find()?.anime;
        if (indicator is { IsAlive: true }) indicator.SetActive(bActive);
    }
}

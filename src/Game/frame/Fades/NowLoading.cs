using Engine;

namespace Brenik.Util;

/// <summary>The loading indicator, shown and hidden from anywhere: the first child of this component's object. The
/// indicator of the current runtime is found through its service registry, so runtimes side by side never touch
/// each other's.</summary>
public sealed class NowLoading : Component, IRuntimeService
{
    private SceneObject? animeObject;

    Type IRuntimeService.ServiceType => typeof(NowLoading);

    protected override void OnFirstFrame()
    {
        animeObject = Object.ChildCount > 0 ? Object.GetChild(0) : null;
        Draw(false);
    }

    public static void Draw(bool bActive)
    {
        var indicator = SingletonSearch<NowLoading>.Find()?.animeObject;
        if (indicator is { IsAlive: true }) indicator.SetActive(bActive);
    }
}

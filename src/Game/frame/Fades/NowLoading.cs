using Engine;

namespace Brenik.Util;

/// <summary>The loading indicator, shown and hidden from anywhere.</summary>
public sealed class NowLoading : Component
{
    private static SceneObject? animeObject;

    protected override void OnFirstFrame()
    {
        animeObject = Object.ChildCount > 0 ? Object.GetChild(0) : null;
        Draw(false);
    }

    public static void Draw(bool bActive)
    {
        if (animeObject is { IsAlive: true }) animeObject.SetActive(bActive);
    }
}

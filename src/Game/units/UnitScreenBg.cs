using Engine;

namespace Brenik.TamsineVesk;

/// <summary>Switches the menu background of the scene to a screen's mode; a scene without one switches nothing.</summary>
public static class UnitScreenBg
{
    public static void Set(HomeBg.MgrMode mode)
    {
        var found = SceneObject.FindAll<HomeBg>();
        for (var i = 0; i < found.Count; i++) found[i].mgrMode = mode;
    }
}

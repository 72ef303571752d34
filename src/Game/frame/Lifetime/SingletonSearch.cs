using Engine;

namespace Brenik;

/// <summary>The search behind the lifetime bases' accessors: the first live component of a type in the loaded
/// scenes. It runs only while an accessor's cache is empty.</summary>
internal static class SingletonSearch
{
    public static T? First<T>() where T : Component
    {
        var found = SceneObject.FindAll<T>();
        for (var i = 0; i < found.Count; i++)
            if (found[i].IsAlive) return found[i];
        return null;
    }
}

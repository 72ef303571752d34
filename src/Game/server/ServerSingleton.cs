using Engine;

namespace Brenik.Common.Data;

/// <summary>The first live component of a type in the loaded scenes: how the server layer's services are reached.</summary>
internal static class ServerSingleton
{
    public static T? First<T>() where T : Component
    {
        if (!EngineRuntime.HasCurrent) return null;
        var found = SceneObject.FindAll<T>();
        for (var i = 0; i < found.Count; i++)
            if (found[i].IsAlive) return found[i];
        return null;
    }
}

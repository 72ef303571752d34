using System.Collections;
using Engine;

namespace Brenik.Common.Data;

/// <summary>The scene change the server layer's returns to the title go through.</summary>
internal static class ServerScene
{
    public static IEnumerator CoTransScene(string scene)
    {
        yield return null;
        Scenes.Load(scene);
    }
}

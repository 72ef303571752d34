using Brenik.Util;
using Engine;

namespace Brenik.TamsineVesk.Ci;

/// <summary>The logo scene "Ci" as it stands until the logos are built: the game's name, faded in once the game
/// root is ready.</summary>
public static class CiScene
{
    public const string GameName = "TamsineVesk";

    public static void Build(Scene scene)
    {
        new SceneObject("Main Camera").AddComponent<StableAspect>();
        var root = new SceneObject("Ci");
        new SceneObject("GameName", root);
        root.AddComponent<CiManager>();
    }
}

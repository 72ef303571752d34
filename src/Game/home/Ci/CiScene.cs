using System.Numerics;
using Brenik.Util;
using Engine;
using Engine.Drawing;
using Engine.Rendering;

namespace Brenik.TamsineVesk.Ci;

/// <summary>The logo scene "Ci" as it stands until the logos are built: the game's name, faded in once the game
/// root is ready.</summary>
public static class CiScene
{
    public const string GameName = "TamsineVesk";

    public static void Build(Scene scene)
    {
        var camera = new SceneObject(Camera.MainCameraName);
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        camera.AddComponent<MainCamera>();
        var root = new SceneObject("Ci");
        var name = new SceneObject("GameName", root).AddComponent<ScreenText>();
        name.Text = GameName;
        name.Size = 64f;
        name.Anchor = new Vector2(0.5f, 0.5f);
        name.Centred = true;
        // Hidden until the cover is up, so the name never flashes before the fade-in.
        name.Object.SetActive(false);
        root.AddComponent<CiManager>().gameName = name.Object;
    }
}

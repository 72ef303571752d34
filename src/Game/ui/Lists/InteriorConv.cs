using Engine;

namespace Brenik.TamsineVesk;

/// <summary>An editor-time converter of home-room interiors; in the game it does nothing.</summary>
public sealed class InteriorConv : Component
{
    public const string ExportFolder = "Assets/TamsineVesk/VeskHome/Convert/Tmp/";

    public void CheckChildren(SceneObject parent) { }
}

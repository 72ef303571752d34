using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Util;

/// <summary>A scene canvas drawn through the scene's main camera: when it starts, its canvas takes the camera of
/// the object named "Main Camera".</summary>
public sealed class MainCanvas : Component
{
    protected override void OnFirstFrame()
    {
        var canvas = GetComponent<Canvas>();
        var camera = SceneObject.Find(Camera.MainCameraName)?.GetComponent<Camera>();
        if (canvas is null || camera is null) return;
        canvas.RenderCamera = camera;
    }
}

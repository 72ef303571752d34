/*
 * Sets up the objects in the order they depend on one another: both cameras, the picture canvas
 * given the main one, the effect system pointed at that same camera, and last the test component,
 * which lays out its own buttons a frame after it starts.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Game;

/// <summary>The developer scene "TestCameraFx": a picture scene on the main camera, a second camera for the
/// buttons' own canvas, the camera effect system and the test buttons.</summary>
public static class TestCameraFxScene
{
    public static void Build(Scene scene)
    {
        var main = new SceneObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        main.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        main.BackgroundColor = new Color(0.12f, 0.16f, 0.28f);
        var second = new SceneObject("MyUi Camera").AddComponent<Camera>();
        second.Depth = 1;
        // Clearing depth only keeps the colours already drawn, and the culling mask of 0 selects
        // no layer, so this camera adds no scene objects of its own.
        second.ClearFlags = CameraClearFlags.DepthOnly;
        second.CullingMask = 0;

        UiBuilder.Canvas("Picture", "Default", 0, Brenik.Common.GameTheme.Look, ui =>
        {
            ui.Panel("Sky", Rects.Fill(), null, color: new Color(0.45f, 0.65f, 0.9f));
            ui.Panel("Land", Rects.Bottom(240), null, color: new Color(0.3f, 0.55f, 0.3f));
            ui.Panel("Sun", Rects.Centre(160, 160, 360, 180), null, color: new Color(1f, 0.85f, 0.4f));
            ui.Panel("House", Rects.Centre(260, 200, -300, -120), null, color: new Color(0.8f, 0.45f, 0.35f));
            ui.Text("Caption", "カメラ効果の確認", Rects.Bottom(80, 20), size: 40f, color: Color.White);
        }, main);

        var system = new SceneObject("CameraFxSystem").AddComponent<CameraFxSystem>();
        system.SetCurrentCamera(main);
        system.Initialize();
        var test = new SceneObject("TestCameraFx").AddComponent<TestCameraFx>();
        // Read when the second drop button is clicked, so setting it after AddComponent is early
        // enough.
        test.myuiCamera = second;
    }
}

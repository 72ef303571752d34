/*
 * Drives the camera effect test scene on a headless host through its buttons. The constructor
 * clears the static CameraFx state before it registers and starts the scene, so nothing set by an
 * earlier test leaks in, and Dispose clears it again before the host goes. The test presses
 * buttons by their label with Click and counts the effect components on a named camera with On.
 */
using Brenik.Game;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Game.Tests.picture;

[Collection(CameraFxCollection.Name)]
public sealed class TestCameraFxSceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public TestCameraFxSceneTests()
    {
        CameraFx.CurrentCamera = null;
        CameraFx.ClearSwitches();
        _host.Runtime.Scenes.Register(TestCameraFx.SceneName, TestCameraFxScene.Build);
        _host.Runtime.Scenes.Start(TestCameraFx.SceneName);
        _host.Step(3);
    }

    public void Dispose()
    {
        CameraFx.ClearSwitches();
        _host.Dispose();
    }

    private void Click(string label)
    {
        var canvas = SceneObject.Find("TestCameraFxButtons")!;
        SceneObject? button = null;
        for (var i = 0; i < canvas.ChildCount && button is null; i++)
            if (canvas.GetChild(i).FindChild("Text")?.GetComponent<Label>()?.Text == label) button = canvas.GetChild(i);
        Assert.NotNull(button);
        var centre = ((RectTransform)button!.Transform).GetWorldBounds().Center;
        // Press and release get a frame each, so the scene sees the pointer go down and come up as
        // separate input states.
        _host.Input.PressAt(centre.X, centre.Y);
        _host.Step();
        _host.Input.Release();
        _host.Step();
    }

    private static int On<T>(string camera) where T : class
    {
        var list = new List<T>();
        Camera.FindByName(camera)!.GetComponents(list);
        return list.Count;
    }

    [Fact]
    public void The_buttons_start_their_effects_on_the_chosen_camera_and_a_drunk_preset_toggles()
    {
        Click("DropWater\nMyUi Camera");
        Assert.Equal(1, On<CameraFx_DropWater>("MyUi Camera"));
        Click("DropWater\nMain Camera");
        Assert.Equal(1, On<CameraFx_DropWater>(Camera.MainCameraName));

        Click("Glitch");
        Click("Drunk_ON\nDrunk_Burn");
        Assert.Equal(1, On<CameraFx_Glitch>(Camera.MainCameraName));
        Assert.True(CameraFx.Drunk_Switch);
        // The second click on the preset is judged by CamTurnOff on the effect, not by the effect
        // being gone.
        Click("Drunk_ON\nDrunk_Burn");
        Assert.True(CameraFx.CamDrunk!.CamTurnOff);
        Assert.Equal(19, SceneObject.Find("TestCameraFxButtons")!.ChildCount);
    }
}

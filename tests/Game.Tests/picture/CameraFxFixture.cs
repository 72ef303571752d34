/*
 * Puts a camera and an effect system into a headless scene, so a test can play a command, read its
 * state by identifier and find the components it left on the camera. The switches and the current
 * camera are static, so the constructor resets them before the first step. Dispose clears the
 * switches again while the host is still there.
 */
using Brenik.Game;
using Engine;
using Engine.Rendering;

namespace Game.Tests.picture;

/// <summary>A scene with a main camera and the camera effect system, the package's switches cleared.</summary>
public sealed class CameraFxFixture : IDisposable
{
    public HeadlessHost Host { get; } = new();
    public Camera Camera { get; }
    public CameraFxSystem System { get; }

    public CameraFxFixture()
    {
        Game.Tests.assets.BuiltInSet.Use(); // the effect textures are built in
        var cameraObject = new SceneObject(Camera.MainCameraName);
        Camera = cameraObject.AddComponent<Camera>();
        System = new SceneObject("CameraFxSystem").AddComponent<CameraFxSystem>();
        CameraFx.CurrentCamera = null;
        CameraFx.CamShakeCmd = null;
        System.Initialize();
        Host.Step();
    }

    public uint Play(params string[] args)
    {
        Assert.True(System.Play(args, out var id, fromStory: true));
        return id;
    }

    public T[] On<T>() where T : class
    {
        var list = new List<T>();
        Camera.GetComponents(list);
        return list.ToArray();
    }

    /// <summary>
    /// GetState's own result is dropped, so an identifier no longer listed reads as -1.
    /// </summary>
    public int StateOf(uint id)
    {
        System.GetState(id, out var state);
        return state;
    }

    public void Dispose()
    {
        System.Initialize();
        Host.Dispose();
    }
}

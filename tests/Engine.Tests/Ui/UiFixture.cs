using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui;

/// <summary>A headless host with a 1280×720 screen and helpers that touch objects as a player would.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost();
        Host.Runtime.SetScreenSize(width, height);
    }

    public HeadlessHost Host { get; }
    public ScriptedInput Input => Host.Input;
    public UiSystem Ui => Host.Runtime.Ui;

    /// <summary>A root canvas scaled against 1280×720 with children built by <paramref name="build"/>.</summary>
    public UiScreen Screen(Action<UiBuilder> build, string layer = "Default", int order = 0, string name = "Canvas") =>
        UiBuilder.Canvas(name, layer, order, build);

    public static Vector2 CentreOf(SceneObject obj) => ((RectTransform)obj.Transform).GetWorldBounds().Center;

    /// <summary>Presses and releases at the object's centre, a frame each.</summary>
    public void Tap(SceneObject obj) => Tap(CentreOf(obj));

    public void Tap(Vector2 point)
    {
        Input.PressAt(point);
        Host.Step();
        Input.Release();
        Host.Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, bool release = true)
    {
        Input.PressAt(from);
        Host.Step();
        for (int i = 1; i <= steps; i++)
        {
            Input.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            Host.Step();
        }
        if (!release) return;
        Input.Release();
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}

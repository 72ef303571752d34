using Engine.Testing;
using Engine.Ui;

namespace Engine.Tests.Ui;

/// <summary>A headless host with a 1280×720 screen, the engine's plain theme and a driver that touches objects as a
/// player would.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost();
        Host.Runtime.SetScreenSize(width, height);
        Driver = new UiDriver(Host);
    }

    public HeadlessHost Host { get; }
    public UiDriver Driver { get; }
    public ScriptedInput Input => Host.Input;
    public UiSystem Ui => Host.Runtime.Ui;

    /// <summary>A root canvas scaled against 1280×720 with children built by <paramref name="build"/>.</summary>
    public UiScreen Screen(Action<UiBuilder> build, string layer = "Default", int order = 0, string name = "Canvas") =>
        UiBuilder.Canvas(name, layer, order, UiTheme.Default, build);

    public void Dispose() => Host.Dispose();
}

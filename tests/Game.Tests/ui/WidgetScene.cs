using System.Numerics;
using Engine;
using Engine.Ui;

namespace Game.Tests.ui;

/// <summary>A headless host with one screen canvas to put widgets on.</summary>
internal sealed class WidgetScene : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>The host, made current first (a test may run on another thread than its fixture was made on).</summary>
    public HeadlessHost Host
    {
        get
        {
            _host.Runtime.MakeCurrent();
            return _host;
        }
    }
    public readonly SceneObject Root;

    public WidgetScene()
    {
        Root = new SceneObject("Canvas");
        Root.AddComponent<Canvas>();
        Root.AddComponent<CanvasScaler>();
    }

    /// <summary>A child of <paramref name="parent"/> (the canvas by default) with a centred rect of the given size.</summary>
    public SceneObject Add(string name, float width = 100f, float height = 100f, SceneObject? parent = null)
    {
        _host.Runtime.MakeCurrent();
        var obj = new SceneObject(name, parent ?? Root);
        obj.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(width, height));
        return obj;
    }

    public void Dispose() => _host.Dispose();
}

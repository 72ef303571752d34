using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Desktop.Rendering;
using Engine.Drawing;
using Engine.Ui;
using Color = Engine.Rendering.Color;

namespace Window.Tests.ui;

/// <summary>The real window with the runtime's materials bound, a screen canvas on a flat backdrop, frame stepping
/// and screenshots.</summary>
internal sealed class WidgetWindowRig : IDisposable
{
    private readonly RaylibWindow _window;
    private readonly RaylibMaterialBinder _binder;

    public WidgetWindowRig(Color? backdrop)
    {
        _window = WindowTestSupport.OpenWindow(1280, 720);
        Input = new ScriptedInput();
        Runtime = new EngineRuntime(Input, realTimeIsFrameTime: true);
        Runtime.MakeCurrent();
        Runtime.Drawing.Backend = _window.Backend;
        Runtime.SetScreenSize(_window.Width, _window.Height);
        _binder = RaylibRendering.Install(Runtime, _window);
        _backdrop = backdrop;
        Canvas = BuildCanvas();
    }

    private readonly Color? _backdrop;

    private SceneObject BuildCanvas()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>().SortingLayerName = "UI";
        canvas.AddComponent<CanvasScaler>();
        if (_backdrop is not { } colour) return canvas;
        var back = new SceneObject("Back", canvas);
        back.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        back.AddComponent<Image>().Color = colour;
        return canvas;
    }

    /// <summary>Brings the game's manager scene up (dialog host, sound layer, data hub) over an empty first scene,
    /// with the player's preferences in a temporary file.</summary>
    public void StartGame()
    {
        var prefs = Path.Combine(Directory.CreateTempSubdirectory("widget-window").FullName, Engine.Storage.Preferences.FileName);
        Brenik.Util.PlayerPrefs.Use(Runtime, new Engine.Storage.Preferences(prefs));
        Runtime.Scenes.Register(Brenik.GameBoot.FirstScene, _ => new SceneObject("Empty"));
        Brenik.GameBoot.Register(Runtime);
        Runtime.Start(Brenik.GameBoot.FirstScene);
        for (int i = 0; i < 30 && Brenik.Game.BrenikGame.Instance is not { started: true }; i++) Step();
        Step(20);
        // The first scene replaced the one the canvas was made in.
        Canvas = BuildCanvas();
    }

    public void Click(SceneObject obj)
    {
        var at = ((RectTransform)obj.Transform).GetWorldBounds().Center;
        Input.PressAt(at.X, at.Y);
        Step();
        Input.Release();
        Step();
    }

    public EngineRuntime Runtime { get; }
    public ScriptedInput Input { get; }
    public SceneObject Canvas { get; private set; }

    /// <summary>A child of the canvas (or of <paramref name="parent"/>) centred at <paramref name="at"/> from the
    /// parent's centre.</summary>
    public SceneObject Add(string name, Vector2 at, Vector2 size, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, parent ?? Canvas);
        obj.AddComponent<RectTransform>().Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), at, size);
        return obj;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.RunFrame(1f / 30f);
            _window.Draw(Runtime.Drawing.Build(_window.Width, _window.Height));
            _window.Present();
        }
    }

    public FramePixels Capture(string name)
    {
        _window.Draw(Runtime.Drawing.List);
        var frame = _window.Capture();
        _window.Present();
        PngWriter.Save(frame, WindowTestSupport.ScreenshotPath(name));
        return frame;
    }

    /// <summary>How many pixels of the rectangle (window pixels, origin bottom-left) differ from
    /// <paramref name="flat"/> by more than <paramref name="tolerance"/> on some channel.</summary>
    public static int CountDiffering(FramePixels frame, Engine.Rendering.RectF rect, Color32 flat, int tolerance = 24)
    {
        int n = 0;
        for (int y = Math.Max(0, (int)rect.Y); y < Math.Min(frame.Height, (int)rect.YMax); y++)
        for (int x = Math.Max(0, (int)rect.X); x < Math.Min(frame.Width, (int)rect.XMax); x++)
        {
            var p = frame.GetPixel(x, y);
            if (Math.Abs(p.R - flat.R) > tolerance || Math.Abs(p.G - flat.G) > tolerance || Math.Abs(p.B - flat.B) > tolerance) n++;
        }
        return n;
    }

    public static Engine.Rendering.RectF Bounds(SceneObject obj) => ((RectTransform)obj.Transform).GetWorldBounds();

    public void Dispose()
    {
        Runtime.Shutdown();
        Runtime.Drawing.Backend = new HeadlessRenderBackend();
        _binder.Dispose();
        _window.Dispose();
    }
}

using Engine.Drawing;

namespace Engine.Desktop;

/// <summary>
/// Runs an <see cref="EngineRuntime"/> in a native window: a resizable window (1280×720 unless told otherwise)
/// paced to the runtime's target frame rate (30 by default). Each frame it hands minimise/restore and focus to the
/// runtime as application pause and focus, follows the window's size, runs <see cref="EngineRuntime.RunFrame"/>
/// with the mouse and keyboard as input, builds the draw list and draws it. Closing the window ends
/// <see cref="Run"/> after the frame in progress.
/// </summary>
public sealed class WindowHost : IDisposable
{
    public const int DefaultFrameRate = 30;

    private int _frameRate;
    private readonly DesktopPlatformServices _desktop;
    private ScreenSleep _screenSleep;
    private bool _disposed;
    private volatile bool _closeRequested;

    private WindowHost(RaylibWindow window, EngineRuntime runtime, DesktopPlatformServices desktop)
    {
        Window = window;
        Runtime = runtime;
        _desktop = desktop;
        _frameRate = DefaultFrameRate;
        _screenSleep = runtime.ScreenSleep;
    }

    public EngineRuntime Runtime { get; }
    public RaylibWindow Window { get; }
    public FrameDrawing Drawing => Runtime.Drawing;
    public int FramesRun { get; private set; }

    /// <summary>When set, frames run back to back, each one step of the target rate long, instead of being paced to
    /// the wall clock: game time, real time too, then advances the same per frame however fast or slow the machine
    /// draws. Tests set it before the first frame; a player's window is always paced.</summary>
    public bool FixedStep
    {
        get => _fixedStep;
        set
        {
            if (_fixedStep == value) return;
            _fixedStep = value;
            Runtime.Clock.RealIsFrameTime = value;
            Raylib_cs.Raylib.SetTargetFPS(value ? 0 : _frameRate);
        }
    }

    private bool _fixedStep;

    /// <summary>When set, a frame runs and builds its draw list but shows an empty picture; only a captured frame
    /// (<see cref="CaptureLastFrame"/>, <see cref="SaveScreenshot"/>) is drawn. The software renderer of a test
    /// machine spends most of a frame drawing, and a test looks at a few frames of thousands. Tests set it.</summary>
    public bool DrawOnlyCaptures { get; set; }

    /// <summary>Opens the window, titled as the program that hosts it says, and the sound device (the silent backend
    /// when none opens) and makes a new runtime current. Returns false, with the reason, when no window can be opened
    /// (no display); nothing is left open then.</summary>
    public static bool TryCreate(out WindowHost? host, out string reason, string title,
        int width = 1280, int height = 720)
    {
        host = null;
        if (!RaylibWindow.TryOpen(title, width, height, DefaultFrameRate, resizable: true, out var window, out reason))
            return false;
        // A machine without a sound device still plays: the runtime then gets the silent backend.
        var audio = Audio.RaylibAudioBackend.OpenOrSilent();
        Log.Info($"Sound goes to the {audio.Name} backend.");
        var runtime = new EngineRuntime(new RaylibInput(), realTimeIsFrameTime: false, audio);
        runtime.Clock.TargetFrameRate = DefaultFrameRate;
        runtime.MakeCurrent();
        runtime.Drawing.Backend = window!.Backend;
        Rendering.RaylibRendering.Install(runtime, window);
        runtime.SetScreenSize(window.Width, window.Height);
        var desktop = new DesktopPlatformServices(title);
        runtime.Platform = desktop;
        host = new WindowHost(window, runtime, desktop);
        return true;
    }

    /// <summary>Asks the window to close as its close button does: the frame under way ends, and no other runs.
    /// Safe to call from any thread (a signal handler's, for one).</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>Runs one frame and shows it. Returns false, running nothing, once the window was asked to close.</summary>
    public bool RunFrame()
    {
        if (_closeRequested || Window.IsCloseRequested) return false;
        Runtime.SetPaused(Window.IsMinimized);
        Runtime.SetFocused(Window.IsFocused);
        Runtime.SetScreenSize(Window.Width, Window.Height);
        if (Runtime.Clock.TargetFrameRate != _frameRate)
        {
            _frameRate = Runtime.Clock.TargetFrameRate;
            if (!_fixedStep) Raylib_cs.Raylib.SetTargetFPS(_frameRate);
        }
        // The first frame has no measured predecessor; it counts as one frame at the target rate.
        float delta = FramesRun == 0 || _fixedStep ? 1f / Math.Max(1, _frameRate) : Window.LastFrameSeconds;
        Runtime.RunFrame(delta);
        ApplyScreenSleep();
        var list = Drawing.Build(Window.Width, Window.Height);
        if (DrawOnlyCaptures) Window.DrawBlank();
        else Window.Draw(list);
        Window.Present();
        FramesRun++;
        return true;
    }

    // The runtime's sleep setting, as the frame left it, goes to the desktop when it changed.
    private void ApplyScreenSleep()
    {
        if (Runtime.ScreenSleep == _screenSleep) return;
        _screenSleep = Runtime.ScreenSleep;
        _desktop.SetScreenSleep(_screenSleep);
    }

    /// <summary>Runs frames until the window is closed or, when <paramref name="maxFrames"/> is positive, that many
    /// frames have run. Returns the number of frames run.</summary>
    public int Run(int maxFrames = 0)
    {
        int start = FramesRun;
        while ((maxFrames <= 0 || FramesRun - start < maxFrames) && RunFrame()) { }
        return FramesRun - start;
    }

    /// <summary>For tests: runs one frame as <see cref="RunFrame"/> does, but while background work of the runtime is
    /// on a worker thread and nothing is queued, first waits for the work's completion, so a loaded machine turns a
    /// worker's speed neither into a frame count nor into game time. The host waits so up to
    /// <see cref="WorkerPatience"/> in all, which only a hung worker uses up; then frames run on without waiting.</summary>
    public bool StepFrame()
    {
        _workers.WaitIfOnlyWorking(Runtime.MainLoop);
        return RunFrame();
    }

    private readonly WorkerWait _workers = new();

    /// <summary>For tests: runs frames by <see cref="StepFrame"/> until the condition holds (checked before each
    /// frame), the window closes or <paramref name="maxFrames"/> have run; returns whether the condition held.</summary>
    public bool StepUntil(Func<bool> done, int maxFrames = 3000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            if (!StepFrame()) break;
        }
        return done();
    }

    /// <summary>How long <see cref="StepFrame"/> waits for background work in all, over the host's life.</summary>
    public TimeSpan WorkerPatience
    {
        get => _workers.Patience;
        set => _workers.Patience = value;
    }

    /// <summary>The last frame's picture: its draw list drawn once more and read back (the shown buffer itself
    /// cannot be read after it was presented).</summary>
    public FramePixels CaptureLastFrame()
    {
        // A picture may show a render texture drawn earlier in the frame before (a camera drawing into a texture the
        // interface shows): when the frames before were not drawn, the list is drawn once first to fill them.
        if (DrawOnlyCaptures)
        {
            Window.Draw(Drawing.List);
            Window.Present();
        }
        Window.Draw(Drawing.List);
        var frame = Window.Capture();
        Window.Present();
        return frame;
    }

    /// <summary>Saves the last frame as a PNG file (written atomically).</summary>
    public void SaveScreenshot(string path) => PngWriter.Save(CaptureLastFrame(), path);

    /// <summary>Shuts the runtime down (destroy hooks run while textures still exist; then the sound output closes),
    /// then closes the window.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Runtime.Shutdown();
        // Closing the desktop's bus also gives back a screen still kept awake.
        (Runtime.Platform as IDisposable)?.Dispose();
        if (!ReferenceEquals(Runtime.Platform, _desktop)) _desktop.Dispose();
        Runtime.Drawing.Backend = new HeadlessRenderBackend();
        Window.Dispose();
        EngineRuntime.ClearCurrent();
    }
}

using Engine.Audio;
using Engine.Drawing;

namespace Engine;

/// <summary>
/// One running engine: scenes, lifecycle, routines, clocks, input and the main-loop queue. A host (headless or
/// window) owns it, makes it current and calls <see cref="RunFrame"/> once per frame. The steps of one frame are
/// listed in docs/ARCHITECTURE.md and in <see cref="FrameStep"/>.
/// </summary>
public sealed class EngineRuntime
{
    // The one source of the current runtime is the ambient value, which follows asynchronous code onto other
    // threads. The main loop reads it thousands of times a frame, so each thread keeps a copy, and the ambient
    // value's change handler rewrites that copy whenever the flow of control on the thread changes (a
    // continuation of another runtime's code, a pool thread going back to no runtime): the copy never disagrees
    // with the ambient value, so it is a cache, not a second source.
    private static readonly AsyncLocal<EngineRuntime?> Ambient = new(static change => _threadCurrent = change.CurrentValue);
    [ThreadStatic] private static EngineRuntime? _threadCurrent;

    /// <param name="audioBackend">Where this runtime's sound goes; the runtime owns it. Silent when none is given.</param>
    public EngineRuntime(IInputSource input, bool realTimeIsFrameTime, IAudioBackend? audioBackend = null)
    {
        InputSource = input;
        Audio = new AudioEngine(audioBackend ?? new SilentAudioBackend());
        Clock = new FrameClock(realTimeIsFrameTime);
        Lifecycle = new Lifecycle();
        Scheduler = new RoutineScheduler(Clock);
        Scenes = new SceneManager(this);
        Messages = new MessageDispatcher();
    }

    /// <summary>The runtime of the code now running (set by its host, carried into asynchronous code it starts).</summary>
    /// <exception cref="InvalidOperationException">No host has made a runtime current.</exception>
    public static EngineRuntime Current =>
        _threadCurrent ?? throw new InvalidOperationException("No engine runtime is current; start a HeadlessHost or the window host first.");

    public static bool HasCurrent => _threadCurrent is not null;

    /// <summary>The current runtime, or null when none is.</summary>
    public static EngineRuntime? CurrentOrNull => _threadCurrent;

    /// <summary>Makes this runtime the current one for the calling thread and the asynchronous work it starts.</summary>
    public void MakeCurrent() => Ambient.Value = this;

    /// <summary>Leaves the calling thread and flow of control without a current runtime (a host that shut its
    /// runtime down).</summary>
    public static void ClearCurrent() => Ambient.Value = null;

    /// <summary>This runtime's log: the lines written while it is current, and the failures caught at its
    /// boundaries (hooks, routines, builds, main-loop callbacks, background completions).</summary>
    public RuntimeLog Log { get; } = new();

    /// <summary>The services of this runtime by type (see <see cref="ServiceRegistry"/>).</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>This runtime's random source, which <see cref="RandomSource.Shared"/> gives while the runtime is
    /// current: the draws of one game do not depend on what another game in the process drew, and a host seeds it.</summary>
    public RandomSource Random { get; } = new();

    public FrameClock Clock { get; }
    public SceneManager Scenes { get; }
    public MainLoopQueue MainLoop { get; } = new();
    public InputState InputState { get; } = new();
    public IInputSource InputSource { get; set; }
    public Layers Layers { get; } = new();

    /// <summary>The drawing step: draw sources, their backend (headless until a window host sets its own) and the
    /// frame's draw list, which hosts build after <see cref="RunFrame"/>.</summary>
    public FrameDrawing Drawing { get; } = new(new HeadlessRenderBackend());
    public bool MultiTouchEnabled { get; set; }

    /// <summary>The browser and the desktop's notices; a recording stand-in until a window host sets the desktop's.</summary>
    public IPlatformServices Platform { get; set; } = new RecordingPlatformServices();

    /// <summary>The sound engine of this runtime: cue sheets, players and category volumes. Advanced once per frame
    /// (<see cref="FrameStep.Audio"/>) by the frame's unscaled time; disposed, with its backend, at shutdown.</summary>
    public AudioEngine Audio { get; }

    /// <summary>The user interface of this runtime: canvases, layout and pointer events (made on first use).</summary>
    public Ui.UiSystem Ui => _ui ??= new Ui.UiSystem(this);
    private Ui.UiSystem? _ui;
    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;
    public bool IsPaused { get; private set; }
    public bool IsFocused { get; private set; } = true;

    /// <summary>Whether the screen may sleep, the system's setting until the game keeps it awake. The window host
    /// applies it on the desktop at its next frame; headless hosts keep the value and do nothing with it.</summary>
    public ScreenSleep ScreenSleep { get; set; }

    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Scheduler { get; }
    internal MessageDispatcher Messages { get; }

    /// <summary>Number of components that receive the per-frame hook now.</summary>
    public int UpdateHookCount => Lifecycle.UpdateCount;

    /// <summary>Number of routines running now.</summary>
    public int RoutineCount => Scheduler.Count;

    /// <summary>Raised when the screen size changes (after the new size is set).</summary>
    public event Action? ScreenSizeChanged;

    /// <summary>Raised after late hooks, destroys and scene loads: layout and draw-list building listen here.</summary>
    public event Action? BeforeDraw;

    /// <summary>Raised once per frame right after input was read, before the main-loop queue: pointer events of
    /// the user interface are sent here, so their handlers run before the per-frame hooks see the frame.</summary>
    public event Action? InputRead;

    /// <summary>Raised for each step of the frame as it begins (recorded by tests that pin the frame order).</summary>
    public event Action<FrameStep>? StepStarted;

    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (width == ScreenWidth && height == ScreenHeight)) return;
        ScreenWidth = width;
        ScreenHeight = height;
        ScreenSizeChanged?.Invoke();
    }

    /// <summary>Tells the components that the application was paused (minimised) or resumed.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Lifecycle.BroadcastPause(paused);
    }

    /// <summary>Tells the components that the window gained or lost the focus.</summary>
    public void SetFocused(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        Lifecycle.BroadcastFocus(focused);
    }

    /// <summary>Runs the before-first-scene hooks and loads the first scene.</summary>
    public void Start(string firstScene) => Scenes.Start(firstScene);

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/>.</summary>
    public void RunFrame(float deltaSeconds)
    {
        Clock.BeginFrame(deltaSeconds);

        Begin(FrameStep.Input);
        InputState.BeginFrame();
        var canceled = InputSource.Poll(InputState);
        InputState.EndFrame(canceled);
        InputRead?.Invoke();

        Begin(FrameStep.MainLoopQueue);
        MainLoop.Drain();

        Begin(FrameStep.FirstFrameHooks);
        Lifecycle.RunFirstFrames();

        Begin(FrameStep.FixedSteps);
        RunFixedSteps();

        Begin(FrameStep.UpdateHooks);
        Lifecycle.RunUpdates();

        Begin(FrameStep.Routines);
        Scheduler.Run(fixedStep: false);

        Begin(FrameStep.LateUpdateHooks);
        Lifecycle.RunLateUpdates();

        Begin(FrameStep.Destroys);
        Lifecycle.RunDestroys();

        Begin(FrameStep.SceneLoads);
        Scenes.RunPendingLoads();

        Begin(FrameStep.Audio);
        Audio.Update(Clock.UnscaledDelta);

        Begin(FrameStep.Draw);
        BeforeDraw?.Invoke();
    }

    private void RunFixedSteps()
    {
        var step = Clock.FixedDelta;
        if (step <= 0f) return;
        // A long frame runs at most a few fixed steps; the rest of the backlog is dropped, counted and reported.
        for (var i = 0; i < MaxFixedStepsPerFrame && Clock.FixedAccumulator >= step - 1e-6; i++)
        {
            Clock.FixedAccumulator -= step;
            Clock.FixedStepCount++;
            Lifecycle.RunFixedUpdates();
            Scheduler.Run(fixedStep: true);
        }
        if (Clock.FixedAccumulator >= step - 1e-6) DropFixedBacklog(step);
    }

    /// <summary>The most fixed steps one frame runs; a longer backlog is dropped (see <see cref="FrameClock.DroppedFixedSteps"/>).</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private void DropFixedBacklog(float step)
    {
        var dropped = (long)((Clock.FixedAccumulator + 1e-6) / step);
        Clock.FixedAccumulator -= dropped * step;
        if (Clock.FixedAccumulator < 0) Clock.FixedAccumulator = 0;
        Clock.DroppedFixedSteps += dropped;
        Engine.Log.Warning($"Frame {Clock.FrameCount} ran long: {dropped} fixed steps were dropped ({Clock.DroppedFixedSteps} since start).");
    }

    private void Begin(FrameStep step) => StepStarted?.Invoke(step);

    /// <summary>Stops every routine, destroys every object, closes the sound output, then disposes the runtime's own
    /// services; the runtime can't be used afterwards.</summary>
    public void Shutdown()
    {
        Scheduler.StopAll();
        foreach (var scene in Scenes.Loaded.ToArray())
            foreach (var root in scene.GetRootObjects()) Lifecycle.DestroyNow(root);
        foreach (var root in Scenes.KeptScene.GetRootObjects()) Lifecycle.DestroyNow(root);
        Audio.Dispose();
        Services.DisposeOwned();
    }
}

using System.Numerics;
using Engine.Ui;
using Engine.Rendering;

namespace Engine.Testing;

/// <summary>
/// Plays a test's part as a player would: presses, releases, clicks, drags and long-presses user-interface objects
/// by reference through the scripted pointer, waits frames or until a condition, and finds objects by path. A press
/// of an object lands only where a player's could: it waits for the object to be shown with its centre on the
/// screen, nothing over it and its drawn rect standing still, and fails naming where it is, or what covers it, when
/// it never is (a press at a point, <see cref="PressAt"/>, is not checked). Time moves only by the frames it steps (one press, one release, each a
/// frame), so tests stay deterministic.
/// <code>
/// var ui = new UiDriver(host);
/// ui.Click(dialog.OkButton);
/// Assert.True(ui.WaitUntil(() => !dialog.Object.IsAlive));
/// </code>
/// </summary>
public sealed class UiDriver
{
    private readonly EngineRuntime _runtime;
    private readonly ScriptedInput _input;
    private readonly Action _step;

    /// <summary>Drives a headless host, stepping its fixed frames.</summary>
    public UiDriver(HeadlessHost host) : this(host.Runtime, host.Input, () => host.Step()) { }

    /// <summary>Drives any runtime fed by <paramref name="input"/>; <paramref name="step"/> runs one frame (a window
    /// test's step draws and presents it too).</summary>
    public UiDriver(EngineRuntime runtime, ScriptedInput input, Action step)
    {
        _runtime = runtime;
        _input = input;
        _step = step;
    }

    /// <summary>The centre of the object's rect in screen pixels, where the presses land.</summary>
    public static Vector2 CentreOf(SceneObject target) => RectOf(target).GetWorldBounds().Center;

    public static Vector2 CentreOf(Component target) => CentreOf(target.Object);

    /// <summary>The graphic a press at the object's centre would land on (null: nothing catches it), to check what
    /// lies over a widget.</summary>
    public Graphic? HitAt(SceneObject target) => _runtime.Ui.Raycast(CentreOf(target));

    /// <summary>Why a player could not press the object now (its centre outside the screen, the object not shown,
    /// or another object over its centre, which a press there would land on), or null where a press at its centre
    /// reaches it or one of its children.</summary>
    public string? Unreachable(SceneObject target)
    {
        var at = CentreOf(target);
        if (at.X < 0 || at.Y < 0 || at.X >= _runtime.ScreenWidth || at.Y >= _runtime.ScreenHeight)
            return $"'{Path(target)}' is outside the screen (its centre at {at.X:0}, {at.Y:0})";
        if (!target.ActiveInHierarchy) return $"'{Path(target)}' is not shown ('{HiddenAt(target).Name}' is hidden)";
        // The frame's layout as the event system will see it when the pointer comes down.
        _runtime.Ui.Update();
        return _runtime.Ui.Raycast(CentreOf(target)) switch
        {
            null => $"nothing at '{Path(target)}' takes a press",
            { } hit when !target.IsSelfOrDescendant(hit.Object) => $"'{Path(target)}' is covered by '{Path(hit.Object)}'",
            _ => null,
        };
    }

    /// <summary>Frames in a row the object's drawn rect must stay the same before a press lands on it: a click is a
    /// press and a release a frame apart, and one on a control still moving (a window opening, a row sliding in)
    /// would be let go off it and lost.</summary>
    public const int StillFrames = StillWatch.StillFrames;

    /// <summary>How long a press waits for a reachable object to stand still; one that keeps moving (a button that
    /// pulses without end) is pressed where it is then, as a player would.</summary>
    public const int MaxSettleFrames = StillWatch.MaxSettleFrames;

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<EngineRuntime, Func<bool>> Wires = new();

    /// <summary>How long a press waits in all for the wire before its frames count again: only a hung request uses it up.</summary>
    public static readonly TimeSpan WirePatience = TimeSpan.FromMinutes(10);

    /// <summary>Tells the drivers of <paramref name="runtime"/> when the game waits on the wire (a request out to its
    /// server, whose panel covers the screen): a press waiting for its object then waits for the reply to come,
    /// however long the machine takes, without counting the frames against its limit.</summary>
    public static void OnWire(EngineRuntime runtime, Func<bool> awaiting)
    {
        ArgumentNullException.ThrowIfNull(awaiting);
        Wires.AddOrUpdate(runtime, awaiting);
    }

    // Whether the game waits on the wire; if so, holds the thread until the main loop has something to do (a reply
    // posted) or the wait is over, within what is left of the patience.
    private bool WaitedOnWire(System.Diagnostics.Stopwatch waited)
    {
        if (!Wires.TryGetValue(_runtime, out var awaiting) || !awaiting() || waited.Elapsed >= WirePatience) return false;
        SpinWait.SpinUntil(() => _runtime.MainLoop.Count > 0 || !awaiting(), WirePatience - waited.Elapsed);
        return true;
    }

    /// <summary>Waits, as a player waits for a screen to settle, until the object is shown with its centre on the
    /// screen and nothing over it (up to <paramref name="maxFrames"/> frames), and its drawn rect has stood still
    /// for <see cref="StillFrames"/> frames (up to <see cref="MaxSettleFrames"/> more), and hands back that point.
    /// Throws saying where it is, or what covers it, when it never is reachable.</summary>
    public Vector2 Reachable(SceneObject target, int maxFrames = 300) => ReachableOrGone(target, maxFrames, orGone: false)!.Value;

    /// <summary>Clicks the object as <see cref="Click(SceneObject)"/> does, or hands back false when it went away
    /// while the press waited for it (a message the game closed on its own): for a player that taps whatever the
    /// screen shows and goes on with what comes next.</summary>
    public bool TryClick(SceneObject target)
    {
        if (ReachableOrGone(target, 300, orGone: true) is not { } at) return false;
        ClickAt(at);
        return true;
    }

    private Vector2? ReachableOrGone(SceneObject target, int maxFrames, bool orGone)
    {
        ArgumentNullException.ThrowIfNull(target);
        var still = new StillWatch();
        var wire = new System.Diagnostics.Stopwatch();
        string? waitedFor = null;
        for (var frame = 0; ; frame++)
        {
            if (!target.IsAlive && orGone) return null;
            if (!target.IsAlive)
                throw new InvalidOperationException($"'{target.Name}' went away after {frame} frames, before it could be pressed{(waitedFor is null ? "" : $" ({waitedFor})")}.");
            var why = waitedFor = Unreachable(target);
            if (why is null)
            {
                if (still.Settled(RectOf(target).GetWorldBounds())) return CentreOf(target);
            }
            else
            {
                still.Lost();
                if (frame >= maxFrames || !target.IsAlive)
                    throw new InvalidOperationException($"{why} after {frame} frames; a player can't press it.");
                wire.Start();
                if (WaitedOnWire(wire)) frame--;
                wire.Stop();
            }
            _step();
        }
    }

    /// <summary>Puts the pointer down at the object's centre and runs a frame.</summary>
    public void Press(SceneObject target) => PressAt(Reachable(target));

    public void Press(Component target) => Press(target.Object);

    public void PressAt(Vector2 point)
    {
        PressWatch.Pressing(_runtime);
        _input.PressAt(point);
        _step();
    }

    /// <summary>Lifts the pointer where it is and runs a frame.</summary>
    public void Release()
    {
        _input.Release();
        _step();
    }

    /// <summary>Presses and releases at the object's centre, a frame each.</summary>
    public void Click(SceneObject target) => ClickAt(Reachable(target));

    public void Click(Component target) => Click(target.Object);

    public void ClickAt(Vector2 point)
    {
        PressAt(point);
        Release();
    }

    /// <summary>Presses at the object's centre, moves by <paramref name="by"/> over <paramref name="steps"/>
    /// frames, and releases unless told to hold on.</summary>
    public void Drag(SceneObject target, Vector2 by, int steps = 5, bool release = true)
    {
        var from = Reachable(target);
        DragFrom(from, from + by, steps, release);
    }

    public void Drag(Component target, Vector2 by, int steps = 5, bool release = true) => Drag(target.Object, by, steps, release);

    /// <summary>Picks the object up at its centre, once it stands still where a player can reach it, and drags it to
    /// the screen point <paramref name="to"/> over <paramref name="steps"/> frames (a card carried to a box), releasing
    /// there unless told to hold on. The end is a place on the screen, wherever the object was when the finger came
    /// down.</summary>
    public void DragTo(SceneObject target, Vector2 to, int steps = 10, bool release = true) =>
        DragFrom(Reachable(target), to, steps, release);

    public void DragTo(Component target, Vector2 to, int steps = 10, bool release = true) => DragTo(target.Object, to, steps, release);

    /// <summary>Presses at <paramref name="from"/> (or, with the pointer already down, starts there), moves to
    /// <paramref name="to"/> over <paramref name="steps"/> frames, and releases unless told to hold on.</summary>
    public void DragFrom(Vector2 from, Vector2 to, int steps = 5, bool release = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);
        PressAt(from);
        for (var i = 1; i <= steps; i++)
        {
            _input.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            _step();
        }
        if (release) Release();
    }

    /// <summary>Scrolls <paramref name="target"/> into <paramref name="viewport"/> as a player does, by drags across
    /// the viewport toward it (each let settle for <paramref name="settleFrames"/> frames), until a press at its
    /// centre reaches it. Throws saying what stands in the way when <paramref name="maxDrags"/> drags do not bring it
    /// in.</summary>
    public void DragIntoView(SceneObject target, SceneObject viewport, int maxDrags = 20, int settleFrames = 30)
    {
        ArgumentNullException.ThrowIfNull(target);
        for (var drag = 0; ; drag++)
        {
            _runtime.Ui.Update();
            var view = RectOf(viewport).GetWorldBounds();
            var at = CentreOf(target);
            var why = view.Contains(at) ? Unreachable(target) : $"'{Path(target)}' lies outside '{Path(viewport)}'";
            if (why is null) return;
            if (drag >= maxDrags) throw new InvalidOperationException($"{why} after {drag} drags; a player can't scroll to it.");
            // Toward the target, a good part of the viewport at a time, and past the event system's drag threshold.
            static float Step(float gap, float size) => gap == 0f ? 0f : Math.Sign(gap) * Math.Clamp(Math.Abs(gap), 40f, size * 0.4f);
            var by = new Vector2(Step(view.Center.X - at.X, view.Width), Step(view.Center.Y - at.Y, view.Height));
            DragFrom(view.Center, view.Center + by, 10);
            WaitFrames(settleFrames);
        }
    }

    /// <summary>Holds the pointer on the object's centre for the event system's long-press time (and a frame more),
    /// then releases.</summary>
    public void LongPress(SceneObject target)
    {
        var hold = _runtime.Ui.Events.LongPressSeconds;
        Press(target);
        // From the frame the finger came down (the press may have waited for the object to settle).
        var start = _runtime.Clock.UnscaledSinceStart - _runtime.Clock.UnscaledDelta;
        // Unscaled time is what the event system measures the hold in.
        for (var guard = 0; guard < 100_000 && _runtime.Clock.UnscaledSinceStart - start < hold; guard++) _step();
        _step();
        Release();
    }

    public void LongPress(Component target) => LongPress(target.Object);

    /// <summary>Runs the given number of frames.</summary>
    public void WaitFrames(int frames)
    {
        for (var i = 0; i < frames; i++) _step();
    }

    /// <summary>Runs frames until the condition holds (checked before each frame) or <paramref name="maxFrames"/>
    /// have run. Returns whether it held.</summary>
    public bool WaitUntil(Func<bool> condition, int maxFrames = 300)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            _step();
        }
        return condition();
    }

    /// <summary>The active object at the path ("Canvas/Panel/Title"; a leading "/" anchors it at a root), in this
    /// driver's runtime.</summary>
    /// <exception cref="KeyNotFoundException">No active object is at the path.</exception>
    public SceneObject Find(string path) =>
        _runtime.Scenes.Find(path) ?? throw new KeyNotFoundException($"No active object is at '{path}'.");

    // The outermost object that hides the target.
    private static SceneObject HiddenAt(SceneObject target)
    {
        var hidden = target;
        for (var o = target; o is not null; o = o.Parent)
            if (!o.ActiveSelf) hidden = o;
        return hidden;
    }

    private static string Path(SceneObject target) => target.Parent is { } parent ? Path(parent) + "/" + target.Name : target.Name;

    private static RectTransform RectOf(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!target.IsAlive) throw new InvalidOperationException($"'{target.Name}' has been destroyed; it can't be pressed.");
        return target.Transform as RectTransform
            ?? throw new InvalidOperationException($"'{target.Name}' has no rect transform; press a user-interface object.");
    }
}

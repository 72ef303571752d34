using System.Numerics;
using Engine.Ui;

namespace Engine.Testing;

/// <summary>
/// The player's hand for tests that run a whole client: a control is pressed only as a player can press it, by a
/// click at the centre of where it is drawn, which the event system hit-tests as it does a real click. A control
/// the player could not press there is refused with the reason: not drawn this frame, off the screen, covered by
/// another control, transparent, or behind a veil the game names (its screen fade, say). The hand sits between the
/// runtime and its input: it passes the devices through and takes the pointer over for the two frames of a click.
/// A click is aimed in one frame and lands in the next: the finger comes down where the control is then, and only if
/// the player could still press it there; a control that went away or was covered in between (a pop-up closed by a
/// reply, a dialog opened over it) is not pressed, so the click never reaches whatever came to lie under it. Nor does
/// the finger come down on a control still moving (a window opening, a row sliding in): it waits, as
/// <see cref="UiDriver"/>'s presses do, until the drawn rect has stood still for two frames, or presses a control
/// that never stops where it is after sixty. A tap may also be aimed at a point of a control (a link in a page), and
/// a drag moves the held finger over frames.
/// </summary>
public sealed class PlayerHand : IInputSource
{
    private readonly EngineRuntime _runtime;
    private readonly IInputSource _devices;
    private Vector2 _at;
    private SceneObject? _target;
    private int _clickFrames;
    private string _typing = "";
    // The point of the control the click is aimed at; its centre when null.
    private Vector2? _point;
    // A drag's pointer, frame by frame: where it is and whether it is held.
    private readonly Queue<(Vector2 At, bool Down)> _drag = new();
    // Keys held together for one frame (a chord such as Ctrl+A), then let go.
    private Key[] _chord = [];
    // The control a click or drag waits on to stand still before the finger comes down; null once it has.
    private SceneObject? _settling;
    private Vector2? _settlingAt;
    private StillWatch _still = new();

    /// <summary>Takes the runtime's input over; its devices still feed every frame without a click.</summary>
    public PlayerHand(EngineRuntime runtime)
    {
        _runtime = runtime;
        _devices = runtime.InputSource;
        runtime.InputSource = this;
    }

    /// <summary>The runtime whose input the hand has taken over.</summary>
    public EngineRuntime Runtime => _runtime;

    /// <summary>The game's veils over a control: why the player cannot see it (a fade over its canvas), or null.</summary>
    public Func<SceneObject, string?>? Veil { get; set; }

    /// <summary>Why the last refused tap was refused.</summary>
    public string LastRefusal { get; private set; } = "";

    /// <summary>Whether a click or typing is still under way (the pointer is the hand's until it has been lifted).</summary>
    public bool IsBusy => _settling is not null || _clickFrames > 0 || _typing.Length > 0 || _drag.Count > 0 || _chord.Length > 0;

    /// <summary>Clicks aimed at a control that the player could no longer press when the finger came down.</summary>
    public int Withheld { get; private set; }

    /// <summary>Why the player could not press <paramref name="target"/> now, or null when a click would reach it.</summary>
    public string? WhyNotTappable(SceneObject? target) => WhyNotTappableAt(target, null);

    /// <summary>Why the player could not press <paramref name="target"/> at the screen point <paramref name="at"/>
    /// (its centre when null), or null when a click there would reach it.</summary>
    public string? WhyNotTappableAt(SceneObject? target, Vector2? at)
    {
        if (target is null || !target.IsAlive) return "it does not exist";
        if (!target.ActiveInHierarchy) return $"'{target.Name}' is not drawn (inactive)";
        if (target.Transform is not RectTransform rect) return $"'{target.Name}' is not a control";
        var centre = at ?? rect.GetWorldBounds().Center;
        if (centre.X < 0f || centre.Y < 0f || centre.X >= _runtime.ScreenWidth || centre.Y >= _runtime.ScreenHeight)
            return $"'{target.Name}' is off the screen at {centre}";
        if (Veil?.Invoke(target) is { } veil) return $"'{target.Name}' is {veil}";
        var hit = _runtime.Ui.Raycast(centre);
        if (hit is null) return $"nothing at '{target.Name}' takes a click";
        if (!target.IsSelfOrDescendant(hit.Object)) return $"'{target.Name}' is covered by '{Path(hit.Object)}'";
        if (GroupAlpha(hit) < 0.1f) return $"'{target.Name}' is transparent (its group is faded out)";
        return null;
    }

    /// <summary>Clicks the control where it is drawn, over the next two frames; false (see <see cref="LastRefusal"/>)
    /// when the player could not, or while another click is under way.</summary>
    public bool TryTap(SceneObject? target) => TryTapAt(target, null);

    /// <summary>Clicks <paramref name="target"/> at the screen point <paramref name="at"/> (a link in a page, say;
    /// its centre when null), over the next two frames; false when the player could not press it there.</summary>
    public bool TryTapAt(SceneObject? target, Vector2? at)
    {
        if (!CanStart(target, at)) return false;
        PressWatch.Pressing(_runtime);
        _target = target;
        _point = at;
        _at = at ?? ((RectTransform)target!.Transform).GetWorldBounds().Center;
        _clickFrames = 2;
        WaitStill(target!, at);
        return true;
    }

    /// <summary>Clicks the bare screen at <paramref name="at"/>, where no control takes the click (a story's picture,
    /// tapped to read on), over the next two frames; false when a control there would take it instead.</summary>
    public bool TryTapScreen(Vector2 at)
    {
        if (IsBusy)
        {
            LastRefusal = "another click is under way";
            return false;
        }
        if (WhyNotBare(at) is { } why)
        {
            LastRefusal = why;
            return false;
        }
        PressWatch.Pressing(_runtime);
        _target = null;
        _point = at;
        _at = at;
        _clickFrames = 2;
        return true;
    }

    // Why a click at the point would not reach the bare screen, or null when it would.
    private string? WhyNotBare(Vector2 at)
    {
        if (at.X < 0f || at.Y < 0f || at.X >= _runtime.ScreenWidth || at.Y >= _runtime.ScreenHeight) return $"{at} is off the screen";
        return _runtime.Ui.Raycast(at) is { } hit ? $"the screen at {at} is covered by '{Path(hit.Object)}'" : null;
    }

    /// <summary>Drags on <paramref name="target"/> from <paramref name="from"/> to <paramref name="to"/> over
    /// <paramref name="steps"/> frames and lifts there (a page scrolled by the finger); false when the player could
    /// not touch it at <paramref name="from"/>.</summary>
    public bool TryDrag(SceneObject? target, Vector2 from, Vector2 to, int steps = 10)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(steps, 1);
        if (!CanStart(target, from)) return false;
        PressWatch.Pressing(_runtime);
        _drag.Enqueue((from, true));
        for (var i = 1; i <= steps; i++) _drag.Enqueue((Vector2.Lerp(from, to, i / (float)steps), true));
        _drag.Enqueue((to, false));
        WaitStill(target!, from);
        return true;
    }

    // The finger comes down once the control has stood still; its rect now is the first the watch sees.
    private void WaitStill(SceneObject target, Vector2? at)
    {
        (_settling, _settlingAt) = (target, at);
        _still = new StillWatch();
        _still.Settled(((RectTransform)target.Transform).GetWorldBounds());
    }

    // Whether the control the hand waits on has now stood still (true at once when it waits on none). One the player
    // can no longer press is let go of, and so is the click or drag aimed at it.
    private bool StoodStill()
    {
        if (_settling is not { } target) return true;
        _runtime.Ui.Update();
        if (WhyNotTappableAt(target, _settlingAt) is { } why)
        {
            LastRefusal = $"withheld: {why} while the finger waited for it to stand still";
            Withheld++;
            (_settling, _target, _clickFrames) = (null, null, 0);
            _drag.Clear();
            return false;
        }
        if (!_still.Settled(((RectTransform)target.Transform).GetWorldBounds())) return false;
        _settling = null;
        return true;
    }

    private bool CanStart(SceneObject? target, Vector2? at)
    {
        if (IsBusy)
        {
            LastRefusal = "another click is under way";
            return false;
        }
        if (WhyNotTappableAt(target, at) is { } why)
        {
            LastRefusal = why;
            return false;
        }
        return true;
    }

    /// <summary>Types <paramref name="text"/> on the keyboard in the next frame, into whatever has the focus (an input
    /// field the hand has clicked); false while a click or typing is under way.</summary>
    public bool TryType(string text)
    {
        if (IsBusy)
        {
            LastRefusal = "another click is under way";
            return false;
        }
        _typing = text;
        return true;
    }

    /// <summary>Presses <paramref name="keys"/> together in the next frame and lets them go in the one after (Ctrl+A,
    /// Backspace), into whatever has the focus; false while a click or typing is under way.</summary>
    public bool TryPressKeys(params Key[] keys)
    {
        ArgumentOutOfRangeException.ThrowIfZero(keys.Length);
        if (IsBusy)
        {
            LastRefusal = "another click is under way";
            return false;
        }
        _chord = keys;
        return true;
    }

    public bool TryTap(Component? target) => TryTap(target?.Object);

    /// <summary>Clicks the control where it is drawn, or fails the test with the reason the player could not.</summary>
    public void Tap(SceneObject? target)
    {
        if (!TryTap(target)) throw new InvalidOperationException($"The player cannot press it: {LastRefusal}.");
    }

    public void Tap(Component? target) => Tap(target?.Object);

    bool IInputSource.Poll(InputState state)
    {
        var cancelled = _devices.Poll(state);
        if (_chord.Length > 0)
        {
            // The devices report the keys they hold each frame, so the chord is let go by the next frame's report.
            foreach (var key in _chord) state.SetKey(key, true);
            _chord = [];
        }
        if (_typing.Length > 0)
        {
            state.AddText(_typing);
            _typing = "";
        }
        if (!StoodStill()) return cancelled;
        if (_drag.TryDequeue(out var frame))
        {
            state.SetPointer(frame.At, frame.Down);
            return false;
        }
        if (_clickFrames == 0) return cancelled;
        if (_clickFrames == 2)
        {
            // The finger comes down on the screen as the last frame left it: where the control is drawn now, and
            // not at all when the player could no longer press it.
            _runtime.Ui.Update();
            if ((_target is null ? WhyNotBare(_at) : WhyNotTappableAt(_target, _point)) is { } why)
            {
                LastRefusal = $"withheld: {why} when the finger came down";
                Withheld++;
                _clickFrames = 0;
                _target = null;
                return cancelled;
            }
            _at = _point ?? ((RectTransform)_target!.Transform).GetWorldBounds().Center;
        }
        // The first frame puts the finger down, the second lifts it at the same place.
        state.SetPointer(_at, _clickFrames == 2);
        if (--_clickFrames == 0) _target = null;
        return false;
    }

    string IInputSource.GetClipboard() => _devices.GetClipboard();

    void IInputSource.SetClipboard(string text) => _devices.SetClipboard(text);

    // The alpha the groups above the hit graphic give it. A clear graphic of its own is a tap area the player
    // touches without seeing (a screen to tap anywhere on), so its colour is not counted.
    private static float GroupAlpha(Graphic hit)
    {
        var alpha = 1f;
        for (var o = hit.Object; o is not null; o = o.Parent)
        {
            if (o.Transform is not RectTransform { Group: { } group } || !group.IsActiveAndEnabled) continue;
            alpha *= group.Alpha;
            if (group.IgnoreParentGroups) break;
        }
        return alpha;
    }

    private static string Path(SceneObject o) => o.Parent is { } parent ? Path(parent) + "/" + o.Name : o.Name;
}

using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// What the input source reported for the current frame. Screen positions are in pixels with the origin at the
/// bottom-left corner and y growing upward.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.F12 + 1;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _wasHeld = new bool[KeyCount];
    private readonly StringBuilder _typed = new();
    private bool _pointerWasHeld;
    private Vector2 _previousPosition;
    private bool _touchActive;

    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public float ScrollDelta { get; private set; }
    public string TypedText { get; private set; } = "";

    /// <summary>A key or the pointer went down this frame.</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>The emulated first touch; null when no finger is down and none was lifted this frame.</summary>
    public Touch? Touch { get; private set; }

    public bool IsHeld(Key key) => key != Key.None && _held[(int)key];
    public bool WentDown(Key key) => key != Key.None && _held[(int)key] && !_wasHeld[(int)key];
    public bool WentUp(Key key) => key != Key.None && !_held[(int)key] && _wasHeld[(int)key];

    /// <summary>Called by the source at the start of a frame, before it reports the frame's state.</summary>
    public void BeginFrame()
    {
        Array.Copy(_held, _wasHeld, KeyCount);
        _pointerWasHeld = PointerHeld;
        _previousPosition = PointerPosition;
        _typed.Clear();
        ScrollDelta = 0f;
    }

    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        PointerHeld = held;
    }

    public void SetKey(Key key, bool held)
    {
        if (key != Key.None) _held[(int)key] = held;
    }

    public void AddText(string text) => _typed.Append(text);

    public void AddText(char c) => _typed.Append(c);

    public void AddScroll(float delta) => ScrollDelta += delta;

    /// <summary>Called by the runtime after the source has reported: derives the edges and the emulated touch.</summary>
    internal void EndFrame(bool canceled)
    {
        PointerDown = PointerHeld && !_pointerWasHeld;
        PointerUp = !PointerHeld && _pointerWasHeld;
        PointerDelta = PointerPosition - _previousPosition;
        TypedText = _typed.Length == 0 ? "" : _typed.ToString();
        AnyKeyDown = PointerDown || AnyKeyWentDown();

        if (canceled && _touchActive)
        {
            Touch = new Touch(0, PointerPosition, PointerDelta, TouchPhase.Canceled);
            _touchActive = false;
            PointerHeld = false;
            return;
        }
        if (PointerDown)
        {
            Touch = new Touch(0, PointerPosition, Vector2.Zero, TouchPhase.Began);
            _touchActive = true;
        }
        else if (PointerUp && _touchActive)
        {
            Touch = new Touch(0, PointerPosition, PointerDelta, TouchPhase.Ended);
            _touchActive = false;
        }
        else if (PointerHeld && _touchActive)
        {
            var phase = PointerDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            Touch = new Touch(0, PointerPosition, PointerDelta, phase);
        }
        else
        {
            Touch = null;
        }
    }

    private bool AnyKeyWentDown()
    {
        for (var i = 1; i < KeyCount; i++)
        {
            if (_held[i] && !_wasHeld[i]) return true;
        }
        return false;
    }
}

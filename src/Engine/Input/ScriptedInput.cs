using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// Input played by a test, as a player would: each call changes what the next frame sees. Positions are screen
/// pixels, origin bottom-left, y up.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _tapped = new();
    private readonly StringBuilder _text = new();
    private Vector2 _position;
    private bool _pressed;
    private bool _cancel;
    private float _scroll;
    private string _clipboard = "";

    public Vector2 Position => _position;

    /// <summary>Puts the pointer down at the point.</summary>
    public void PressAt(float x, float y)
    {
        _position = new Vector2(x, y);
        _pressed = true;
    }

    public void PressAt(Vector2 point) => PressAt(point.X, point.Y);

    /// <summary>Moves the pointer (held or not) to the point.</summary>
    public void MoveTo(float x, float y) => _position = new Vector2(x, y);

    public void MoveTo(Vector2 point) => MoveTo(point.X, point.Y);

    /// <summary>Lifts the pointer where it is.</summary>
    public void Release() => _pressed = false;

    /// <summary>Cancels a touch in progress, as losing focus does.</summary>
    public void Cancel() => _cancel = true;

    public void Scroll(float delta) => _scroll += delta;

    /// <summary>Types text: the next frame receives it as typed characters.</summary>
    public void Type(string text) => _text.Append(text);

    public void KeyDown(Key key) => _held.Add(key);

    public void KeyUp(Key key) => _held.Remove(key);

    /// <summary>Holds the key for exactly one frame.</summary>
    public void Tap(Key key) => _tapped.Add(key);

    public bool Poll(InputState state)
    {
        state.SetPointer(_position, _pressed);
        foreach (var key in AllKeys)
            state.SetKey(key, _held.Contains(key) || _tapped.Contains(key));
        _tapped.Clear();
        if (_text.Length > 0)
        {
            state.AddText(_text.ToString());
            _text.Clear();
        }
        if (_scroll != 0f)
        {
            state.AddScroll(_scroll);
            _scroll = 0f;
        }
        var cancel = _cancel;
        _cancel = false;
        if (cancel) _pressed = false;
        return cancel;
    }

    public string GetClipboard() => _clipboard;

    public void SetClipboard(string text) => _clipboard = text ?? "";
}

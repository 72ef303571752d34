using System.Numerics;

namespace Engine;

/// <summary>This frame's input of the current runtime.</summary>
public static class Input
{
    private static InputState State => EngineRuntime.Current.InputState;

    public static bool PointerHeld => State.PointerHeld;
    public static bool PointerDown => State.PointerDown;
    public static bool PointerUp => State.PointerUp;

    /// <summary>A key or the pointer went down this frame.</summary>
    public static bool AnyKeyDown => State.AnyKeyDown;

    /// <summary>Pointer position in screen pixels, origin bottom-left, y up.</summary>
    public static Vector2 PointerPosition => State.PointerPosition;

    public static float ScrollDelta => State.ScrollDelta;

    /// <summary>0 or 1: the primary pointer is emulated as the first touch.</summary>
    public static int TouchCount => State.Touch is null ? 0 : 1;

    public static Touch GetTouch(int index) =>
        index == 0 && State.Touch is { } touch ? touch : throw new ArgumentOutOfRangeException(nameof(index), "There is no touch at that index; check TouchCount first.");

    public static bool GetKey(Key key) => State.IsHeld(key);
    public static bool GetKeyDown(Key key) => State.WentDown(key);
    public static bool GetKeyUp(Key key) => State.WentUp(key);

    /// <summary>The back key (Escape) went down this frame.</summary>
    public static bool BackPressed => State.WentDown(Key.Escape);

    /// <summary>Text typed this frame (Japanese arrives here from the input method).</summary>
    public static string TypedText => State.TypedText;

    /// <summary>When false only the first finger counts; the emulated pointer is always one finger.</summary>
    public static bool MultiTouchEnabled
    {
        get => EngineRuntime.Current.MultiTouchEnabled;
        set => EngineRuntime.Current.MultiTouchEnabled = value;
    }

    public static string Clipboard
    {
        get => EngineRuntime.Current.InputSource.GetClipboard();
        set => EngineRuntime.Current.InputSource.SetClipboard(value);
    }
}

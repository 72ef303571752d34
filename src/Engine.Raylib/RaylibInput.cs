/*
 * Copies the window's current mouse, key, text and wheel readings into the InputState given to
 * Poll, and passes clipboard text both ways. Poll compares the focus with the value the previous
 * call left in _hadFocus, so its result depends on that call. The key table is built once and
 * shared by all instances.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The window's mouse and keyboard as the runtime's input: the left button is the pointer (and the emulated first
/// touch), positions are turned into engine space (origin bottom-left, y up), typed characters arrive as text
/// (Japanese from the input method too), Escape is the back key. Losing the focus cancels a touch in progress.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();
    private bool _hadFocus = true;

    public bool Poll(InputState state)
    {
        var mouse = Raylib.GetMousePosition();
        bool focused = Raylib.IsWindowFocused();
        // Without focus the button and the mapped keys read as released, so none stays held in the
        // background.
        bool held = focused && Raylib.IsMouseButtonDown(MouseButton.Left);
        // Raylib measures y down from the top edge: in a window 600 high, y 100 becomes 500.
        state.SetPointer(new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y), held);
        for (int i = 0; i < KeyMap.Length; i++)
            state.SetKey(KeyMap[i].Key, focused && Raylib.IsKeyDown(KeyMap[i].Raylib));
        // Each call takes one code point off Raylib's queue and 0 means it is empty, so the loop
        // drains it.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) AddCodePoint(state, c);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) state.AddScroll(wheel);

        // True on the one poll that sees the focus go; later polls without focus return false.
        bool canceled = _hadFocus && !focused;
        _hadFocus = focused;
        return canceled;
    }

    public string GetClipboard() => Raylib.GetClipboardText_() ?? "";

    public void SetClipboard(string text) => Raylib.SetClipboardText(text ?? "");

    private static void AddCodePoint(InputState state, int codePoint)
    {
        if (codePoint < 0x20 || codePoint > 0x10FFFF || (codePoint >= 0xD800 && codePoint <= 0xDFFF)) return;
        if (codePoint < 0x10000)
        {
            state.AddText((char)codePoint);
            return;
        }
        // Above the 16-bit range a surrogate pair is sent: U+1F600 gives v = 0xF600, then 0xD83D
        // and 0xDE00.
        int v = codePoint - 0x10000;
        state.AddText((char)(0xD800 + (v >> 10)));
        state.AddText((char)(0xDC00 + (v & 0x3FF)));
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Delete, KeyboardKey.Delete), (Key.Tab, KeyboardKey.Tab), (Key.Space, KeyboardKey.Space),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        };
        // The offsets rely on both enums numbering these keys consecutively.
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return map.ToArray();
    }
}

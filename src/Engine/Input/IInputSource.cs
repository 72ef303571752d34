namespace Engine;

/// <summary>Where a runtime's input comes from: the window's devices, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's pointer, keys and typed text into the state (its frame has already begun).
    /// Returns true when a touch in progress was cancelled (the window lost focus, say).</summary>
    bool Poll(InputState state);

    /// <summary>Text on the system clipboard, or empty.</summary>
    string GetClipboard();

    void SetClipboard(string text);
}

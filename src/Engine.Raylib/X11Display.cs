using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The process's own connection to the X server named by DISPLAY, opened before the first window and held for the
/// life of the process. It does two things. It proves that a window can be had before Raylib is asked for one:
/// Raylib's window opening does not stop when the window system refuses it, it goes on to set up drawing without
/// a GL context and the process dies. And it keeps the server from resetting between windows: an X server resets
/// when its last client leaves, and a connection made while it resets is refused, so without this a window opened
/// right after another one closed fails now and then (often on a busy machine).
/// </summary>
internal static class X11Display
{
    private static readonly Lock Gate = new();
    private static string? _heldName;

    /// <summary>Whether the X server named by the process's DISPLAY (as the window library reads it, from the
    /// native environment) takes connections and offers OpenGL windows (GLX); on success the connection stays
    /// open. False, with the reason, otherwise.</summary>
    public static bool TryHold(out string reason)
    {
        lock (Gate)
        {
            reason = "";
            string displayName;
            try
            {
                displayName = Marshal.PtrToStringUTF8(XDisplayName(0)) ?? "";
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                reason = $"The X library (libX11) could not be loaded: {e.Message}";
                return false;
            }
            if (displayName == "")
            {
                reason = "No display: DISPLAY is not set (run under xvfb-run; on Wayland the window needs Xwayland).";
                return false;
            }
            if (_heldName == displayName) return true;
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                reason = $"The X server at DISPLAY={displayName} refused the connection or is not running.";
                return false;
            }
            if (!HasGlx(display, out reason))
            {
                XCloseDisplay(display);
                return false;
            }
            // Held until the process ends; a connection held for an earlier DISPLAY value is left as it is.
            _heldName = displayName;
            return true;
        }
    }

    private static bool HasGlx(nint display, out string reason)
    {
        reason = "";
        try
        {
            if (glXQueryExtension(display, out _, out _) != 0) return true;
            reason = "The X server offers no OpenGL windows (no GLX extension).";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            reason = $"The OpenGL library (libGL) could not be loaded: {e.Message}";
        }
        return false;
    }

    // Both read DISPLAY from the native environment when given no name, as the window library does.
    [DllImport("libX11.so.6")]
    private static extern nint XDisplayName(nint name);

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint displayName);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libGL.so.1")]
    private static extern int glXQueryExtension(nint display, out int errorBase, out int eventBase);
}

using Engine.Drawing;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The native window and its GL context: opening and closing it, the frame bracket, and reading back the frame.
/// Raylib keeps one window per process, so only one of these can be open at a time.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private static int _openCount;
    private bool _closed;

    private RaylibWindow(RaylibRenderBackend backend)
    {
        Backend = backend;
        Executor = new DrawListExecutor(backend);
    }

    public RaylibRenderBackend Backend { get; }
    public DrawListExecutor Executor { get; }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool IsCloseRequested => Raylib.WindowShouldClose();
    public bool IsMinimized => Raylib.IsWindowMinimized();
    public bool IsFocused => Raylib.IsWindowFocused();

    /// <summary>Seconds the last frame took, as the window's pacing measured it.</summary>
    public float LastFrameSeconds => Raylib.GetFrameTime();

    /// <summary>
    /// Opens a window of the given size and title, paced to <paramref name="targetFrameRate"/> frames per second.
    /// Returns false with a reason when no display can be had (no display variable, or the window system refused).
    /// </summary>
    public static bool TryOpen(string title, int width, int height, int targetFrameRate, bool resizable,
        out RaylibWindow? window, out string reason)
    {
        window = null;
        if (Interlocked.CompareExchange(ref _openCount, 1, 0) != 0)
        {
            reason = "A window is already open in this process.";
            return false;
        }
        // Raylib's window library speaks X11 only here (a Wayland desktop runs it through Xwayland), and asked for
        // a window that the X server refuses it crashes the process instead of failing: the server is asked first.
        if (OperatingSystem.IsLinux() && !X11Display.TryHold(out reason))
        {
            _openCount = 0;
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(resizable ? ConfigFlags.ResizableWindow : 0);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            _openCount = 0;
            reason = "The window system refused to open a window with OpenGL 3.3.";
            return false;
        }
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(targetFrameRate);
        window = new RaylibWindow(new RaylibRenderBackend());
        reason = "";
        return true;
    }

    /// <summary>Clears the back buffer and draws the list; <see cref="Present"/> shows it.</summary>
    public void Draw(DrawList list)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Executor.Execute(list);
    }

    /// <summary>Begins a frame that shows nothing but black (a frame no one looks at).</summary>
    public void DrawBlank()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
    }

    /// <summary>Shows the drawn frame, then waits for the frame's turn and reads the devices.</summary>
    public void Present() => Raylib.EndDrawing();

    /// <summary>Reads the frame drawn so far (call between <see cref="Draw"/> and <see cref="Present"/>).</summary>
    public unsafe FramePixels Capture()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8);
            var rgb = new byte[image.Width * image.Height * 3];
            new ReadOnlySpan<byte>(image.Data, rgb.Length).CopyTo(rgb);
            return new FramePixels(image.Width, image.Height, rgb);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        Executor.Dispose();
        Backend.Dispose();
        Raylib.CloseWindow();
        _openCount = 0;
    }
}

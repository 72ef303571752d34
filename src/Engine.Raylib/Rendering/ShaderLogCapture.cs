using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Collects what Raylib logs while a shader compiles, so the driver's compile errors reach the engine log with the
/// shader's name instead of standard output. Raylib's own log printing is restored afterwards.
/// </summary>
internal static unsafe class ShaderLogCapture
{
    // Only the main loop compiles shaders; the buffer lives only between Begin and End.
    [ThreadStatic] private static StringBuilder? _captured;

    public static void Begin()
    {
        _captured = new StringBuilder();
        Raylib.SetTraceLogCallback(&OnLog);
    }

    public static string End()
    {
        Raylib.SetTraceLogCallback(null);
        string text = _captured?.ToString() ?? "";
        _captured = null;
        return text;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning || _captured == null) return;
        var buffer = stackalloc byte[1024];
        int length = Format(buffer, 1024, format, args);
        if (length <= 0) return;
        _captured.AppendLine(Encoding.UTF8.GetString(buffer, Math.Min(length, 1023)));
    }

    private static int Format(byte* buffer, int size, sbyte* format, sbyte* args)
    {
        try
        {
            return OperatingSystem.IsWindows() ? VsnprintfWindows(buffer, (nuint)size, format, args) : Vsnprintf(buffer, (nuint)size, format, args);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without a C library to format with, the unformatted message still says what went wrong.
            var text = Marshal.PtrToStringUTF8((nint)format) ?? "";
            int n = Math.Min(Encoding.UTF8.GetBytes(text, new Span<byte>(buffer, size - 1)), size - 1);
            return n;
        }
    }

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int Vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int VsnprintfWindows(byte* buffer, nuint size, sbyte* format, sbyte* args);
}

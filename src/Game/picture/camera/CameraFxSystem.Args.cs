using System.Globalization;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>The argument units of the camera-effect commands: a trailing 'f' (any number of them) marks seconds and
/// ratios; a plain number is frames, pixels or thousandths.</summary>
public sealed partial class CameraFxSystem
{
    private const float FrameSeconds = 0.033333335f;

    /// <summary>A time: "1.5f" seconds, "45" frames at 30 per second, anything else 0.25 s; at least 0.001 s.</summary>
    public float GetTime(string text)
    {
        var t = Number(text, out var seconds) is { } n ? (seconds ? n : n * FrameSeconds) : DEFAULT_TIME;
        return t < 0.001f ? 0.001f : t;
    }

    /// <summary>An x position: "0.25f" a ratio, "640" pixels of the 1280-wide screen; else 0.5.</summary>
    public float GetX(string text) => Number(text, out var ratio) is { } n ? (ratio ? n : n / SCREEN_W) : DEFAULT_X;

    /// <summary>A y position from the bottom: "0.25f" gives 0.75, "180" pixels from the top gives 0.75; else 0.5.</summary>
    public float GetY(string text) => Number(text, out var ratio) is { } n ? (ratio ? 1f - n : 1f - n / SCREEN_H) : DEFAULT_Y;

    /// <summary>A factor: "2.5f" as written, "500" thousandths; else 1.</summary>
    public float GetFloat(string text) => Number(text, out var plain) is { } n ? (plain ? n : n * 0.001f) : DEFAULT_DIST;

    /// <summary>A whole number; 0 when the text is none.</summary>
    public static int GetInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>A colour from four whole numbers 0..255 starting at <paramref name="first"/>.</summary>
    public static Color GetColor(string[] args, int first) =>
        new(GetInt(args[first]) / 255f, GetInt(args[first + 1]) / 255f, GetInt(args[first + 2]) / 255f, GetInt(args[first + 3]) / 255f);

    /// <summary>Whether the text is a number as written (a trailing 'f' makes it none).</summary>
    private static bool IsPlainNumber(string text) => TryFloat(text, out _);

    private float? Number(string text, out bool trimmedF)
    {
        var trimmed = text.TrimEnd(floattrim);
        trimmedF = trimmed.Length != text.Length;
        return TryFloat(trimmed, out var value) ? value : null;
    }

    private static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}

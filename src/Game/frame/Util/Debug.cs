/*
 * Forwards messages to the engine log behind a fixed row of stars, and times a span of real time
 * between two calls. TimeCheckStart stores the clock in one shared static field; TimeCheckStop
 * subtracts it, keeps the result in TimeCheckTime and logs it.
 */
using System.Globalization;
using Engine;

namespace Brenik.Util;

/// <summary>Decorated logging through the engine log, and a stopwatch.</summary>
public static class Debug
{
    private const string Stars = "**************************************";
    private static float foretime;

    /// <summary>The last span measured by <see cref="TimeCheckStop"/>, in seconds.</summary>
    public static float TimeCheckTime { get; private set; }

    public static void Log(object message) => Engine.Log.Info(Stars + message);
    public static void LogWarning(object message) => Engine.Log.Warning(Stars + message);
    public static void LogError(object message) => Engine.Log.Error(Stars + message);

    /// <summary>
    /// The stars join the format string before formatting, which works because they hold no braces;
    /// literal braces in format must be doubled or string.Format throws.
    /// </summary>
    public static void LogFormat(string format, params object[] args) =>
        Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, Stars + format, args));

    public static void Assert(bool condition) { }
    public static void Assert(bool condition, string message) { }
    public static void Assert(bool condition, object context) { }
    public static void Assert(bool condition, string message, object context) { }
    public static void Assert(bool condition, object message, object context) { }
    public static void Assert(object condition) { }

    public static void TimeCheckStart() => foretime = (float)Time.RealtimeSinceStartup;

    /// <summary>
    /// The start is not cleared, so several stops after one start each measure from it, and a
    /// nested start overwrites the outer one.
    /// </summary>
    public static void TimeCheckStop(string szTitle, string szColor = "white", char szHeader = '*')
    {
        TimeCheckTime = (float)Time.RealtimeSinceStartup - foretime;
        Engine.Log.Debug("<color=" + szColor + "><b>" + new string(szHeader, 38) + " " + szTitle + ":" +
            TimeCheckTime.ToString(CultureInfo.InvariantCulture) + "</b></color>");
    }
}

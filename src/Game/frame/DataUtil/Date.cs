using System.Globalization;

namespace Brenik.Util.DataUtil;

/// <summary>Unix time: whole seconds since 1970-01-01 00:00:00 UTC in a signed 64-bit integer.</summary>
public static class Date
{
    public static readonly DateTime UNIX_EPOCH = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The local date-time of the instant.</summary>
    public static DateTime UnixTimeToDateTime(long unixTime) => UNIX_EPOCH.AddSeconds(unixTime).ToLocalTime();

    /// <summary>Whole seconds, cut toward zero; a value without a time-zone mark counts as local time.</summary>
    public static long DateTimeToUnixTime(DateTime dateTime) =>
        (long)(dateTime.ToUniversalTime() - UNIX_EPOCH).TotalSeconds;

    public static string Format(long lUnixTime, string szFormat) =>
        lUnixTime < 1 ? "" : string.Format(CultureInfo.InvariantCulture, szFormat, UnixTimeToDateTime(lUnixTime));

    public static string Format(int iUnixTime, string szFormat) => Format((long)iUnixTime, szFormat);

    public static string Format(string? szServerStr, string szFormat) =>
        string.IsNullOrEmpty(szServerStr) ? "" : string.Format(CultureInfo.InvariantCulture, szFormat, szServerStr);

    /// <summary>The text as a signed 64-bit decimal (white space and a sign allowed); 0 when it is not one.</summary>
    public static long ToLong(string? szServerStr) =>
        long.TryParse(szServerStr, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}

namespace Brenik.TamsineVesk.Data;

/// <summary>
/// The level curve shared by units and guardians: for a row with maximum exp M, level n begins at
/// E(n) = ceil((n × 100 / 99)^2.5 × M / 10^5) and exp x is level floor((x / M × 10^5)^0.4 × 99 / 100), in double
/// precision. E is kept in 64 bits, so a large M cannot wrap.
/// </summary>
public static class LevelCurve
{
    public static long ExpOf(int level, long maxExp) =>
        level <= 0 ? 0 : (long)Math.Ceiling(Math.Pow(level * 100d / 99d, 2.5) * (maxExp / 100000d));

    public static int LevelOf(long exp, long maxExp) =>
        maxExp <= 0 || exp <= 0 ? 0 : (int)Math.Floor(Math.Pow(exp / (double)maxExp * 100000d, 0.4) * 99d / 100d);

    /// <summary>iMin + iLevel × ((iMax − iMin) / 99), rounded to the nearest integer, halves to even.</summary>
    public static int CalcParam(int iMin, int iMax, int iLevel) =>
        (int)Math.Round(iMin + iLevel * ((iMax - iMin) / 99.0), MidpointRounding.ToEven);
}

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

    /// <summary>
    /// The exp still needed from <paramref name="nowExp"/> to the level after <paramref name="nowLv"/>, and in
    /// <paramref name="span"/> the whole width of level <paramref name="nowLv"/>; both 0 from the cap − 1 on.
    /// </summary>
    public static long NextExp(int nowLv, long nowExp, int cap, long maxExp, out long span) =>
        ToLevel(nowLv, nowLv, nowExp, cap, maxExp, out span);

    /// <summary>
    /// The exp still needed from <paramref name="nowExp"/> to the cap − 1 (a feed to the cap), and in
    /// <paramref name="span"/> the width of the last level below it; both 0 from the cap − 1 on.
    /// </summary>
    public static long LastLevelExp(int nowLv, long nowExp, int cap, long maxExp, out long span) =>
        ToLevel(nowLv, cap - 2, nowExp, cap, maxExp, out span);

    private static long ToLevel(int nowLv, int from, long nowExp, int cap, long maxExp, out long span)
    {
        span = 0;
        if (nowLv + 1 >= cap) return 0;
        var next = ExpOf(from + 1, maxExp);
        span = next - ExpOf(from, maxExp);
        return next - nowExp;
    }
}

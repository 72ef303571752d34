namespace Brenik.TamsineVesk;

/// <summary>Helpers for setting up a value where it is made, as screen builders do.</summary>
internal static class ValueExtensions
{
    /// <summary>Runs <paramref name="setup"/> on <paramref name="value"/> and hands the value back.</summary>
    public static T Let<T>(this T value, Action<T> setup)
    {
        setup(value);
        return value;
    }
}

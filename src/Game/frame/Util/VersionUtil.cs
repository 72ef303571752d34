/*
 * Reads the version from the assembly itself: the informational version if set, else the first
 * three parts of the assembly version, else "0.0.0".
 */
using System.Reflection;

namespace Brenik.Util;

/// <summary>The application version as the build sets it.</summary>
public static class VersionUtil
{
    public static string GetVersion()
    {
        var assembly = typeof(VersionUtil).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            // Build metadata from the first plus on is dropped: "1.4.2+abc" gives "1.4.2".
            var plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus < 0 ? informational : informational[..plus];
        }
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    public static string GetVersionCode() => "";
}

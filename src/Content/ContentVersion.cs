using System.Globalization;

namespace Content;

/// <summary>
/// The version of the content set. <see cref="Version"/> and <see cref="Date"/> go into the file list's header;
/// the date (YYMMDDhhmmss) also gives every listed file's time stamp, so a build never reads the clock.
/// Raise <see cref="Current"/>'s version whenever the published content changes in a way the client must
/// download again in full.
/// </summary>
public sealed record ContentVersion(string Version, string Date)
{
    public static ContentVersion Current { get; } = new("1.0.0", "261201000000");

    /// <summary>The 14-digit time stamp of every file of this version ("20" and the date).</summary>
    public string FileTimestamp => "20" + Date;

    public void Validate()
    {
        if (string.IsNullOrEmpty(Version) || Version.Contains(',') || Version.Contains('\n') || Version.Contains('\t'))
            throw new ArgumentException($"Content version \"{Version}\" must be non-empty without commas, tabs or line ends.");
        if (Date.Length != 12 || !DateTime.TryParseExact(Date, "yyMMddHHmmss", CultureInfo.InvariantCulture,
                DateTimeStyles.None, out _))
            throw new ArgumentException($"Content date \"{Date}\" must be 12 digits YYMMDDhhmmss.");
    }
}

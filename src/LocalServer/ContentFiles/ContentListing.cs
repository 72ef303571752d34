using System.Globalization;
using System.IO.Hashing;
using System.Text;

namespace LocalServer.ContentFiles;

/// <summary>
/// The announcement of the served file list: its stamp (the list's date line), a comma and the CRC-32 of the bytes
/// of "filelist.txt", read afresh at each request, so a list swapped while the server runs is announced at once.
/// </summary>
public sealed class ContentListing(string contentDirectory)
{
    public const string FileName = "filelist.txt";

    /// <summary>The FileList record of the served list (the client's own record class), or null without a list.</summary>
    public Brenik.FileManager.FileList? Record() =>
        ListText() is { } text ? new Brenik.FileManager.FileList { platform = Brenik.FileManager.FileManager.Target, listtext = text } : null;

    /// <summary>The list text for a FileList record, or null when the folder has no readable list.</summary>
    public string? ListText()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(Path.Combine(contentDirectory, FileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var lines = Encoding.UTF8.GetString(bytes).Split('\n', 3);
        var stamp = lines.Length > 1 ? lines[1].TrimStart('/').Trim() : "";
        return stamp + "," + Crc32.HashToUInt32(bytes).ToString(CultureInfo.InvariantCulture);
    }
}

using System.Security.Cryptography;
using Engine;

namespace Brenik.Util.DataUtil;

/// <summary>SHA-256 of a stored file as 64 lower-case hexadecimal digits.</summary>
public static class CheckSum
{
    /// <summary>The checksum of the file's bytes as stored; "" when the file is missing or cannot be read
    /// (logged), which matches no checksum.</summary>
    public static string Calc(string filename)
    {
        var path = Cmn.GetFullPath(filename);
        try
        {
            using var stream = File.OpenRead(path);
            return Convert.ToHexStringLower(SHA256.HashData(stream));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read '{filename}' for its checksum: {e.GetType().Name}");
            return "";
        }
    }
}

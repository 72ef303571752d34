using System.Security.Cryptography;

namespace Content.Listing;

/// <summary>The hash text of a listed file: SHA-1 of the file's MD5 digest, as 40 upper-case hexadecimal digits.</summary>
public static class HashStr
{
    public static string Of(ReadOnlySpan<byte> bytes)
    {
        Span<byte> md5 = stackalloc byte[MD5.HashSizeInBytes];
        MD5.HashData(bytes, md5);
        Span<byte> sha1 = stackalloc byte[SHA1.HashSizeInBytes];
        SHA1.HashData(md5, sha1);
        return Convert.ToHexString(sha1);
    }

    /// <summary>The hash text of the file at <paramref name="path"/>, read in blocks; "" when it cannot be read.</summary>
    public static string OfFile(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
            Span<byte> md5 = stackalloc byte[MD5.HashSizeInBytes];
            MD5.HashData(stream, md5);
            Span<byte> sha1 = stackalloc byte[SHA1.HashSizeInBytes];
            SHA1.HashData(md5, sha1);
            return Convert.ToHexString(sha1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}

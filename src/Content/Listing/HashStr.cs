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
}

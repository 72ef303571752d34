using System.Text;

namespace Content;

/// <summary>
/// The XOR layer the client reads the script archive with: each byte is XOR-ed with the pass phrase's byte at its
/// position (cycling), except a zero byte and a byte equal to its key byte, which stay; so the same call undoes
/// itself. An empty pass phrase changes nothing.
/// </summary>
public static class ScriptScrambler
{
    public static byte[] Scramble(byte[] bytes, string passPhrase)
    {
        if (string.IsNullOrEmpty(passPhrase)) return bytes;
        var key = Encoding.UTF8.GetBytes(passPhrase);
        for (var i = 0; i < bytes.Length; i++)
        {
            var b = bytes[i];
            var k = key[i % key.Length];
            if (b == 0 || b == k) continue;
            bytes[i] = (byte)(b ^ k);
        }
        return bytes;
    }
}

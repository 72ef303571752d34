using System.Text;
using Brenik;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Parameters;

/// <summary>
/// The cipher of values kept in the preference store: Rijndael with a 256-bit block and a 256-bit key, each
/// block on its own (no IV), the UTF-8 text padded with zero bytes to whole blocks, stored as Base64. Make a
/// fresh one per use.
/// </summary>
public sealed class EncryptPrefs
{
    private const int BlockBytes = 32;

    private readonly string key;

    public EncryptPrefs() : this(BuildSettings.Current.PrefsKey)
    {
    }

    internal EncryptPrefs(string key)
    {
        if (key.Length != BlockBytes) throw new ArgumentException("The preference key must be 32 ASCII characters.", nameof(key));
        this.key = key;
    }

    /// <summary>Base64 of the enciphered UTF-8 bytes; text already of whole blocks (the empty text too) gets no
    /// padding.</summary>
    public string SavePrefs(string data)
    {
        var plain = Encoding.UTF8.GetBytes(data);
        var length = (plain.Length + BlockBytes - 1) / BlockBytes * BlockBytes;
        var buffer = new byte[length];
        plain.CopyTo(buffer, 0);
        Run(buffer, forEncryption: true);
        return Convert.ToBase64String(buffer);
    }

    /// <summary>The stored text back. The zero padding is cut off and the bytes read as UTF-8, so a value comes
    /// back exactly as it was saved. Text that is not Base64 of whole blocks is an error; a wrong key gives
    /// garbage, not an error.</summary>
    public string LoadPrefs(string data)
    {
        var buffer = Convert.FromBase64String(data);
        if (buffer.Length % BlockBytes != 0)
            throw new FormatException("A stored preference value must decode to whole 32-byte blocks.");
        Run(buffer, forEncryption: false);
        var end = buffer.Length;
        while (end > 0 && buffer[end - 1] == 0) end--;
        return Encoding.UTF8.GetString(buffer, 0, end);
    }

    private void Run(byte[] buffer, bool forEncryption)
    {
        var engine = new RijndaelEngine(BlockBytes * 8);
        engine.Init(forEncryption, new KeyParameter(Encoding.ASCII.GetBytes(key)));
        for (var offset = 0; offset < buffer.Length; offset += BlockBytes)
            engine.ProcessBlock(buffer, offset, buffer, offset);
    }
}

using System.Security.Cryptography;
using System.Text;
using System.Xml.Serialization;

namespace Brenik.Util.DataUtil;

// The typed XML serialisers of the record files: the platform's XML form of T (elements named after the public
// fields), UTF-8, written plain or through AES-CBC with PKCS#7 under a given key and IV. Files are replaced
// atomically, so a failed write never leaves half a record file.
public static partial class Xml
{
    public static T Serialize<T>(string filename, T data, byte[] key, byte[] IV, out string checksum)
    {
        Serialize(filename, data, key, IV);
        checksum = CheckSum.Calc(filename);
        return data;
    }

    public static T Serialize<T>(string filename, T data, byte[] key, byte[] IV)
    {
        using var aes = CreateAes(key);
        var cipher = aes.EncryptCbc(ToXmlBytes(data), IV, PaddingMode.PKCS7);
        WriteFile(filename, cipher);
        return data;
    }

    public static T Serialize<T>(string filename, T data, out string checksum)
    {
        Serialize(filename, data);
        checksum = CheckSum.Calc(filename);
        return data;
    }

    public static T Serialize<T>(string filename, T data)
    {
        WriteFile(filename, ToXmlBytes(data));
        return data;
    }

    /// <summary>
    /// The enciphered record file, or none when it is missing or when <paramref name="checksum"/> is given and
    /// differs from the file's (the file is then not opened). Cipher and parser errors go to the caller.
    /// </summary>
    public static T? Deserialize<T>(string filename, byte[] key, byte[] IV, string? checksum) where T : class
    {
        if (!Passes(filename, checksum)) return null;
        using var aes = CreateAes(key);
        return FromXmlBytes<T>(aes.DecryptCbc(File.ReadAllBytes(Cmn.GetFullPath(filename)), IV, PaddingMode.PKCS7));
    }

    public static T? Deserialize<T>(string filename, string? checksum) where T : class =>
        Passes(filename, checksum) ? FromXmlBytes<T>(File.ReadAllBytes(Cmn.GetFullPath(filename))) : null;

    /// <summary>A record built into the game (its bytes), enciphered; no checksum test.</summary>
    public static T? Deserialize<T>(byte[]? textAsset, byte[] key, byte[] IV, string? checksum) where T : class
    {
        if (textAsset is null) return null;
        using var aes = CreateAes(key);
        return FromXmlBytes<T>(aes.DecryptCbc(textAsset, IV, PaddingMode.PKCS7));
    }

    public static T? Deserialize<T>(byte[]? textAsset, string? checksum) where T : class =>
        textAsset is null ? null : FromXmlBytes<T>(textAsset);

    /// <summary>A table file of the authoring folder, relative to the working folder; none when it is missing.</summary>
    public static T? TableDeserialize<T>(string filename) where T : class =>
        TableDeserialize<T>(TableSource.WorkingFolder, filename);

    /// <summary>
    /// Writes <paramref name="data"/> as plain XML, then rewrites the file in the layout of the table tools
    /// ("\r\n" line ends, no empty lines, "UTF-8" in the declaration, a bare root start tag, tabs for each pair
    /// of blanks, empty elements as start and end tag) and returns the new text.
    /// </summary>
    public static string SerializeAndVbaFormat<T>(string filename, T data)
    {
        Serialize(filename, data);
        var lines = FileIO.Load(filename).Replace("\r\n", "\n").Split('\n');
        var text = new StringBuilder();
        var rootSeen = false;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            if (i == 0 && line.StartsWith("<?xml", StringComparison.Ordinal)) line = line.Replace("utf-8", "UTF-8");
            else if (!rootSeen)
            {
                rootSeen = true;
                var blank = line.IndexOf(' ');
                if (blank > 0) line = line[..blank] + ">";
            }
            else
            {
                line = line.Replace("  ", "\t");
                if (line.EndsWith(" />", StringComparison.Ordinal))
                {
                    var tag = line.TrimStart('\t')[1..^3].Split(' ')[0];
                    line = line[..^3] + "></" + tag + ">";
                }
            }
            text.Append(line).Append("\r\n");
        }
        var result = text.ToString();
        FileIO.Save(filename, result);
        return result;
    }

    private static void WriteFile(string filename, byte[] bytes)
    {
        var path = Cmn.GetFullPath(filename);
        Engine.Storage.AtomicFile.WriteAllBytes(path, bytes);
    }

    private static bool Passes(string filename, string? checksum)
    {
        if (!FileExist(filename)) return false;
        return string.IsNullOrEmpty(checksum) || checksum == CheckSum.Calc(filename);
    }

    private static byte[] ToXmlBytes<T>(T data)
    {
        using var stream = new MemoryStream();
        using (var writer = new StreamWriter(stream, FileIO.Utf8NoBom, leaveOpen: true))
            new XmlSerializer(typeof(T)).Serialize(writer, data);
        return stream.ToArray();
    }

    private static T? FromXmlBytes<T>(byte[] bytes) where T : class
    {
        using var stream = new MemoryStream(bytes);
        return new XmlSerializer(typeof(T)).Deserialize(stream) as T;
    }

    private static Aes CreateAes(byte[] key)
    {
        var aes = Aes.Create();
        aes.Key = key;
        return aes;
    }
}

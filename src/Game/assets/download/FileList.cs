using Brenik.Common.Data;

namespace Brenik.FileManager;

/// <summary>
/// The server's announcement of the current new list: <see cref="listtext"/> holds the list's stamp, a comma and the
/// CRC-32 of "filelist.txt" in decimal. The client sends it empty.
/// </summary>
[Serializable]
public sealed class FileList : DataDataBase<FileList>
{
    public string platform = FileManager.Target;
    public string listtext = "";

    public FileList() : base(PrjCfg.DataWWWFieldType.FileList) { }

    public override void EntryServer()
    {
        listtext = "";
        base.EntryServer();
    }

    /// <summary>Splits <see cref="listtext"/> into the stamp and the expected CRC-32; false when the CRC part is
    /// missing or does not parse.</summary>
    public bool TryParse(out string stamp, out uint crc32)
    {
        var parts = listtext.Split([',', '\n'], StringSplitOptions.RemoveEmptyEntries);
        stamp = parts.Length > 0 ? parts[0] : "";
        crc32 = 0;
        return parts.Length >= 2 && uint.TryParse(parts[1], System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out crc32);
    }
}

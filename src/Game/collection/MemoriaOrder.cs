using Brenik.Util;
using Engine.Json;

namespace Brenik.TamsineVesk.Data;

/// <summary>The order in which the saved lines play back: slot numbers, each at most once, kept in the file
/// "jorderson2" of the data folder behind the XOR layer. One file per installation, whatever account plays.</summary>
[Serializable]
public sealed class MemoriaOrder
{
    public const string JSONFILE = "jorderson2";

    public List<int> list = new(10);
    [NonSerialized] private string errStr = "";

    public List<int> List => list;
    public string ErrStr => errStr;

    public bool Contains(int i) => list.Contains(i);
    public int Count() => list.Count;
    public void Add(int i) => list.Add(i);
    public void AddRange(IEnumerable<int> items) => list.AddRange(items);
    public bool Remove(int i) => list.Remove(i);
    public void Clear() => list.Clear();

    /// <summary>Writes the order as {"list":[…]}; the write replaces the file whole, so an interrupted one leaves
    /// the old order.</summary>
    public bool ToJsonFile()
    {
        errStr = Crypt.Xor.EncryptStrToFile(JSONFILE, JsonUtility.ToJson(this), "");
        return errStr.Length == 0;
    }

    /// <summary>Reads the order; a missing file is success with the order unchanged, a damaged one false with the
    /// order unchanged and the reason in <see cref="ErrStr"/>.</summary>
    public bool FromJsonFile()
    {
        errStr = "";
        if (!Crypt.Xor.FileExist(JSONFILE)) return true;
        var text = "";
        errStr = Crypt.Xor.DecryptStrFromFile(JSONFILE, ref text, "");
        if (errStr.Length > 0) return false;
        var read = new MemoriaOrder { list = null! };
        if (!JsonUtility.TryFromJsonOverwrite(text, read, out var error))
        {
            errStr = error;
            return false;
        }
        if (read.list is { } numbers)
        {
            list.Clear();
            list.AddRange(numbers);
        }
        return true;
    }
}

using Brenik.Util.DataUtil;

namespace Brenik.Common.Data;

/// <summary>
/// A record that holds a typed list of entries, with the list saved to and loaded from an XML file of the data
/// folder (plain, or enciphered with a checksum). A refused or missing file leaves the list empty.
/// </summary>
[Serializable]
public abstract class DataCtrlBase<T, U> : DataDataBase<T> where T : DataCtrlBase<T, U>
{
    [Engine.Json.SerializeField] protected List<U> list;

    protected DataCtrlBase(PrjCfg.DataWWWFieldType fieldType) : base(fieldType) => list = [];

    public int Count => list.Count;
    public List<U> List => list;

    public virtual void ToXml(string szFileName, byte[] key, byte[] IV, out string checksum) =>
        Xml.Serialize(szFileName + ".xml", list, key, IV, out checksum);

    public virtual void ToXml(string szFileName, byte[] key, byte[] IV) => Xml.Serialize(szFileName + ".xml", list, key, IV);

    public virtual void ToXml(string szFileName, out string checksum) => Xml.Serialize(szFileName + ".xml", list, out checksum);

    public virtual void ToXml(string szFileName) => Xml.Serialize(szFileName + ".xml", list);

    public virtual void FromXml(string szFileName, byte[] key, byte[] IV, string checksum) =>
        list = Xml.Deserialize<List<U>>(szFileName + ".xml", key, IV, checksum) ?? [];

    public virtual void FromXml(string szFileName) => list = Xml.Deserialize<List<U>>(szFileName + ".xml", "") ?? [];

    public virtual void FromXml(byte[]? textAsset, byte[] key, byte[] IV, string checksum) =>
        list = Xml.Deserialize<List<U>>(textAsset, key, IV, checksum) ?? [];

    public virtual void FromXml(byte[]? textAsset) => list = Xml.Deserialize<List<U>>(textAsset, "") ?? [];

    public void Clear() => list.Clear();
    public void Add(U item) => list.Add(item);
    public void AddRange(IEnumerable<U> items) => list.AddRange(items);
    public bool Remove(U item) => list.Remove(item);
    public U? Find(Predicate<U> match) => list.Find(match);
    public List<U> FindAll(Predicate<U> match) => list.FindAll(match);

    /// <summary>Replaces the list by a new one holding the given entries, in order.</summary>
    public void OverWrite(List<U> entries) => list = new List<U>(entries);
}

using Engine;
using Engine.Json;

namespace Brenik.Common.Data;

/// <summary>
/// Base of every record the game exchanges with its server: its field type (its name in the protocol, never
/// part of its JSON), its JSON form (public fields in declaration order; reading overwrites only the members the
/// text names), and the calls that put it into the pending request, read it from the last reply, or run a whole
/// exchange. The calls go through the virtual members, so a subclass's <see cref="FromJson"/> takes part in
/// <see cref="RecieveServer()"/>.
/// </summary>
[Serializable]
public abstract class DataDataBase<T> where T : DataDataBase<T>
{
    [NonSerialized]
    private PrjCfg.DataWWWFieldType fieldType;

    protected DataDataBase() : this(PrjCfg.DataWWWFieldType.None)
    {
    }

    protected DataDataBase(PrjCfg.DataWWWFieldType fieldType) => this.fieldType = fieldType;

    public PrjCfg.DataWWWFieldType GetFieldType() => fieldType;

    public void SetFieldType(PrjCfg.DataWWWFieldType type) => fieldType = type;

    public virtual string ToJson(bool indention = false) => JsonUtility.ToJson(this, indention);

    /// <summary>Overwrites the fields the text names; a malformed text changes nothing and throws <see cref="FormatException"/>.</summary>
    public virtual void FromJson(string szJsonStr) => JsonUtility.FromJsonOverwrite(szJsonStr, this);

    public virtual void EntryServer() => DataWWW.Entry(fieldType, ToJson(false));

    public virtual void EntryServer(string szJsonStr) => DataWWW.Entry(fieldType, szJsonStr);

    /// <summary>Reads the record's part of the last reply; false (the record unchanged) when the part is missing or empty.</summary>
    public virtual bool RecieveServer() => RecieveServer(fieldType);

    /// <summary>
    /// Reads the part named <paramref name="eType"/> of the last reply. A part that does not fit the record is
    /// logged and read as missing, so one bad record never stops the screen that asked for it.
    /// </summary>
    public virtual bool RecieveServer(PrjCfg.DataWWWFieldType eType)
    {
        var json = DataWWW.RecieveData(eType);
        if (string.IsNullOrEmpty(json)) return false;
        try
        {
            FromJson(json);
            return true;
        }
        catch (FormatException e)
        {
            Log.Error($"The {eType} part of the reply does not fit {GetType().Name}: {e.Message}");
            return false;
        }
    }

    public virtual Routine? FromServer(Action? callback, string szJsonStr)
    {
        DataWWW.Init();
        EntryServer(szJsonStr);
        return DataWWW.POST(() => FromServerCallback(callback));
    }

    public virtual Routine? FromServer(Action? callback, string szJsonStr, PrjCfg.DataWWWPostType eType)
    {
        DataWWW.Init();
        DataWWW.EntryUrl(eType);
        EntryServer(szJsonStr);
        return DataWWW.POST(() => FromServerCallback(callback));
    }

    public virtual Routine? FromServer(Action? callback)
    {
        DataWWW.Init();
        EntryServer();
        return DataWWW.POST(() => FromServerCallback(callback));
    }

    public virtual Routine? FromServer(Action? callback, PrjCfg.DataWWWPostType eType)
    {
        DataWWW.Init();
        DataWWW.EntryUrl(eType);
        EntryServer();
        return DataWWW.POST(() => FromServerCallback(callback));
    }

    /// <summary>The end of <see cref="FromServer(Action?)"/>: reads the reply into the record, hides the loading panel, runs the callback.</summary>
    public virtual void FromServerCallback(Action? callback)
    {
        RecieveServer();
        DataWWW.PanelOff();
        callback?.Invoke();
    }

    /// <summary>A member-wise copy: lists and nested records are shared with this record.</summary>
    public virtual T Clone() => (T)MemberwiseClone();

    /// <summary>The same member-wise copy as <see cref="Clone"/>; nothing is copied deeper.</summary>
    public virtual T DeepClone() => (T)MemberwiseClone();
}

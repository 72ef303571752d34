using Brenik.Common.Data;
using Brenik.Game;

namespace Brenik.TamsineVesk.Data;

/// <summary>The ten memoria slots (position = slot number) and the result of a save.</summary>
[Serializable]
public sealed class MemoriaUpdate : DataCtrlBase<MemoriaUpdate, MemoriaData>
{
    public const int Slots = 10;

    public enum EnumUpdateResult
    {
        Succeeded = 0,
        FailedMoney = 1,
        FailedData = 2,
    }

    public EnumUpdateResult result;

    public MemoriaUpdate() : base(PrjCfg.DataWWWFieldType.MemoriaUpdate)
    {
        list = new List<MemoriaData>(Slots);
        for (var i = 0; i < Slots; i++) list.Add(new MemoriaData());
    }

    public MemoriaUpdate(MemoriaUpdate cUpdate) : base(PrjCfg.DataWWWFieldType.MemoriaUpdate) =>
        list = cUpdate.list.Select(d => new MemoriaData(d)).ToList();

    /// <summary>Reads the reply's slots and keeps exactly ten: a shorter list is padded with empty lines, a longer
    /// one cut, so every screen can read positions 0 to 9.</summary>
    public override void FromJson(string szJsonStr)
    {
        base.FromJson(szJsonStr);
        if (list.Count > Slots) list.RemoveRange(Slots, list.Count - Slots);
        while (list.Count < Slots) list.Add(new MemoriaData());
        for (var i = 0; i < list.Count; i++) list[i] ??= new MemoriaData();
    }

    /// <summary>Takes the other update's lines position by position, with their display data; result 0.</summary>
    public void CopyData(MemoriaUpdate cUpdate)
    {
        result = EnumUpdateResult.Succeeded;
        for (var i = 0; i < list.Count && i < cUpdate.list.Count; i++) list[i].CopyData(cUpdate.list[i]);
    }
}

using Brenik.Common.Data;

namespace Brenik.TamsineVesk.Data;

/// <summary>How many memoria slots are open, counted from slot 0, and the result of an expansion.</summary>
[Serializable]
public sealed class MemoriaExpand : DataDataBase<MemoriaExpand>
{
    public enum EnumExpandResult
    {
        Succeeded = 0,
        FailedMoney = 1,
        FailedLimit = 2,
    }

    public EnumExpandResult result;
    public int unlockedSlots = Memoria.DefaultSlots;

    public MemoriaExpand() : base(PrjCfg.DataWWWFieldType.MemoriaExpand) { }
}

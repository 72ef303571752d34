using Brenik.Common.Data;

namespace Brenik.TamsineVesk.Data;

/// <summary>The memoria store as far as the hub and the Home reply need it: the slot count and the update record.
/// The collection itself comes with the memoria screen.</summary>
public sealed class Memoria
{
    public const int DefaultSlots = 5;

    public MemoriaExpand Expand { get; } = new();
    public MemoriaUpdate Update { get; } = new();

    [Serializable]
    public sealed class MemoriaExpand : DataDataBase<MemoriaExpand>
    {
        public int result;
        public int unlockedSlots = DefaultSlots;

        public MemoriaExpand() : base(PrjCfg.DataWWWFieldType.MemoriaExpand) { }
    }

    [Serializable]
    public sealed class MemoriaUpdate : DataDataBase<MemoriaUpdate>
    {
        public List<Entry> list = [];

        public MemoriaUpdate() : base(PrjCfg.DataWWWFieldType.MemoriaUpdate)
        {
            for (var i = 0; i < 10; i++) list.Add(new Entry());
        }

        [Serializable]
        public sealed class Entry
        {
            public int index = -1;
        }
    }
}

using Brenik.Common.Data;

namespace Brenik.TamsineVesk;

/// <summary>The records of the gacha's requests.</summary>
public partial class GachaManager
{
    /// <summary>The gachas open to the player, with the step, the guarantee counter and the period left of each.</summary>
    [Serializable]
    public sealed class GachaData : DataDataBase<GachaData>
    {
        public List<Gacha> listGacha = [];

        public GachaData() : base(PrjCfg.DataWWWFieldType.GachaData) { }

        [Serializable]
        public sealed class Gacha
        {
            public int gachaIndex;
            public int ssrCount;
            public int step;
            public int timeLimit;
        }
    }

    [Serializable]
    public sealed class GachaDraw : DataDataBase<GachaDraw>
    {
        public int gachaIndex;
        public int buttonIndex;

        public GachaDraw() : base(PrjCfg.DataWWWFieldType.UserData) { }
    }

    /// <summary>A draw's result: the drawn units with the limit break each reached.</summary>
    [Serializable]
    public sealed class GachaResult : DataDataBase<GachaResult>
    {
        /// <summary>The value before the reply is read: a reply without the record is a failure, never a draw of nothing.</summary>
        public const int NotRead = -1;

        public int result = NotRead;
        public List<UnitStatus> listUnitStatus = [];

        public GachaResult() : base(PrjCfg.DataWWWFieldType.GachaResult) { }

        public enum EnumResult
        {
            Succeeded = 0,
            Failed = 1,
            FailedGachaClosed = 2,
        }

        [Serializable]
        public sealed class UnitStatus
        {
            public int unitIndex;
            public int limitBreak;

            public UnitStatus() { }

            public UnitStatus(int index, int limit)
            {
                unitIndex = index;
                limitBreak = limit;
            }
        }
    }
}

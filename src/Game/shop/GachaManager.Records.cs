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
}

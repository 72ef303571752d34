namespace Brenik.TamsineVesk;

/// <summary>The screen "ガチャ". Until its part of the game comes it is the plain panel of the home scene's
/// screens: its name and a back button, and the draw result record the tutorial's draw needs.</summary>
public partial class GachaManager : StandInScreen
{
    public const string Title = "ガチャ";

    /// <summary>A draw's result: the drawn units with the limit break each reached.</summary>
    [Serializable]
    public sealed class GachaResult : Brenik.Common.Data.DataDataBase<GachaResult>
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

    /// <summary>Unloads the gacha screen's bundle; the screen has none yet.</summary>
    public void UnloadAssetBundle() { }
}

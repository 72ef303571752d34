namespace Brenik.TamsineVesk;

// The draw's result record, which the tutorial's draw builds.
public partial class GachaManager
{
    /// <summary>A draw's result: the drawn units with the limit break each reached.</summary>
    [Serializable]
    public sealed class GachaResult
    {
        public List<UnitStatus> listUnitStatus = [];

        [Serializable]
        public sealed class UnitStatus
        {
            public int unitIndex;
            public int limitBreak;
        }
    }

    /// <summary>Unloads the gacha screen's bundle; the screen has none yet.</summary>
    public void UnloadAssetBundle() { }
}

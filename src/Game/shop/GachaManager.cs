using Engine;

namespace Brenik.TamsineVesk;

/// <summary>The gacha screen, as far as the tutorial's draw needs it: the draw result record.</summary>
public sealed class GachaManager : ManagerBase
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

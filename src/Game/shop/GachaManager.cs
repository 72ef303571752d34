namespace Brenik.TamsineVesk;

/// <summary>The screen "ガチャ". Until its part of the game comes it is the plain panel of the home scene's
/// screens: its name and a back button, and the draw result record the tutorial's draw needs.</summary>
public partial class GachaManager : StandInScreen
{
    public const string Title = "ガチャ";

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

using Engine;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The area and stage list of the battle or quest screen: it asks the server which stages are open, works out
/// each area's and stage's state, plays the opening effect of new places, sells early unlocks, and opens the
/// briefing of a chosen stage.
/// </summary>
public sealed partial class BattleList : Component
{
    public enum EnumAreaStatus
    {
        Disable = 0,
        Enable = 1,
        New = 2,
        Cleard = 3,
        Complete = 4,
    }

    public enum EnumStageStatus
    {
        Playable = 0,
        NotPlayable = 1,
        Closed = 2,
        ShortageRank = 3,
    }

    public BattleListManager.EnumListType listType;
    public eBattleType selectedBattleType;
    public int indexSelectedBattle = -1;
    public BattleListManager.ActiveBattleStageList? activeBattleStageList;
    public BattleListManager.ActiveStageList? activeStageList;
    public BattleListStageInfo? stageInfo;
    public bool shortycutToBriefing;

    /// <summary>Shows the list of <paramref name="type"/>, restoring or going straight to a stage when one is given.</summary>
    public void Open(BattleListManager owner, eBattleType type, int area, int stage)
    {
        selectedBattleType = type;
    }
}

using Brenik.Common.Data;
using Brenik.TamsineVesk.Data;

namespace Brenik.TamsineVesk;

/// <summary>
/// The finish reply of a battle or a quest, as the result window shows it: rank exp, points, each party unit's
/// exp and trust, money, drops and the stage missions cleared in this play with their rewards.
/// </summary>
[Serializable]
public sealed class ResultData : DataDataBase<ResultData>
{
    public long exp;
    public int gamePoint;
    public int eventPoint;
    public List<UnitResult> unitResults = [];
    public int money;
    public List<ItemMgr.ItemNum> drop = [];
    public bool[] missionCleared = new bool[3];
    public List<ItemMgr.ItemNum> mission = [];

    public ResultData() : base(PrjCfg.DataWWWFieldType.ResultData) { }

    /// <summary>The player's rank and experience as they were before this reply refilled the user, so the rank bar
    /// counts the gain once; absent until a reply has been read.</summary>
    public (int rank, long exp)? UserBefore { get; private set; }

    /// <summary>Each unit's experience, trust and their levels as they were before this reply refilled the unit
    /// store, by unit index, so the unit bars count the gain once and show the level rises it brought.</summary>
    public Dictionary<int, UnitBefore> UnitsBefore { get; } = [];

    public readonly record struct UnitBefore(long exp, int trust, int level, int trustLevel);

    /// <summary>Lets the hub refill its stores from the reply first, then reads this record; false without its line.</summary>
    public bool AllRecieveServer()
    {
        KeepBefore();
        DataMgr.Require().CommonRecieveServer(false);
        return RecieveServer();
    }

    /// <summary>Keeps the user's rank and experience and every unit's values before a reply refills them.</summary>
    public void KeepBefore()
    {
        UserBefore = DataMgr.Require().user.data is { } user ? (user.rank, user.exp) : null;
        UnitsBefore.Clear();
        if (DataMgr.Require().unit.data.unitList is not { } store) return;
        foreach (var (index, u) in store) UnitsBefore[index] = new UnitBefore(u.exp, u.trust, u.unitLevel, u.trustLevel);
    }

    [Serializable]
    public sealed class UnitResult
    {
        public long exp;
        public int trust;
    }
}

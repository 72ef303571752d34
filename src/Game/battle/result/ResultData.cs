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

    /// <summary>Lets the hub refill its stores from the reply first, then reads this record; false without its line.</summary>
    public bool AllRecieveServer()
    {
        UserBefore = DataMgr.Instance?.user?.data is { } user ? (user.rank, user.exp) : null;
        DataMgr.Instance?.CommonRecieveServer(false);
        return RecieveServer();
    }

    [Serializable]
    public sealed class UnitResult
    {
        public long exp;
        public int trust;
    }
}

using Engine;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk.Data;

/// <summary>The rule by which the open cells of a unit's extra board raise its parameters and skill levels.</summary>
public partial class ExtraBoardMgr
{
    [NonSerialized] public SceneObject? xmlTable;

    /// <summary>One trust level; no table uses it.</summary>
    public sealed class trustLv
    {
        public int index;
        public long exp;
    }

    /// <summary>A counters record that no request fills.</summary>
    [Serializable]
    public sealed class Info : Brenik.Common.Data.DataDataBase<Info>
    {
        public int friendCnt;
        public int pictureCnt;

        public Info() : base(PrjCfg.DataWWWFieldType.UserInfo) { }
    }

    /// <summary>Adds the bonuses of the open cells to the stored unit <paramref name="unitId"/>.</summary>
    public void GetExtraBoardParam(int unitId)
    {
        if (DataMgr.Require().unit.data.unitList.TryGetValue(unitId, out var unit) == true) ApplyExtraBoardParam(unit);
    }

    /// <summary>Adds the bonuses of <paramref name="unit"/>'s open cells to that unit: battle parameters by their
    /// amount, skill cells one level each. Cells past the board's end add nothing.</summary>
    public static void ApplyExtraBoardParam(UnitMgr.Data.UserUnit unit)
    {
        var hub = DataMgr.Require();
        var rows = hub.unitData?.unitTable;
        if (rows is null || unit.index < 0 || unit.index >= rows.Count) return;
        var boardName = rows[unit.index].extraBoard;
        var names = hub!.extraboardData?.listFileNames;
        var boards = hub.extraboardData?.extraBoardTable;
        var position = names?.IndexOf(boardName) ?? -1;
        if (position < 0 || boards is null || position >= boards.Count) return;
        var cells = boards[position].cell ?? [];
        for (var i = 0; i < unit.extraBoard.Length && i < cells.Count; i++)
        {
            if (!unit.extraBoard[i] || cells[i].affect is not { } affect) continue;
            if (affect.target == eTargetParameter.BattlePerameter) AddParameter(unit, affect);
            else if (affect.target == eTargetParameter.Skill) RaiseSkill(unit, affect.value);
        }
    }

    private static void AddParameter(UnitMgr.Data.UserUnit unit, Affect affect)
    {
        switch (affect.battleTarget)
        {
            case eBattleParameter.buff_status_maxHp: unit.maxHp += affect.value; break;
            case eBattleParameter.buff_status_atk: unit.atk += affect.value; break;
            case eBattleParameter.buff_status_def: unit.def += affect.value; break;
            case eBattleParameter.buff_status_agi: unit.agi += affect.value; break;
            case eBattleParameter.buff_status_dps: unit.dps += affect.value; break;
            case eBattleParameter.buff_status_critical: unit.critical += affect.value; break;
            case eBattleParameter.buff_status_lucky: unit.lucky += affect.value; break;
        }
    }

    private static void RaiseSkill(UnitMgr.Data.UserUnit unit, int slot)
    {
        if (slot >= 0 && slot < unit.skillLv.Count) unit.skillLv[slot]++;
        else Log.Warning($"An extra-board cell of unit {unit.index} raises skill slot {slot}, which the unit does not have.");
    }
}

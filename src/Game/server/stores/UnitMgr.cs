using Brenik.Common.Data;
using Engine;

namespace Brenik.TamsineVesk.Data;

/// <summary>The store of the units the player owns, joined with their master rows.</summary>
public partial class UnitMgr
{
    /// <summary>The highest number of limit breaks.</summary>
    public static int LimitBreakMax = 4;

    public Data data { get; set; } = new();

    public void AllRecieveServer(bool bUpdate) => data.RecieveServer();

    /// <summary>The <c>UnitData</c> record: the units of the last record and every unit received since the store was made.</summary>
    [Serializable]
    public sealed partial class Data : DataDataBase<Data>
    {
        public List<UserUnit> list = [];
        public Dictionary<int, UserUnit> unitList = [];

        public Data() : base(PrjCfg.DataWWWFieldType.UnitData) { }

        /// <summary>Replaces the entries of the units the record carries; a limit break above the maximum is stored as the maximum.</summary>
        public override void FromJson(string szJsonStr)
        {
            list = [];
            base.FromJson(szJsonStr);
            var rows = DataMgr.Require().unitData?.unitTable;
            foreach (var unit in list)
            {
                if (rows is null || unit.index < 0 || unit.index >= rows.Count)
                {
                    Log.Warning($"Unit {unit.index} of the reply is not in the unit table; it is left out.");
                    continue;
                }
                unitList[unit.index] = unit;
                unit.limitBreak = Math.Min(unit.limitBreak, LimitBreakMax);
                unit.Init();
            }
        }
    }
}

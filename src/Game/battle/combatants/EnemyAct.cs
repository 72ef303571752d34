/*
 * Runs the shared unit set-up, then marks the calculator as an enemy's.
 */
using static Brenik.TamsineVesk.BattleDataList;

namespace Brenik.TamsineVesk;

/// <summary>The calculator of an enemy.</summary>
public sealed class EnemyAct : UnitAct
{
    public override void InitData(UnitObject unitObject)
    {
        base.InitData(unitObject);
        unitType = eUnitType.Enemy;
    }
}

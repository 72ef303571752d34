using static Brenik.TamsineVesk.BattleDataList;

namespace Brenik.TamsineVesk;

/// <summary>The calculator of a party unit or the support unit.</summary>
public sealed class PlayerAct : UnitAct
{
    public override void InitData(UnitObject unitObject)
    {
        base.InitData(unitObject);
        unitType = eUnitType.Player;
    }
}

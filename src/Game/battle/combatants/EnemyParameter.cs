using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The parameters of an enemy with its rules. Until the rules are built it acts on its first rule and
/// knows no tactical one.</summary>
public sealed class EnemyParameter : UnitParameter
{
    [NonSerialized] public List<EnemyParty.Enemy.Think> think = [];
    [NonSerialized] public List<EnemyParty.Enemy.Tactical> tactical = [];

    public override void SetThink(List<EnemyParty.Enemy.Think>? think) => this.think = think ?? [];

    public override void SetTacticalSkill(List<EnemyParty.Enemy.Tactical>? tactical) => this.tactical = tactical ?? [];

    public override EnemyParty.Enemy.Think? GetThink()
    {
        highLightFlug = false;
        return think.Count > 0 ? think[0] : new EnemyParty.Enemy.Think();
    }

    public override EnemyParty.Enemy.Think? GetTactical() => null;
}

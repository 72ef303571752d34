using Engine;

namespace Brenik.TamsineVesk;

/// <summary>The stage briefing's party choice, as far as the party screen needs it until the briefing lands.</summary>
public sealed partial class BattleListStageInfo : Component
{
    public int indexTeam;

    public void SelectTeam(int index) => indexTeam = index;
}

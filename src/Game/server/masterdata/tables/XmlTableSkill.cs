namespace Brenik.TamsineVesk.Data;

/// <summary>The skill table, as far as the shared widgets read it.</summary>
public sealed class XmlTableSkill
{
    public List<BattleDataList.Skill>? skillList;
}

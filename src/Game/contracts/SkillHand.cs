namespace Brenik.TamsineVesk;

/// <summary>How many skill cards a battle's hand holds and how many it keeps for a link.</summary>
public static class SkillHand
{
    public const int HandMax = 5;
    public const int KeepMax = 5;
}

namespace Brenik.TamsineVesk;

/// <summary>The animation names of a unit's skeleton by animation type (characters, then monsters).</summary>
public static class UnitAnimationNames
{
    public static readonly string[] unitAnimationTypeText = ["taiki", "attack", "attack2", "skill", "dameji", "tenshonmax"];
    public static readonly string[] monsterAnimationTypeText = ["idle", "attack", "attack2", "attack", "damage", "idle"];
}

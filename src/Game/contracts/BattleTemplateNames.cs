namespace Brenik.TamsineVesk;

/// <summary>The names of the battle bundles' object templates, their resource folders, and the cut-ins and field
/// effects by name.</summary>
public static class BattleTemplateNames
{
    public const string Unit = "BattleUnit";
    public const string Picture = "BattlePicture";
    public const string Effect = "BattleEffect";
    public const string Cutin = "BattleCutin";
    public const string FieldParticle = "BattleFieldParticle";
    public const string UnitFrame = UnitFrameLayout.Builder;
    public const string DamageText = DamageTextTemplate.Builder;

    /// <summary>The resource folders of the cut-ins and the fields' particle effects (each template in its own
    /// effect bundle, named after it).</summary>
    public const string CutinFolder = "Battle/Effects/Cutin/";
    public const string FieldFolder = "Battle/Effects/Field/";

    /// <summary>The resource folder of the combatant frames and the floating-text set (each template in its own effect
    /// bundle, named after it).</summary>
    public const string FrameFolder = UnitFrameLayout.Folder;

    public const string SkillBoostCutin = "cutin_skill_boost";
    public const string LinkBoostCutin = "cutin_link_boost";
    public const string GuardianCutin = "cutin_guardian";

    /// <summary>The skill cut-in of a card's hand position.</summary>
    public static string SkillCutin(int hand) => $"cutin_skill_{hand}";

    /// <summary>The link cut-in of a link of 2 to 5 characters.</summary>
    public static string LinkCutin(int characters) => $"cutin_link_{characters}";

    /// <summary>The particle effect of field kind 0 to 9.</summary>
    public static string FieldParticleName(int kind) => $"field_particle_{kind}";

    /// <summary>Every cut-in the battle shows: the five skill cut-ins by hand position, the damage boost, the links
    /// of 2 to 5 characters, the link boost and the guardian.</summary>
    public static IEnumerable<string> CutinNames =>
        Enumerable.Range(0, SkillHand.HandMax).Select(SkillCutin).Append(SkillBoostCutin)
            .Concat(Enumerable.Range(2, 4).Select(LinkCutin)).Append(LinkBoostCutin).Append(GuardianCutin);
}

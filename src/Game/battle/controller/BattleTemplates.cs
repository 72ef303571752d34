using Engine;
using Engine.Bundles;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// The object templates of the battle's bundles: a unit's skeleton ("BattleUnit": its picture, parameter "size" the
/// frame it needs), a picture filling the field ("BattlePicture": stage backgrounds and stage effects) and an
/// effect ("BattleEffect", built with its sequence driver's parts by <see cref="SkillEffectTemplate"/>), a cut-in
/// ("BattleCutin", <see cref="CutinPrefab.BuildTemplate"/>) and a field's particle effect ("BattleFieldParticle",
/// <see cref="FieldEffectBase.BuildTemplate"/>), the combatant frames by side and size ("BattleUnitFrame",
/// <see cref="UnitFrameTemplate.BuildTemplate"/>) and the floating-text set ("BattleDamageText",
/// <see cref="DamageObjectSet.BuildTemplate"/>).
/// </summary>
public static class BattleTemplates
{
    public const string Unit = "BattleUnit";
    public const string Picture = "BattlePicture";
    public const string Effect = "BattleEffect";
    public const string Cutin = "BattleCutin";
    public const string FieldParticle = "BattleFieldParticle";
    public const string UnitFrame = UnitFrameTemplate.Builder;
    public const string DamageText = DamageTextTemplate.Builder;

    /// <summary>The resource folders of the cut-ins and the fields' particle effects (each template in its own
    /// effect bundle, named after it).</summary>
    public const string CutinFolder = "Battle/Effects/Cutin/";
    public const string FieldFolder = "Battle/Effects/Field/";

    /// <summary>The resource folder of the combatant frames and the floating-text set (each template in its own effect
    /// bundle, named after it).</summary>
    public const string FrameFolder = UnitFrameTemplate.Folder;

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
        Enumerable.Range(0, SkillController.HandMax).Select(SkillCutin).Append(SkillBoostCutin)
            .Concat(Enumerable.Range(2, 4).Select(LinkCutin)).Append(LinkBoostCutin).Append(GuardianCutin);

    public static void RegisterInto(TemplateBuilders builders)
    {
        builders.Register(Unit, BuildUnit);
        builders.Register(Picture, BuildPicture);
        builders.Register(Effect, SkillEffectTemplate.Build);
        builders.Register(Cutin, CutinPrefab.BuildTemplate);
        builders.Register(FieldParticle, FieldEffectBase.BuildTemplate);
        builders.Register(UnitFrame, UnitFrameTemplate.BuildTemplate);
        builders.Register(DamageText, DamageObjectSet.BuildTemplate);
    }

    /// <summary>A unit's skeleton: the animated figure its atlas and skeleton texts describe (<see cref="UnitFigure"/>),
    /// or, for a template with only a picture, that picture; either with its <see cref="UnitSize"/>.</summary>
    private static SceneObject BuildUnit(TemplateContext context)
    {
        var size = (UnitSize.eSize)Math.Clamp(context.GetInt("size"), 0, 2);
        if (context.Template.Texts.Any(t => string.Equals(t, UnitFigureNames.SkeletonText(context.Template.Name), StringComparison.OrdinalIgnoreCase)))
        {
            var figure = UnitFigure.BuildFigure(context);
            figure.AddComponent<UnitSize>().size = size;
            return figure;
        }
        var obj = new SceneObject(context.Template.Name, context.Parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = System.Numerics.Vector2.Zero;
        rect.AnchorMax = System.Numerics.Vector2.One;
        rect.SizeDelta = System.Numerics.Vector2.Zero;
        var image = obj.AddComponent<Image>();
        image.RaycastTarget = false;
        if (context.Pictures.Count > 0) image.Sprite = context.Pictures[0].GetSprite();
        else image.Color = new Color(1f, 1f, 1f, 0f);
        obj.AddComponent<UnitSize>().size = size;
        return obj;
    }

    private static SceneObject BuildPicture(TemplateContext context)
    {
        var obj = new SceneObject(context.Template.Name, context.Parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = System.Numerics.Vector2.Zero;
        rect.AnchorMax = System.Numerics.Vector2.One;
        rect.SizeDelta = System.Numerics.Vector2.Zero;
        var image = obj.AddComponent<Image>();
        image.RaycastTarget = false;
        if (context.Pictures.Count > 0) image.Sprite = context.Pictures[0].GetSprite();
        return obj;
    }
}

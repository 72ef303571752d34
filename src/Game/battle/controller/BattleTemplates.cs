using Brenik.Common;
using Engine;
using Engine.Bundles;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.BattleTemplateNames;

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
        return context.BuildUi(GameTheme.Look, _ => { }, Rects.Fill(), obj =>
        {
            var image = obj.AddComponent<Image>();
            image.RaycastTarget = false;
            if (context.Pictures.Count > 0) image.Sprite = context.Pictures[0].GetSprite();
            else image.Color = new Color(1f, 1f, 1f, 0f);
            obj.AddComponent<UnitSize>().size = size;
        });
    }

    private static SceneObject BuildPicture(TemplateContext context)
    {
        return context.BuildUi(GameTheme.Look, _ => { }, Rects.Fill(), obj =>
        {
            var image = obj.AddComponent<Image>();
            image.RaycastTarget = false;
            if (context.Pictures.Count > 0) image.Sprite = context.Pictures[0].GetSprite();
        });
    }
}

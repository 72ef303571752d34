using Engine;
using Engine.Bundles;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// The object templates of the battle's bundles: a unit's skeleton ("BattleUnit": its picture, parameter "size" the
/// frame it needs), a picture filling the field ("BattlePicture": stage backgrounds and stage effects) and an
/// effect ("BattleEffect", built with its sequence driver's parts by <see cref="SkillEffectTemplate"/>).
/// </summary>
public static class BattleTemplates
{
    public const string Unit = "BattleUnit";
    public const string Picture = "BattlePicture";
    public const string Effect = "BattleEffect";

    public static void RegisterInto(TemplateBuilders builders)
    {
        builders.Register(Unit, BuildUnit);
        builders.Register(Picture, BuildPicture);
        builders.Register(Effect, SkillEffectTemplate.Build);
    }

    private static SceneObject BuildUnit(TemplateContext context)
    {
        var obj = new SceneObject(context.Template.Name, context.Parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = System.Numerics.Vector2.Zero;
        rect.AnchorMax = System.Numerics.Vector2.One;
        rect.SizeDelta = System.Numerics.Vector2.Zero;
        var image = obj.AddComponent<Image>();
        image.RaycastTarget = false;
        if (context.Pictures.Count > 0) image.Sprite = context.Pictures[0].GetSprite();
        else image.Color = new Color(1f, 1f, 1f, 0f);
        obj.AddComponent<UnitSize>().size = (UnitSize.eSize)Math.Clamp(context.GetInt("size"), 0, 2);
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

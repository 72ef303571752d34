using Brenik.Lib;
using Engine;
using Engine.Bundles;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The home room's interior objects, built from their bundles' templates ("VeskHomeInterior"): a picture
/// filling its place.</summary>
public static class VeskHomeTemplates
{
    public const string Interior = "VeskHomeInterior";

    public static void RegisterInto(TemplateBuilders builders) => builders.Register(Interior, BuildInterior);

    private static SceneObject BuildInterior(TemplateContext context)
    {
        var obj = new SceneObject(context.Template.Name, context.Parent);
        Rects.Fill().ApplyTo(obj.AddComponent<RectTransform>());
        var image = obj.AddComponent<Image>();
        if (context.Pictures.Count > 0) image.Sprite = context.Pictures[0].GetSprite();
        return obj;
    }
}

using Brenik.Common;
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

    private static SceneObject BuildInterior(TemplateContext context) =>
        context.BuildUi(GameTheme.Look, _ => { }, Rects.Fill(), obj =>
        {
            var image = obj.AddComponent<Image>();
            if (context.Pictures.Count > 0) image.Sprite = context.Pictures[0].GetSprite();
        });
}

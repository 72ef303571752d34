using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.Bundles;
using Engine.Particles;
using Engine.Rendering;
using Brenik.Common;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// The template builder of the battle's effects ("BattleEffect"). Parameter "parts" lists the watched parts of the
/// effect's sequence driver, separated by ";", each "KIND:time:ACTION" with ":hit" when the moment is a hit: KIND
/// <c>NONE</c> (a flash timed by the driver's clock), <c>PARTICLE</c> (a burst; time −1 waits for it to stop) or
/// <c>SPRITE</c> (a swelling ring whose animation's normalised time is watched); ACTION one of <c>ACTIVE</c>,
/// <c>NOTACTIVE</c>, <c>FINISH</c>, <c>LOOP</c>. Parameter "element" (1–7) makes a special effect whose first
/// child flies across with the skeleton child "Spinedeta" showing the template's first picture; "colour" is the
/// effect's tint (hex RGB), "size" its size in canvas units. An effect without "parts" has no driver.
/// </summary>
public static class SkillEffectTemplate
{
    public static SceneObject Build(TemplateContext context)
    {
        float size = context.GetFloat("size", 260f);
        var colour = Colour(context.GetString("colour", "ffd060"));
        int element = Math.Clamp(context.GetInt("element"), 0, 7);
        var spec = context.GetString("parts");
        return context.BuildUi(GameTheme.Look, effect =>
        {
            var skeleton = element > 0 ? Mover(effect, context.Pictures.Count > 0 ? context.Pictures[0].GetSprite() : null, colour) : null;
            if (spec.Length == 0) return;
            var parts = new List<checkObject>();
            int i = 0;
            foreach (var text in spec.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                parts.Add(Part(effect, i++, text, colour, size));
            effect.Add<SpecialSkillRoleController>(driver =>
            {
                driver.setObject = [.. parts];
                driver.effectElemnt = (SpecialSkillRoleController.eEffectElemnt)element;
                driver.skeleton = skeleton;
            });
        }, Rects.Size(size, size));
    }

    /// <summary>One watched part from "KIND:time:ACTION[:hit]", built into <paramref name="effect"/>; a malformed entry
    /// is an error of the content.</summary>
    public static checkObject Part(UiBuilder effect, int index, string text, Color colour, float size)
    {
        var f = text.Split(':');
        if (f.Length < 3) throw new FormatException($"The effect part '{text}' is not KIND:time:ACTION.");
        var kind = Enum.Parse<checkObject.PlayAction>(f[0], ignoreCase: true);
        var part = new checkObject
        {
            animTime = float.Parse(f[1], CultureInfo.InvariantCulture),
            setAction = Enum.Parse<checkObject.Practice>(f[2], ignoreCase: true),
            isAction = f.Length > 3 && f[3] == "hit",
        };
        var play = effect.Rect("Part" + index, Rects.Size(size, size)).Object;
        part.playObject = play;
        switch (kind)
        {
            case checkObject.PlayAction.PARTICLE:
            {
                play.AddComponent<ParticleSystem>(p =>
                {
                    var s = p.Settings;
                    s.Looping = false;
                    s.Duration = 0.5f;
                    s.StartLifetime = 0.5f;
                    s.StartSpeed = size * 0.9f;
                    s.StartSize = size * 0.08f;
                    s.RateOverTime = 0f;
                    s.Bursts.Add(new ParticleBurst(0f, 40));
                    s.StartColor = colour;
                    s.Shape.Kind = ParticleShapeKind.Circle;
                    s.Shape.Radius = size * 0.1f;
                    s.PlayOnAwake = true;
                    s.Blend = ParticleBlend.Additive;
                });
                play.AddComponent<UiParticleSystem>();
                break;
            }
            case checkObject.PlayAction.SPRITE:
            {
                var image = play.AddComponent<Image>();
                image.RaycastTarget = false;
                image.Color = colour.WithAlpha(0.6f);
                var swell = new AnimationClip("Swell", 0.5f)
                    .Curve("", ClipProperty.ScaleX, AnimationCurve.Line(0f, 0.2f, 0.5f, 1.1f))
                    .Curve("", ClipProperty.ScaleY, AnimationCurve.Line(0f, 0.2f, 0.5f, 1.1f))
                    .Curve("", ClipProperty.ColorA, AnimationCurve.Line(0f, 0.8f, 0.5f, 0f));
                var controller = new AnimatorController();
                controller.DefaultState = controller.AddState("Swell", swell);
                var animator = play.AddComponent<Animator>();
                animator.Controller = controller;
                break;
            }
            default:
            {
                var image = play.AddComponent<Image>();
                image.RaycastTarget = false;
                image.Color = colour.WithAlpha(0.35f);
                break;
            }
        }
        // What the moment shows or hides: a bright flash over the part.
        var action = effect.Image("Action" + index, Rects.Size(size * 0.7f, size * 0.7f), color: new Color(1f, 1f, 1f, 0.55f)).CatchesTaps(false).Object;
        action.SetActive(part.setAction == checkObject.Practice.NOTACTIVE);
        part.actionObject = action;
        return part;
    }

    /// <summary>The moving part of a special effect with its skeleton child "Spinedeta", which it hands back.</summary>
    private static SceneObject Mover(UiBuilder effect, Sprite? picture, Color colour)
    {
        SceneObject skeleton = null!;
        effect.Rect("Mover", Rects.Size(320f, 320f), mover =>
            skeleton = mover.Image("Spinedeta", Rects.Size(320f, 320f), picture, picture is null ? colour : Color.White, image => image.PreserveAspect = true)
                .CatchesTaps(false).Object);
        return skeleton;
    }

    internal static Color Colour(string hex)
    {
        if (hex.Length != 6 || !int.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out int v))
            throw new FormatException($"The effect colour '{hex}' is not six hex digits.");
        return new Color(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f, 1f);
    }
}

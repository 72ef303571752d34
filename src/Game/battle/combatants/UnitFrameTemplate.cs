using System.Globalization;
using Brenik.Common;
using Engine;
using Engine.Bundles;
using Engine.Drawing;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.UnitFrameLayout;

namespace Brenik.TamsineVesk;

/// <summary>
/// The combatant frames of the battle's bundles ("BattleUnitFrame"), one template per side and size class: the
/// frame with its combatant component and its own canvas, the shadow and the body (each drawn in the picture's
/// order), the name and the hit-point gauge with its element mark in the gauge group, the effect holder (drawn over
/// the picture) with the aura canvas, the buff and debuff auras, the hit flash and the death effect, the buff icons
/// and the floating-text canvas over them; a party frame carries the summon button, an enemy frame carries in its
/// middle the button that marks it as the target. Parameters: "side" (<c>player</c> or <c>enemy</c>), "size" (0 small, 1
/// medium, 2 large), "width" and "height" of the frame, "gauge" the gauge's colour (hex RGB); the template's picture
/// <see cref="UnitFrameLayout.KagePicture"/>, when it lists it, is the shadow.
/// </summary>
public static class UnitFrameTemplate
{
    /// <summary>The last digit of the orders the shadow, the picture and the effects keep within the picture's ten.</summary>
    public const int KageLayer = 0, BodyLayer = 1, EffectLayer = 2;

    /// <summary>The width an enemy frame is pressed on (no wider than the spacing of the wave's places), and the size
    /// of the summon button's label (it fits the button's 22 px).</summary>
    public const float EnemyHitWidth = 116f, SummonTextSize = 16f;

    public static SceneObject BuildTemplate(TemplateContext context)
    {
        var side = context.GetString("side", "player");
        if (side is not ("player" or "enemy"))
            throw new FormatException($"The unit frame '{context.Template.Name}' has no side player or enemy ('{side}').");
        bool enemy = side == "enemy";
        int size = Math.Clamp(context.GetInt("size"), 0, Sizes - 1);
        var look = Default(enemy, size);
        look = look with
        {
            Width = Math.Max(1, context.GetInt("width", look.Width)),
            Height = Math.Max(1, context.GetInt("height", look.Height)),
            Gauge = context.Template.Parameters.ContainsKey("gauge") ? SkillEffectTemplate.Colour(context.GetString("gauge")) : look.Gauge,
        };
        var kage = context.Pictures.FirstOrDefault(p => string.Equals(p.Name, KagePicture, StringComparison.OrdinalIgnoreCase))?.GetSprite();
        return Build(look, kage, (build, rect, setUp) => context.BuildUi(GameTheme.Look, build, rect, setUp));
    }

    private static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    private static readonly Color Clear = new(1f, 1f, 1f, 0f);

    /// <summary>Makes a frame of <paramref name="look"/> under <paramref name="parent"/>, hidden; <paramref name="kage"/>
    /// is the shadow's picture (a soft dark oval made here when none is given).</summary>
    public static SceneObject Build(SceneObject? parent, string name, Look look, Sprite? kage = null) =>
        Build(look, kage, (build, rect, setUp) => UiBuilder.Root(parent, name, GameTheme.Look, build, rect, setUp));

    // The frame's tree, its root made by the caller's own maker (a template's or a plain parent's).
    private static SceneObject Build(Look look, Sprite? kage, Func<Action<UiBuilder>, RectPlacement, Action<SceneObject>, SceneObject> makeRoot)
    {
        Canvas own = null!;
        UnitObject unit = null!;
        var root = makeRoot(f =>
        {
            // An enemy is pressed on the middle of its frame: the wave's places stand the enemies a frame's width
            // apart, so the larger frames' sides would take the taps meant for a neighbour.
            if (look.Enemy) f.Image("Hit", Rects.Centre(MathF.Min(look.Width, EnemyHitWidth), look.Height), color: Clear).Object.AddComponent<Button>();
            unit = look.Enemy ? f.Add<EnemyObject>() : f.Add<PlayerObject>();
            unit.thisCanvas = own;
            float bottom = look.Enemy ? 16 : 36;
            var kageHolder = f.Rect("Kage", Rects.Fill(), k => unit.kageImage = k.Image("Shadow",
                Rects.At(TextAnchor.LowerCenter, look.Width * 0.8f, look.Width * 0.24f, y: bottom - look.Width * 0.1f),
                color: Color.White, sprite: kage ?? DefaultKage()).CatchesTaps(false));
            unit.kageRectTransform = kageHolder;
            Layer(kageHolder.Object, KageLayer);
            unit.body = f.Image("Body", Rects.Fill(bottom: bottom), color: Color.White).CatchesTaps(false);
            unit.skeletonRenderer = Layer(unit.body.Object, BodyLayer);
            unit.nameText = f.Text("Name", "", Rects.Top(30), size: 22f, color: Color.White).CatchesTaps(false);
            float gaugeY = look.Enemy ? 0 : 24;
            if (look.Enemy)
                unit.targetMark = f.Image("Target", Rects.At(TextAnchor.UpperCenter, 36, 36, y: 30), color: new Color(1f, 0.2f, 0.2f)).CatchesTaps(false).Object;
            unit.gaugeObject = f.Rect("GaugeGroup", Rects.Fill(), g =>
            {
                g.Image("GaugeBack", Rects.Bottom(12, y: gaugeY), color: Shade).CatchesTaps(false);
                unit.hpGauge = g.Image("Gauge", Rects.Bottom(12, y: gaugeY), color: look.Gauge,
                    setup: i => { i.Type = ImageType.Filled; i.FillMethod = FillMethod.Horizontal; }).CatchesTaps(false);
                unit.gaugeFrame = g.Image("GaugeFrame", Rects.Bottom(16, y: gaugeY - 2), color: Clear).CatchesTaps(false);
                unit.elementIcon = g.Image("Element", Rects.At(TextAnchor.LowerLeft, 24, 24, x: -26, y: look.Enemy ? -6 : 18), color: Clear).CatchesTaps(false);
            }).Object;
            var effects = f.Rect("Effect", Rects.Fill(), e => Effects(e, unit));
            unit.effectRectTransform = effects;
            Layer(effects.Object, EffectLayer);
            if (!look.Enemy)
            {
                f.Button("Summon", "召喚", Rects.Bottom(22), null, out var summonText);
                summonText.FontSize = SummonTextSize;
            }
            unit.damageCanvas = f.Rect("DamageCanvas", Rects.Fill()).Object;
        }, Rects.Size(look.Width, look.Height), r => own = Layer(r, 110));
        unit.buffIconList = BuffIconList.Build(root);
        unit.buffIconList.Object.SetSiblingIndex(unit.damageCanvas!.SiblingIndex); // under the floating texts
        root.SetActive(false);
        return root;
    }

    /// <summary>A canvas of its own on <paramref name="obj"/>: drawn by its order among the field's, taking no touch
    /// itself (the graphics under it still do).</summary>
    private static Canvas Layer(SceneObject obj, int order)
    {
        var canvas = obj.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
        return canvas;
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<EngineRuntime, Sprite> Kages = new();

    /// <summary>A soft dark oval, made once per runtime.</summary>
    public static Sprite DefaultKage() => Kages.GetValue(EngineRuntime.Current, static _ =>
    {
        const int w = 64, h = 24;
        var pixels = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float dx = (x + 0.5f - w / 2f) / (w / 2f), dy = (y + 0.5f - h / 2f) / (h / 2f);
                float d = MathF.Sqrt(dx * dx + dy * dy);
                pixels[(y * w + x) * 4 + 3] = (byte)MathF.Min(140f, Math.Clamp(1f - d, 0f, 1f) * 225f); // black, soft edge
            }
        return Sprite.Of(Texture.Create("battle_kage", w, h, TexturePixelFormat.Rgba32, pixels), pixelsPerUnit: 1f);
    });

    /// <summary>
    /// A frame's effects: the aura canvas with the buff aura (pale blue motes rising) and the debuff aura (red motes
    /// sinking), the hit flash (a white burst that hides itself) and the death effect (grey motes scattering).
    /// </summary>
    private static void Effects(UiBuilder f, UnitObject unit)
    {
        unit.effectSet.effectCanvas = f.Rect("Aura", Rects.Fill(), aura =>
        {
            unit.effectSet.buffObject = Motes(aura, "Buff", new Color(0.55f, 0.85f, 1f, 0.9f), 90f, -120f, 24).Hidden().Object;
            unit.effectSet.debuffObject = Motes(aura, "Debuff", new Color(1f, 0.3f, 0.3f, 0.9f), 40f, 160f, 24).Hidden().Object;
        }).Hidden().Object;
        unit.damageEffect = Motes(f, "HitFlash", new Color(1f, 1f, 0.9f, 1f), 220f, 0f, 16, hidesItself: true).Hidden().Object;
        unit.commonDeadEffect = Motes(f, "DeadEffect", new Color(0.7f, 0.7f, 0.75f, 0.9f), 160f, 60f, 30).Hidden().Object;
    }

    private static RectTransform Motes(UiBuilder ui, string name, Color colour, float speed, float gravity, int count, bool hidesItself = false) =>
        ui.Rect(name, Rects.Centre(100f, 100f), m =>
        {
            m.Add<Engine.Particles.ParticleSystem>(p =>
            {
                var s = p.Settings;
                s.Looping = false;
                s.Duration = 0.1f;
                s.StartLifetime = 0.35f;
                s.StartSpeed = speed;
                s.StartSize = 10f;
                s.RateOverTime = 0f;
                s.Bursts.Add(new Engine.Particles.ParticleBurst(0f, count));
                s.StartColor = colour;
                s.Gravity = new System.Numerics.Vector2(0f, gravity);
                s.Shape.Kind = Engine.Particles.ParticleShapeKind.Circle;
                s.Shape.Radius = 40f;
                s.PlayOnAwake = true;
                s.Blend = Engine.Particles.ParticleBlend.Additive;
            });
            m.Add<Engine.Particles.UiParticleSystem>();
            if (hidesItself) m.Add<FieldEffectBase.ParticleDeactivate>();
        });
}

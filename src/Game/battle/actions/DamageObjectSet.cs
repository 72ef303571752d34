using System.Globalization;
using Brenik.Common;
using Engine;
using Engine.Animation;
using Engine.Bundles;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.BattleDataList;
using static Brenik.TamsineVesk.DamageTextTemplate;

namespace Brenik.TamsineVesk;

/// <summary>
/// One set of floating texts over a combatant: the normal, weak and critical numbers, the miss mark and the two
/// status texts. Its animator plays the display (the holder rises, holds and fades) and hides the holder at the
/// clip's end, which returns the set to its combatant's pool; the damage canvas's speed is the animator's.
/// </summary>
public sealed class DamageObjectSet : Component
{
    public const string StateName = "Show";

    public SceneObject? damage;
    public Label? damageNumberText;
    public Label? weakDamageNumberText;
    public Label? criticalDamageNumberText;
    public SceneObject? miss;
    public Label? buffText;
    public Label? debuffText;
    public float scale = 1f;

    /// <summary>The template's builder ("BattleDamageText"); a parameter left out keeps the default look's value.</summary>
    public static SceneObject BuildTemplate(TemplateContext context)
    {
        float F(string key, float fallback) => context.GetFloat(key, fallback);
        Color C(string key, Color fallback) => context.Template.Parameters.ContainsKey(key) ? SkillEffectTemplate.Colour(context.GetString(key)) : fallback;
        var d = Default;
        float seconds = F("seconds", d.Seconds);
        if (!(seconds > 0f)) throw new FormatException($"The floating texts '{context.Template.Name}' need a display of more than 0 seconds ('{seconds}').");
        var look = new Look(seconds, F("rise", d.Rise), F("y", d.Y), F("number_size", d.NumberSize), F("weak_size", d.WeakSize),
            F("critical_size", d.CriticalSize), F("miss_size", d.MissSize), F("status_size", d.StatusSize),
            C("weak", d.Weak), C("critical", d.Critical), C("miss", d.Miss), C("buff", d.Buff), C("debuff", d.Debuff));
        return Build(look, (build, rect, setUp) => context.BuildUi(GameTheme.Look, build, rect, setUp)).Object;
    }

    /// <summary>Makes a hidden set of <paramref name="look"/> under <paramref name="parent"/>.</summary>
    public static DamageObjectSet Build(SceneObject? parent, string name, Look look) =>
        Build(look, (build, rect, setUp) => UiBuilder.Root(parent, name, GameTheme.Look, build, rect, setUp));

    // The set's tree, its root made by the caller's own maker (a template's or a plain parent's).
    private static DamageObjectSet Build(Look look, Func<Action<UiBuilder>, RectPlacement, Action<SceneObject>, SceneObject> makeRoot)
    {
        // As high as a line of its largest text needs.
        var largest = new[] { look.NumberSize, look.WeakSize, look.CriticalSize, look.MissSize, look.StatusSize }.Max();
        DamageObjectSet set = null!;
        var root = makeRoot(d =>
        {
            set = d.Add<DamageObjectSet>();
            set.damageNumberText = d.Text("Number", "", Rects.Fill(), size: look.NumberSize, color: UnitObject.NormalColour).CatchesTaps(false);
            set.weakDamageNumberText = d.Text("Weak", "", Rects.Fill(), size: look.WeakSize, color: look.Weak).CatchesTaps(false);
            set.criticalDamageNumberText = d.Text("Critical", "", Rects.Fill(), size: look.CriticalSize, color: look.Critical).CatchesTaps(false);
            set.miss = d.Text("Miss", "Miss", Rects.Fill(), size: look.MissSize, color: look.Miss).CatchesTaps(false).Object;
            set.buffText = d.Text("Buff", "", Rects.Fill(), size: look.StatusSize, color: look.Buff).CatchesTaps(false);
            set.debuffText = d.Text("Debuff", "", Rects.Fill(), size: look.StatusSize, color: look.Debuff).CatchesTaps(false);
        }, Rects.Centre(220f, MathF.Max(60f, MathF.Ceiling(largest * 1.35f)), y: look.Y), root => root.AddComponent<CanvasGroup>());
        set.damage = root;
        root.AddComponent<Animator>().Controller = Display(look);
        root.SetActive(false);
        return set;
    }

    /// <summary>The display: a rise over the first third, a hold, a fade over the last fifth, then the holder hides.</summary>
    private static AnimatorController Display(Look look)
    {
        float t = look.Seconds;
        var clip = new AnimationClip(StateName, t)
            .Curve("", ClipProperty.AnchoredY, new AnimationCurve(CurveMode.Linear,
                new Keyframe(0f, look.Y), new Keyframe(t / 3f, look.Y + look.Rise), new Keyframe(t, look.Y + look.Rise)))
            .Curve("", ClipProperty.Alpha, new AnimationCurve(CurveMode.Linear,
                new Keyframe(0f, 1f), new Keyframe(t * 0.8f, 1f), new Keyframe(t, 0f)))
            .Event(t, nameof(DisplayEnd));
        var controller = new AnimatorController();
        controller.AddState(StateName, clip);
        return controller;
    }

    /// <summary>The clip's end: the holder hides, back in the pool.</summary>
    public void DisplayEnd() => damage?.SetActive(false);

    /// <summary>The seconds the display plays at speed 1.</summary>
    public float DisplaySeconds => GetComponent<Animator>()?.Controller?.DefaultState?.Length ?? 0f;

    private void HideAll()
    {
        foreach (var l in new[] { damageNumberText, weakDamageNumberText, criticalDamageNumberText, buffText, debuffText })
            l?.Object.SetActive(false);
        miss?.SetActive(false);
    }

    /// <summary>Shows one hit: yellow normal, weak and critical numbers, the miss mark, or a cyan heal at ¾ size.</summary>
    public void ShowHit(UnitObject.Damage hit)
    {
        HideAll();
        scale = hit.state == eDamageState.Heal ? 0.75f : 1f;
        Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        string amount = hit.damage.ToString(CultureInfo.InvariantCulture);
        switch (hit.state)
        {
            case eDamageState.Normal:
                Set(damageNumberText, amount, UnitObject.NormalColour);
                break;
            case eDamageState.Weak:
                Set(weakDamageNumberText, amount, null);
                break;
            case eDamageState.Crittcal:
                Set(criticalDamageNumberText, amount, null);
                break;
            case eDamageState.Miss:
                miss?.SetActive(true);
                break;
            case eDamageState.Heal:
                Set(damageNumberText, amount, UnitObject.HealColour);
                break;
        }
        Play();
    }

    /// <summary>Shows a status text in the buff or the debuff style.</summary>
    public void ShowText(string text, bool isBuff)
    {
        HideAll();
        scale = 1f;
        Transform.LocalScale = System.Numerics.Vector3.One;
        Set(isBuff ? buffText : debuffText, text, null);
        Play();
    }

    private static void Set(Label? label, string text, Color? colour)
    {
        if (label is null) return;
        label.Text = text;
        if (colour is { } c) label.Color = c;
        label.Object.SetActive(true);
    }

    /// <summary>Shows the holder; its animator plays the display from the start.</summary>
    private void Play()
    {
        Object.SetActive(true);
        GetComponent<Animator>()?.Play(StateName);
    }

    /// <summary>The text shown now, for logs and tests.</summary>
    public string Shown =>
        new[] { damageNumberText, weakDamageNumberText, criticalDamageNumberText, buffText, debuffText }
            .FirstOrDefault(l => l is { Object.ActiveSelf: true })?.Text ?? (miss is { ActiveSelf: true } ? "Miss" : "");
}

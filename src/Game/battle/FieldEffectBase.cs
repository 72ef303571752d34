using Brenik.Common;
using Brenik.Lib;
using Engine;
using Engine.Bundles;
using Engine.Particles;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// The battle field's effect display: while fields are in force their particle effects take turns in order of
/// arrival, each with its sound, each shown until its particles end; one field repeats its own.
/// </summary>
public class FieldEffectBase : Component
{
    public static readonly string[] DefaultSounds =
        ["NSE_064", "NSE_065", "NSE_066", "NSE_067", "NSE_068", "NSE_069", "NSE_070", "NSE_071", "NSE_072", "NSE_073"];

    public List<ParticleEnd?> fieldEffectObject = [];
    public List<int> fieldEffect = [];
    public int effectIndex = -1;
    public string[] effSoundList = (string[])DefaultSounds.Clone();

    /// <summary>How many times the display was asked to move on.</summary>
    public int PlayNextCount { get; private set; }

    /// <summary>The sounds played, in order, for logs and tests.</summary>
    public List<string> Played { get; } = [];

    public int Shown => effectIndex >= 0 && effectIndex < fieldEffect.Count ? fieldEffect[effectIndex] : -1;

    public void SetFieldEffect(int index)
    {
        if (fieldEffect.Contains(index)) return;
        fieldEffect.Add(index);
        if (effectIndex == -1) PlayNext();
    }

    /// <summary>Switches the display to its next field, the first after the last.</summary>
    public virtual void PlayNext()
    {
        PlayNextCount++;
        if (fieldEffect.Count == 0) return;
        int p = 0;
        if (effectIndex != -1)
        {
            Effect(Shown)?.SetActive(false);
            p = effectIndex + 1;
        }
        if (p >= fieldEffect.Count) p = 0;
        effectIndex = p;
        int k = fieldEffect[p];
        Effect(k)?.SetActive(true);
        if (k >= 0 && k < effSoundList.Length)
        {
            Played.Add(effSoundList[k]);
            SoundUtil.Nse.Play(effSoundList[k]);
        }
    }

    public void RemoveFieldEffect(int index)
    {
        int pos = fieldEffect.IndexOf(index);
        if (pos < 0) return;
        bool wasShown = Shown == index;
        if (wasShown) Effect(index)?.SetActive(false);
        if (effectIndex >= pos) effectIndex -= 1;
        fieldEffect.RemoveAt(pos);
        if (fieldEffect.Count == 0) effectIndex = -1;
        else if (wasShown) PlayNext();
    }

    /// <summary>The number of field kinds.</summary>
    public const int Kinds = 10;

    /// <summary>Builds the field display under <paramref name="ui"/>, empty: the fields' particle effects come from
    /// the battle's templates (<see cref="BuildTemplate"/>) and join it through <see cref="AddField"/>.</summary>
    public static FieldEffectBase Build(UiBuilder ui)
    {
        FieldEffectBase display = null!;
        ui.Rect("FieldParticles", Rects.Fill(), f => display = f.Add<FieldEffectBase>());
        return display;
    }

    /// <summary>Puts the particle effect of field kind <paramref name="kind"/> under the display, hidden, and makes
    /// its end move the display on. A kind outside 0–9 is refused.</summary>
    public void AddField(int kind, SceneObject effect)
    {
        if (kind is < 0 or >= Kinds) throw new ArgumentOutOfRangeException(nameof(kind), kind, "A field kind is 0 to 9.");
        var end = effect.GetComponent<ParticleEnd>() ?? effect.AddComponent<ParticleEnd>();
        effect.SetParent(Object, false);
        end.fieldEffectBase = this;
        end.end = true;
        effect.SetActive(false);
        while (fieldEffectObject.Count <= kind) fieldEffectObject.Add(null);
        fieldEffectObject[kind] = end;
        if (Shown == kind) end.SetActive(true);
    }

    /// <summary>
    /// The field template's builder ("BattleFieldParticle"): a rise of motes across the field that ends by itself,
    /// so the fields in force take turns. Parameters: "colour" (hex RGB) and "alpha" of the motes, "rate" (motes a
    /// second), "duration" and "lifetime" (seconds), "speed", "size" and "gravity" (canvas units).
    /// </summary>
    public static SceneObject BuildTemplate(TemplateContext context)
    {
        var colour = SkillEffectTemplate.Colour(context.GetString("colour", "ffffff")).WithAlpha(Math.Clamp(context.GetFloat("alpha", 0.8f), 0f, 1f));
        var group = context.BuildUi(GameTheme.Look, g =>
        {
            var end = g.Add<ParticleEnd>(e => e.end = true);
            var bottom = new System.Numerics.Vector2(0.5f, 0f);
            var motes = g.Rect("Motes", new RectPlacement(bottom, bottom, new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(0f, 120f),
                new System.Numerics.Vector2(100f, 100f))).Object;
            motes.AddComponent<ParticleSystem>(p =>
            {
                var s = p.Settings;
                s.Looping = false;
                s.Duration = Math.Max(0.1f, context.GetFloat("duration", 1.2f));
                s.StartLifetime = Math.Max(0.1f, context.GetFloat("lifetime", 0.8f));
                s.StartSpeed = context.GetFloat("speed", 140f);
                s.StartSize = context.GetFloat("size", 14f);
                s.RateOverTime = Math.Max(0f, context.GetFloat("rate", 40f));
                s.StartColor = colour;
                s.Gravity = new System.Numerics.Vector2(0f, context.GetFloat("gravity", 60f));
                s.Shape.Kind = ParticleShapeKind.Rectangle;
                s.Shape.Size = new System.Numerics.Vector2(1100f, 40f);
                s.PlayOnAwake = true;
            });
            motes.AddComponent<UiParticleSystem>();
            motes.AddComponent<ParticleDeactivate>();
            end.particle.Add(motes);
        }, Rects.Fill());
        group.SetActive(false);
        return group;
    }

    /// <summary>Hides its particle object once the system has stopped and its last particle has gone.</summary>
    public sealed class ParticleDeactivate : Component
    {
        private ParticleSystem? _system;

        protected override void OnUpdate()
        {
            _system ??= GetComponent<ParticleSystem>();
            if (_system is { IsPlaying: false, ParticleCount: 0 }) Object.SetActive(false);
        }
    }

    private ParticleEnd? Effect(int kind) => kind >= 0 && kind < fieldEffectObject.Count ? fieldEffectObject[kind] : null;
}

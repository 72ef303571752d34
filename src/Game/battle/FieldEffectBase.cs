using Brenik.Lib;
using Engine;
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

    /// <summary>The colours of the ten fields' particles: fire, water, earth, wind, light, dark, poison, paralysis,
    /// freeze and darkness.</summary>
    public static readonly Color[] FieldColours =
    [
        new(1f, 0.45f, 0.2f, 0.8f), new(0.3f, 0.6f, 1f, 0.8f), new(0.7f, 0.55f, 0.3f, 0.8f), new(0.5f, 1f, 0.6f, 0.8f),
        new(1f, 0.95f, 0.6f, 0.8f), new(0.55f, 0.3f, 0.8f, 0.8f), new(0.6f, 0.9f, 0.2f, 0.8f), new(1f, 1f, 0.3f, 0.8f),
        new(0.75f, 0.95f, 1f, 0.8f), new(0.15f, 0.1f, 0.25f, 0.8f),
    ];

    /// <summary>
    /// Builds the field display under <paramref name="ui"/>: one hidden particle group per field kind, each a
    /// two-second rise of motes across the field that ends by itself, so the fields in force take turns.
    /// </summary>
    public static FieldEffectBase Build(UiBuilder ui)
    {
        FieldEffectBase display = null!;
        ui.Rect("FieldParticles", Rects.Fill(), f =>
        {
            display = f.Add<FieldEffectBase>();
            for (int k = 0; k < FieldColours.Length; k++)
            {
                var colour = FieldColours[k];
                var group = f.Rect("Field" + k, Rects.Fill()).Hidden();
                var end = group.Object.AddComponent<ParticleEnd>();
                end.fieldEffectBase = display;
                end.end = true;
                var motes = new SceneObject("Motes", group.Object);
                var rect = motes.AddComponent<RectTransform>();
                rect.AnchorMin = new System.Numerics.Vector2(0.5f, 0f);
                rect.AnchorMax = new System.Numerics.Vector2(0.5f, 0f);
                rect.AnchoredPosition = new System.Numerics.Vector2(0f, 120f);
                motes.AddComponent<ParticleSystem>(p =>
                {
                    var s = p.Settings;
                    s.Looping = false;
                    s.Duration = 1.2f;
                    s.StartLifetime = 0.8f;
                    s.StartSpeed = 140f;
                    s.StartSize = 14f;
                    s.RateOverTime = 40f;
                    s.StartColor = colour;
                    s.Gravity = new System.Numerics.Vector2(0f, 60f);
                    s.Shape.Kind = ParticleShapeKind.Rectangle;
                    s.Shape.Size = new System.Numerics.Vector2(1100f, 40f);
                    s.PlayOnAwake = true;
                });
                motes.AddComponent<UiParticleSystem>();
                motes.AddComponent<ParticleDeactivate>();
                end.particle.Add(motes);
                display.fieldEffectObject.Add(end);
            }
        });
        return display;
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

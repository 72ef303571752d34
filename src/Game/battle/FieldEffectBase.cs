using Brenik.Lib;
using Engine;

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

    private ParticleEnd? Effect(int kind) => kind >= 0 && kind < fieldEffectObject.Count ? fieldEffectObject[kind] : null;
}

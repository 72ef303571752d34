using System.Collections;
using Brenik.Lib;
using Engine;

namespace Brenik.Game;

/// <summary>Short character lines outside the story scenes: labels looked up in the game data's system-voice
/// list and played on the system-voice source, once or one after another.</summary>
public static partial class SystemVoice
{
    /// <summary>The cue of the first entry with exactly that label; empty when there is none.</summary>
    public static string GetCpkId(string? label)
    {
        if (UsrDef.GameData?.svo is not { } voices || label is null) return "";
        for (var i = 0; i < voices.Count; i++)
            if (voices[i].label == label) return voices[i].cue ?? "";
        return "";
    }

    public static bool Play(string? label)
    {
        var cue = GetCpkId(label);
        return cue.Length > 0 && SoundUtil.Svo.Play(cue);
    }

    /// <summary>Plays the label and, when it started, waits until the system-voice source stops.</summary>
    public static IEnumerator CoPlay(string? label, bool wait = true)
    {
        if (!Play(label)) yield break;
        while (SoundUtil.Svo.IsPlaying()) yield return null;
    }

    /// <summary>Plays the labels in turn, each after the previous one stopped and the gap passed (also after the
    /// last one).</summary>
    public static IEnumerator CoPlay(IReadOnlyList<string> labels, float secondsBetween)
    {
        if (labels.Count == 0) yield break;
        if (labels.Count == 1)
        {
            yield return CoPlay(labels[0]);
            yield break;
        }
        foreach (var label in labels)
        {
            yield return CoPlay(label);
            for (var t = 0f; secondsBetween > 0f && t < secondsBetween - 1e-4f; t += Engine.Time.Delta) yield return null;
        }
    }
}

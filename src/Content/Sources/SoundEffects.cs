/*
 * Registers a fixed list of synthesised effects in one sound archive: Contribute opens the package
 * and adds an entry per name, handing over a function that makes the sound from its shape.
 */
using Content.Listing;
using Content.Sounds;

namespace Content.Sources;

/// <summary>Interface and battle effects, in the sound archive bound at start.</summary>
public sealed class SoundEffects : IContentSource
{
    public static IReadOnlyList<(string Name, EffectSynth.Shape Shape)> Effects { get; } =
    [
        ("SE_OK", EffectSynth.Shape.Chime),
        ("SE_CANCEL", EffectSynth.Shape.Fall),
        ("SE_CURSOR", EffectSynth.Shape.Tick),
        ("SE_HIT", EffectSynth.Shape.Hit),
        ("SE_HEAL", EffectSynth.Shape.Shimmer),
    ];

    public string Name => "sound-effects";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var archive = set.Package("sound_se", PackageKind.SoundArchive, Timing.Pre);
        // The loop variables are new on each pass, so each lambda keeps its own pair.
        foreach (var (name, shape) in Effects)
            archive.Add(ContentEntry.OfSound(name, _ => EffectSynth.Make(name, shape)));
    }
}

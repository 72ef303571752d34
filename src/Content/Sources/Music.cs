using Content.Listing;
using Content.Sounds;

namespace Content.Sources;

/// <summary>
/// The music loops and the interface and battle effects every road needs, in the built-in sound archive
/// "sound_def" that the client binds at start (never downloaded; "BGM_00" plays before the title). Music streams
/// from the wave bank; effects are held in the sheet. A cue's id is its category's offset plus its number:
/// music from 0, environment effects from 200, notice effects from 400 (the story's one-shot cues, never looping:
/// a script waits for them to end), battle effects from 800.
/// </summary>
public sealed class Music : IBuiltInContentSource
{
    public const string Archive = "sound_def";

    public static IReadOnlyList<MusicSynth.Piece> Pieces { get; } =
    [
        new("BGM_00", 96, 57, [0, 5, 7, 3], true, 8),
        new("BGM_01", 108, 60, [0, 9, 5, 7], false, 8),
        new("BGM_02", 140, 52, [0, 0, 3, 5], true, 8),
        new("BGM_03", 84, 62, [0, 7, 9, 5], false, 8),
        // The home room.
        new("BGM_06", 92, 60, [0, 4, 9, 7], false, 8),
    ];

    public static IReadOnlyList<(string Name, EffectSynth.Shape Shape, SoundCue Cue)> Effects { get; } =
    [
        ("ESE_001", EffectSynth.Shape.Chime, new SoundCue(201, "ESE", false)),
        ("ESE_002", EffectSynth.Shape.Fall, new SoundCue(202, "ESE", false)),
        ("ESE_003", EffectSynth.Shape.Tick, new SoundCue(203, "ESE", false)),
        ("NSE_028", EffectSynth.Shape.Chime, new SoundCue(428, "NSE", false)),
        ("NSE_074", EffectSynth.Shape.Shimmer, new SoundCue(474, "NSE", false)),
        ("BSE_001", EffectSynth.Shape.Hit, new SoundCue(801, "BSE", false)),
        ("BSE_002", EffectSynth.Shape.Shimmer, new SoundCue(802, "BSE", false)),
    ];

    public string Name => "music";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var archive = set.Package(Archive, PackageKind.SoundArchive, Timing.Pre);
        archive.BuiltIn = true;
        foreach (var piece in Pieces)
            archive.Add(ContentEntry.OfSound(piece.Name, new SoundCue(int.Parse(piece.Name[4..]), "BGM", true), _ => MusicSynth.Make(piece)));
        foreach (var (name, shape, cue) in Effects)
            archive.Add(ContentEntry.OfSound(name, cue, _ => EffectSynth.Make(name, shape)));
    }
}

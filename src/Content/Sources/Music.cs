using Content.Listing;
using Content.Sounds;

namespace Content.Sources;

/// <summary>The music loops, in the sound archive bound at start ("BGM_00" plays on the title).</summary>
public sealed class Music : IContentSource
{
    public static IReadOnlyList<MusicSynth.Piece> Pieces { get; } =
    [
        new("BGM_00", 96, 57, [0, 5, 7, 3], true, 8),
        new("BGM_01", 108, 60, [0, 9, 5, 7], false, 8),
        new("BGM_02", 140, 52, [0, 0, 3, 5], true, 8),
        new("BGM_03", 84, 62, [0, 7, 9, 5], false, 8),
    ];

    public string Name => "music";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var archive = set.Package("sound_bgm", PackageKind.SoundArchive, Timing.Pre);
        foreach (var piece in Pieces)
            archive.Add(ContentEntry.OfSound(piece.Name, _ => MusicSynth.Make(piece)));
    }
}

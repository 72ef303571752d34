using System.Text;
using Content.Listing;
using Content.Sounds;

namespace Content.Sources;

/// <summary>
/// The base sound archive "sounda", built in: the sound configuration "sound.acf" (this game's audio engine needs
/// no settings from it), the system sheet "sse" with every interface sound the screens name (held in the sheet,
/// no wave bank), and the sheet "snda" with the settings screen's music test "BGM_24", the notice "NSE_080" and
/// the quest's clear "NSE_079".
/// </summary>
public sealed class SystemSounds : IBuiltInContentSource
{
    public const string Archive = "sounda";
    public const string SystemSheet = "sse";

    public static IReadOnlyList<(string Name, EffectSynth.Shape Shape)> SystemCues { get; } =
    [
        ("SSE_000", EffectSynth.Shape.Tick),
        ("SSE_001", EffectSynth.Shape.Chime),
        ("SSE_002", EffectSynth.Shape.Fall),
        ("SSE_003", EffectSynth.Shape.Tick),
        ("SSE_004", EffectSynth.Shape.Tick),
        ("SSE_005", EffectSynth.Shape.Shimmer),
        ("SSE_006", EffectSynth.Shape.Chime),
        ("SSE_007", EffectSynth.Shape.Fall),
        ("SSE_008", EffectSynth.Shape.Shimmer),
        ("SSE_009", EffectSynth.Shape.Fall),
        ("SSE_010", EffectSynth.Shape.Chime),
        ("SSE_011", EffectSynth.Shape.Chime),
        ("SSE_012", EffectSynth.Shape.Shimmer),
        ("SSE_013", EffectSynth.Shape.Hit),
        // The home room's interior and like, and a feeding item's tap.
        ("SSE_014", EffectSynth.Shape.Tick),
        ("SSE_015", EffectSynth.Shape.Shimmer),
        ("SSE_016", EffectSynth.Shape.Tick),
        ("SSE_028", EffectSynth.Shape.Shimmer),
        ("SSE_029", EffectSynth.Shape.Chime),
        // The gacha: the single and the ten-emblem draw animation, a card of N or R, a card of SR or SSR.
        // The quest: the assist bonus, the exp and trust marks, the bonus mark, an item found.
        ("SSE_030", EffectSynth.Shape.Shimmer),
        ("SSE_031", EffectSynth.Shape.Chime),
        ("SSE_032", EffectSynth.Shape.Chime),
        ("SSE_033", EffectSynth.Shape.Shimmer),
        ("SSE_034", EffectSynth.Shape.Chime),
        ("SSE_036", EffectSynth.Shape.Tick),
        ("SSE_037", EffectSynth.Shape.Shimmer),
        ("SSE_038", EffectSynth.Shape.Shimmer),
        ("SSE_039", EffectSynth.Shape.Chime),
        ("SSE_040", EffectSynth.Shape.Chime),
    ];

    public static MusicSynth.Piece MusicTest { get; } = new("BGM_24", 120, 55, [0, 5, 9, 7], false, 4);

    public string Name => "system-sounds";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var archive = set.Package(Archive, PackageKind.SoundArchive, Timing.Pre);
        archive.BuiltIn = true;
        archive.Add(ContentEntry.OfBytes("sound.acf", _ => Encoding.UTF8.GetBytes("sound configuration\n")));
        foreach (var (name, shape) in SystemCues)
            archive.Add(ContentEntry.OfSound(name, new SoundCue(int.Parse(name[4..]), "SSE", false, SystemSheet), _ => EffectSynth.Make(name, shape)));
        archive.Add(ContentEntry.OfSound(MusicTest.Name, new SoundCue(24, "BGM", true), _ => MusicSynth.Make(MusicTest)));
        archive.Add(ContentEntry.OfSound("NSE_080", new SoundCue(480, "NSE", false), _ => EffectSynth.Make("NSE_080", EffectSynth.Shape.Chime)));
        // The quest's clear logo (its start logo's "NSE_078" comes with the battle sounds).
        archive.Add(ContentEntry.OfSound("NSE_079", new SoundCue(479, "NSE", false), _ => EffectSynth.Make("NSE_079", EffectSynth.Shape.Shimmer)));
    }
}

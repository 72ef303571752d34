using Content.Listing;
using Content.Sounds;

namespace Content.Sources;

/// <summary>
/// The optional sound archives the data download binds by name: "sound_btl" (battle music and effects) and
/// "sound_home" (home music and its notice). Cue names stay unique across every sound archive.
/// </summary>
public sealed class OptionalSounds : IContentSource
{
    public const string Battle = "sound_btl";
    public const string Home = "sound_home";

    public string Name => "optional-sounds";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var battle = set.Package(Battle, PackageKind.SoundArchive, Timing.Main);
        var battleMusic = new MusicSynth.Piece("BGM_10", 150, 50, [0, 3, 5, 3], true, 4);
        battle.Add(ContentEntry.OfSound(battleMusic.Name, new SoundCue(10, "BGM", true), _ => MusicSynth.Make(battleMusic)));
        battle.Add(ContentEntry.OfSound("BSE_010", new SoundCue(810, "BSE", false), _ => EffectSynth.Make("BSE_010", EffectSynth.Shape.Hit)));

        var home = set.Package(Home, PackageKind.SoundArchive, Timing.Main);
        var homeMusic = new MusicSynth.Piece("BGM_20", 90, 60, [0, 5, 9, 5], false, 4);
        home.Add(ContentEntry.OfSound(homeMusic.Name, new SoundCue(20, "BGM", true), _ => MusicSynth.Make(homeMusic)));
        home.Add(ContentEntry.OfSound("NSE_001", new SoundCue(401, "NSE", false), _ => EffectSynth.Make("NSE_001", EffectSynth.Shape.Tick)));
    }
}

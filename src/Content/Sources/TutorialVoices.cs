using Content.Listing;
using Content.Sounds;

namespace Content.Sources;

/// <summary>
/// The guide character's voices, one cue per line of the tutorial's message window, in two system-voice archives
/// that the tutorial's downloads bind: "voi_tut_00" (the tutorial scene, the story list and the briefing) and
/// "voi_tut_battle" (the tutorial battle; the sound layer binds by lower-case names); and the tutorial's and the vote's music "BGM_30" and "BGM_11" in the
/// home sound archive.
/// </summary>
public sealed class TutorialVoices : IContentSource
{
    public const double GuidePitch = 1.35;

    /// <summary>The cues, numbered as the message window's voice table gives them: scene lines 20 to 41, battle lines 42 to 61.</summary>
    public static IEnumerable<string> SceneCues => Enumerable.Range(20, 22).Select(n => $"K41D_{n:0000}_{n - 19:0000}");
    public static IEnumerable<string> BattleCues => Enumerable.Range(42, 20).Select(n => $"K41D_{n:0000}_{n - 41:0000}");

    public string Name => "tutorial-voices";

    public void Contribute(ContentSet set, ContentContext context)
    {
        Add(set.Package("voi_tut_00", PackageKind.VoiceArchive, Timing.Main), SceneCues);
        Add(set.Package("voi_tut_battle", PackageKind.VoiceArchive, Timing.Main), BattleCues);
        var home = set.Package(OptionalSounds.Home, PackageKind.SoundArchive, Timing.Main);
        var tutorial = new MusicSynth.Piece("BGM_30", 112, 62, [0, 4, 7, 9], false, 4);
        home.Add(ContentEntry.OfSound(tutorial.Name, new SoundCue(30, "BGM", true), _ => MusicSynth.Make(tutorial)));
        var vote = new MusicSynth.Piece("BGM_11", 126, 58, [0, 7, 5, 9], true, 4);
        home.Add(ContentEntry.OfSound(vote.Name, new SoundCue(11, "BGM", true), _ => MusicSynth.Make(vote)));
    }

    private static void Add(ContentPackage archive, IEnumerable<string> cues)
    {
        var id = 0;
        foreach (var cue in cues)
        {
            var line = id;
            archive.Add(ContentEntry.OfSound(cue, new SoundCue(id++, "", true), _ => VoiceSynth.Make(cue, GuidePitch, 4 + line % 5)));
        }
    }
}

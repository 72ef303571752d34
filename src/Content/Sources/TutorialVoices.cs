using Content.Listing;
using Content.Sounds;

namespace Content.Sources;

/// <summary>
/// The guide character's voices, one cue per line of the tutorial's message window, numbered as its voice table
/// gives them, in the tutorial's system-voice archives of the first download: the scene's lines (20 to 41) in
/// "voi_tut_00", the battle's (42 to 61) in "voi_tut_battle"; and the tutorial's music "BGM_30" in the home sound
/// archive.
/// </summary>
public sealed class TutorialVoices : IContentSource
{
    public const double GuidePitch = 1.35;

    public static IEnumerable<string> SceneCues => Enumerable.Range(20, 22).Select(n => $"K41D_{n:0000}_{n - 19:0000}");
    public static IEnumerable<string> BattleCues => Enumerable.Range(42, 20).Select(n => $"K41D_{n:0000}_{n - 41:0000}");

    // After "timed-downloads" in the builder's order by name, which makes the two archives with their own lines.
    public string Name => "tutorial-voices";

    public void Contribute(ContentSet set, ContentContext context)
    {
        Add(set.Package(TimedDownloads.GuideVoices, PackageKind.VoiceArchive, Timing.Tut0), SceneCues);
        Add(set.Package(TimedDownloads.BattleTutorialVoices, PackageKind.VoiceArchive, Timing.Tut0), BattleCues);
        var home = set.Package(OptionalSounds.Home, PackageKind.SoundArchive, Timing.Main);
        var tutorial = new MusicSynth.Piece("BGM_30", 112, 62, [0, 4, 7, 9], false, 4);
        home.Add(ContentEntry.OfSound(tutorial.Name, new SoundCue(30, "BGM", true), _ => MusicSynth.Make(tutorial)));
    }

    // The cue ids follow the archive's own lines.
    private static void Add(ContentPackage archive, IEnumerable<string> cues)
    {
        var id = archive.Entries.Count;
        foreach (var cue in cues)
        {
            var line = id;
            archive.Add(ContentEntry.OfSound(cue, new SoundCue(id++, "", true), _ => VoiceSynth.Make(cue, GuidePitch, 4 + line % 5)));
        }
    }
}

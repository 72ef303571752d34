using Content.Cast;
using Content.Listing;
using Content.Sounds;

namespace Content.Sources;

/// <summary>The story voices: one voice archive per voiced story, "voi_" + the script's name in lower case (fetched
/// by the voice download), one streamed cue per voiced line in its speaker's voice.</summary>
public sealed class StoryVoices : IContentSource
{
    public string Name => "story-voices";

    public void Contribute(ContentSet set, ContentContext context)
    {
        foreach (var script in StoryScripts.VoicedStories)
            Fill(set.Package(ArchiveName(script), PackageKind.VoiceArchive, Timing.Vois), script);
    }

    public static string ArchiveName(Story.StoryScriptForm script) => "voi_" + script.Name.ToLowerInvariant();

    /// <summary>Adds a cue for each voiced line of the script, in its speaker's voice.</summary>
    public static void Fill(ContentPackage archive, Story.StoryScriptForm script)
    {
        var i = 0;
        foreach (var (voice, vid) in script.Voices)
        {
            var speaker = StartingCast.Characters.FirstOrDefault(c => $"VID_{c.Code}" == vid)
                ?? throw new InvalidOperationException($"{script.Name}: voice '{voice}' has no speaker for '{vid}'");
            var seed = 6 + i;
            archive.Add(ContentEntry.OfSound(voice, new SoundCue(i++, "", true), _ => VoiceSynth.Make(voice, speaker.VoicePitch, seed)));
        }
    }
}

/// <summary>
/// The voices of the tutorial's stories, carried in the built-in folder under "TutorialData/Android/VoiceDatas":
/// the tutorial plays its stories before any voice download, and binds a story's voice archive from there. The
/// archives are those the voice download fetches after the tutorial, line for line.
/// </summary>
public sealed class TutorialStoryVoices : IBuiltInContentSource
{
    public const string Folder = "TutorialData/Android/VoiceDatas";

    public string Name => "tutorial-story-voices";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var tutorial = StoryScripts.TutorialScripts.Select(s => s.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var script in StoryScripts.VoicedStories.Where(s => tutorial.Contains(s.Name)))
        {
            var archive = set.Package(StoryVoices.ArchiveName(script), PackageKind.VoiceArchive, Timing.Pre);
            archive.BuiltIn = true;
            archive.BuiltInFolder = Folder;
            StoryVoices.Fill(archive, script);
        }
    }
}

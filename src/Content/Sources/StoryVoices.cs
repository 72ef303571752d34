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
        {
            var archive = set.Package("voi_" + script.Name.ToLowerInvariant(), PackageKind.VoiceArchive, Timing.Vois);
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
}

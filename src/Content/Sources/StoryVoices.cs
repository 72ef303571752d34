using Content.Listing;
using Content.Sounds;

namespace Content.Sources;

/// <summary>The story voices of the first script, in its voice archive "voi_ws_chap01_main01" (fetched by the voice
/// download), one streamed cue per voiced line.</summary>
public sealed class StoryVoices : IContentSource
{
    public string Name => "story-voices";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var archive = set.Package("voi_" + StoryScripts.FirstScript.ToLowerInvariant(), PackageKind.VoiceArchive, Timing.Vois);
        var i = 0;
        foreach (var (voice, vid) in StoryScripts.Scripts[0].Voices)
        {
            var pitch = vid == "VID_YUI" ? 260 : 150;
            var seed = 6 + i;
            archive.Add(ContentEntry.OfSound(voice, new SoundCue(i++, "", true), _ => VoiceSynth.Make(voice, pitch, seed)));
        }
    }
}

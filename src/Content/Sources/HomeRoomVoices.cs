using Content.Cast;
using Content.Listing;
using Content.Sounds;
using Content.Story;

namespace Content.Sources;

/// <summary>The voices of the home-room invitations, one voice archive per script ("voi_vh_invite_&lt;code&gt;",
/// fetched by the voice download), one streamed cue per voiced line in the character's voice.</summary>
public sealed class HomeRoomVoices : IContentSource
{
    public string Name => "home-room-voices";

    public void Contribute(ContentSet set, ContentContext context)
    {
        foreach (var character in StartingCast.Characters)
        {
            var archive = set.Package("voi_" + HomeRoomInvitations.ScriptName(character).ToLowerInvariant(), PackageKind.VoiceArchive, Timing.Vois);
            var i = 0;
            foreach (var cue in HomeRoomInvitations.VoiceCues(character))
            {
                var syllables = 8 + i * 3;
                archive.Add(ContentEntry.OfSound(cue, new SoundCue(i++, "", true), _ => VoiceSynth.Make(cue, character.VoicePitch, syllables)));
            }
        }
    }
}

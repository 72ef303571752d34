using Content.Cast;
using Content.Listing;
using Content.Sounds;

namespace Content.Sources;

/// <summary>
/// Each character's system voices (greetings and short calls) in a voice archive of their own,
/// "voi_sys_&lt;code&gt;" (kept with the game data), whose cues are numbered lines.
/// </summary>
public sealed class Voices : IContentSource
{
    public const int LinesPerCharacter = 4;

    public string Name => "voices";

    public void Contribute(ContentSet set, ContentContext context)
    {
        foreach (var character in StartingCast.Characters)
        {
            var code = character.Code.ToLowerInvariant();
            var archive = set.Package($"voi_sys_{code}", PackageKind.VoiceArchive, Timing.Main);
            for (var line = 1; line <= LinesPerCharacter; line++)
            {
                var cue = $"{code}_sys_{line:000}";
                var syllables = 3 + line * 2;
                archive.Add(ContentEntry.OfSound(cue, new SoundCue(line - 1, "", true),
                    _ => VoiceSynth.Make(cue, character.VoicePitch, syllables)));
            }
        }
    }
}

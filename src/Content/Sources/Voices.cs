using Content.Cast;
using Content.Listing;
using Content.Sounds;

namespace Content.Sources;

/// <summary>
/// Each character's system voices (greetings and short calls) in a voice archive of their own,
/// "voi_sys_&lt;code&gt;" (kept with the game data), whose cues are numbered lines, and the part voices the story
/// scripts play between lines, "SYS_&lt;code&gt;_ADV_E01" to "…_E15" (one per part-voice code, listed in the game
/// data's system voices under the same label).
/// </summary>
public sealed class Voices : IContentSource
{
    public const int LinesPerCharacter = 4;
    public const int PartVoicesPerCharacter = 15;

    /// <summary>The part-voice cues of a character, in part-voice code order.</summary>
    public static IEnumerable<string> PartVoices(Character character) =>
        Enumerable.Range(1, PartVoicesPerCharacter).Select(i => $"SYS_{character.Code.ToUpperInvariant()}_ADV_E{i:00}");

    /// <summary>The numbered line cues of a character ("yui_sys_001" …), in order.</summary>
    public static IEnumerable<string> LineCues(Character character) =>
        Enumerable.Range(1, LinesPerCharacter).Select(line => $"{character.Code.ToLowerInvariant()}_sys_{line:000}");

    /// <summary>The occasions the master data names system-voice labels for, "&lt;code&gt;_&lt;occasion&gt;_NNN": the
    /// first three with one line each, the others with <see cref="LinesPerOccasion"/>.</summary>
    public static readonly string[] Occasions =
    [
        "login", "maintenance", "ranking", "btl_start", "btl_atk", "btl_skill", "btl_gdready", "btl_gdsummon", "btl_damage",
        "btl_dead", "btl_healed", "btl_finish", "btl_result", "btl_talk", "trn_start", "trn_finish", "home_common",
        "present_good", "present_birthday",
    ];

    public const int LinesPerOccasion = 2;

    /// <summary>The label of line <paramref name="line"/> (from 1) of an occasion.</summary>
    public static string OccasionLabel(Character character, string occasion, int line = 1) =>
        $"{character.Code.ToLowerInvariant()}_{occasion}_{line:000}";

    /// <summary>The labels of an occasion's lines.</summary>
    public static List<string> OccasionLabels(Character character, string occasion) =>
        Enumerable.Range(1, LinesPerOccasion).Select(line => OccasionLabel(character, occasion, line)).ToList();

    /// <summary>The system-voice table's rows of every occasion label: each is played on one of the numbered line
    /// cues, so that a label the master data names always sounds.</summary>
    public static IEnumerable<(string Label, string Cue)> OccasionVoices(Character character)
    {
        var cues = LineCues(character).ToList();
        for (var o = 0; o < Occasions.Length; o++)
            for (var line = 1; line <= LinesPerOccasion; line++)
                yield return (OccasionLabel(character, Occasions[o], line), cues[(o + line) % cues.Count]);
    }

    public string Name => "voices";

    public void Contribute(ContentSet set, ContentContext context)
    {
        foreach (var character in StartingCast.Characters)
        {
            var code = character.Code.ToLowerInvariant();
            var archive = set.Package($"voi_sys_{code}", PackageKind.VoiceArchive, Timing.Main);
            var line = 0;
            foreach (var cue in LineCues(character))
            {
                var syllables = 5 + line * 2;
                archive.Add(ContentEntry.OfSound(cue, new SoundCue(line++, "", true),
                    _ => VoiceSynth.Make(cue, character.VoicePitch, syllables)));
            }
            var id = LinesPerCharacter;
            foreach (var part in PartVoices(character))
            {
                var syllables = 1 + id % 3;
                archive.Add(ContentEntry.OfSound(part, new SoundCue(id++, "", true), _ => VoiceSynth.Make(part, character.VoicePitch, syllables)));
            }
        }
    }
}

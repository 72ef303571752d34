using System.Text;
using System.Text.Json;
using Content.Cast;
using Content.Listing;

namespace Content.Sources;

/// <summary>
/// The memoria icon table the tutorial uses before any bundle is downloaded, built in: the heroine's icon and the
/// icons of the characters who speak with a voice in the tutorial's scripts, in the texture archive
/// "memoriaiconstut", and the table "DefaultDatas/MemoriaIconsTut" (a JSON text naming the heroine's picture and,
/// by "ID" value, the pictures of sets 0 and 1, "" where the tutorial has no such speaker).
/// </summary>
public sealed class MemoriaIconsTutorial : IBuiltInContentSource
{
    public const string Archive = "memoriaiconstut";
    public const string DataName = "MemoriaIconsTut";

    public string Name => "memoria-icons-tutorial";

    /// <summary>The voiced characters who speak in the tutorial's scripts.</summary>
    public static IReadOnlyList<Character> Speakers { get; } = StoryScripts.TutorialScripts
        .SelectMany(s => s.VoicedSpeakers).Distinct()
        .Select(code => MemoriaIcons.Voiced.FirstOrDefault(c => c.Code.Equals(code, StringComparison.OrdinalIgnoreCase)))
        .OfType<Character>().OrderBy(c => c.Id).ToList();

    public void Contribute(ContentSet set, ContentContext context)
    {
        var archive = set.Package(Archive, PackageKind.TextureArchive, Timing.Pre);
        archive.BuiltIn = true;
        archive.Add(ContentEntry.OfPicture(MemoriaIcons.HeroineIcon, _ => MemoriaIcons.Heroine(MemoriaIcons.HeroineIcon)));
        var count = Speakers.Count == 0 ? 0 : Speakers[^1].Id + 1;
        var sets = new[] { Enumerable.Repeat("", count).ToArray(), Enumerable.Repeat("", count).ToArray() };
        foreach (var character in Speakers)
            for (var s = 0; s < 2; s++)
            {
                var iconSet = s;
                sets[s][character.Id] = MemoriaIcons.IconName(character.Id, s);
                archive.Add(ContentEntry.OfPicture(sets[s][character.Id], _ => MemoriaIcons.Speaker(character, iconSet)));
            }
        var data = set.Package(TutorialScripts.Folder, PackageKind.TextFiles, Timing.Pre);
        data.BuiltIn = true;
        var json = JsonSerializer.Serialize(new { iconPLY = MemoriaIcons.HeroineIcon, icons0 = sets[0], icons1 = sets[1] });
        data.Add(ContentEntry.OfBytes(DataName, _ => Encoding.UTF8.GetBytes(json)));
    }
}

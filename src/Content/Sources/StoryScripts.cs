using System.Text;
using Content.Listing;

namespace Content.Sources;

/// <summary>
/// The story scripts, in the script archive "scrpt": each script's JSON text in UTF-8, scrambled with the script
/// pass phrase by the XOR layer the client unscrambles it with.
/// </summary>
public sealed class StoryScripts : IContentSource
{
    public const string Archive = "scrpt";
    public const string FirstScript = "WS_CHAP01_MAIN01";

    /// <summary>The story scripts of the content, as authored.</summary>
    public static IReadOnlyList<Story.StoryScriptForm> Scripts { get; } = [Story.Chapter01Main01.Build()];

    public string Name => "story-scripts";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var tables = Story.GameDataJson.Build();
        var archive = set.Package(Archive, PackageKind.DataArchive, Timing.Main);
        foreach (var script in Scripts)
        {
            var faults = script.Check(tables);
            if (faults.Count > 0) throw new InvalidOperationException("Story script refused:\n" + string.Join("\n", faults));
            var json = script.ToJson();
            archive.Add(ContentEntry.OfBytes(script.Name, c => ScriptScrambler.Scramble(Encoding.UTF8.GetBytes(json), c.ScriptPassPhrase)));
        }
    }

    public static string FirstScriptJson() => Scripts[0].ToJson();
}

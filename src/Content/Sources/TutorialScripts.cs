using System.Text;
using Content.Listing;

namespace Content.Sources;

/// <summary>
/// The tutorial's copies of its story scripts in the built-in set, as plain JSON texts "DefaultDatas/&lt;name&gt;":
/// the tutorial plays before the script archive is downloaded, with the second engine's system-voice script, which
/// the download scene loads during the tutorial too.
/// </summary>
public sealed class TutorialScripts : IBuiltInContentSource
{
    public const string Folder = "DefaultDatas";

    public string Name => "tutorial-scripts";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var package = set.Package(Folder, PackageKind.TextFiles, Timing.Pre);
        package.BuiltIn = true;
        var tables = Story.GameDataJson.Build();
        foreach (var script in StoryScripts.TutorialScripts.Append(StoryScripts.SystemVoices))
        {
            var faults = script.Check(tables);
            if (faults.Count > 0) throw new InvalidOperationException("Tutorial script refused:\n" + string.Join("\n", faults));
            var json = script.ToJson();
            package.Add(ContentEntry.OfBytes(script.Name, _ => Encoding.UTF8.GetBytes(json)));
        }
    }
}

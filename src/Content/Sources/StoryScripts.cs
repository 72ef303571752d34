using System.Text;
using System.Text.Json;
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

    public static IReadOnlyList<(string Speaker, string Text, string Voice)> FirstLines { get; } =
    [
        ("ユイ", "ここが白鷺の城下町……思っていたより、ずっと賑やかね。", "WS_CHAP01_MAIN01_001"),
        ("ソラ", "迷子にならないでくださいよ、団長。", "WS_CHAP01_MAIN01_002"),
        ("ユイ", "大丈夫。今日はただの見回りだもの。", "WS_CHAP01_MAIN01_003"),
    ];

    public string Name => "story-scripts";

    public void Contribute(ContentSet set, ContentContext context)
    {
        var archive = set.Package(Archive, PackageKind.DataArchive, Timing.Main);
        archive.Add(ContentEntry.OfBytes(FirstScript, c => ScriptScrambler.Scramble(Encoding.UTF8.GetBytes(FirstScriptJson()), c.ScriptPassPhrase)));
    }

    public static string FirstScriptJson()
    {
        var lines = new List<object>();
        foreach (var (speaker, text, voice) in FirstLines) lines.Add(new { speaker, text, voice });
        return JsonSerializer.Serialize(new { name = FirstScript, background = "BG_TOWN00", lines },
            new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }
}

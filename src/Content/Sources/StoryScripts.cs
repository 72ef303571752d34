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

    // The story episodes the shipped master data lists, asked of its generator once.
    private static readonly IReadOnlyList<string> ShippedEpisodes = MasterData.MasterDataGenerator.StoryEpisodes(MasterData.MasterDataScale.Shipped);

    /// <summary>The story scripts of the content, as authored: the first episode in full, the voiced character stories,
    /// a short script for every other episode the master data lists, then the home-room invitations.</summary>
    public static IReadOnlyList<Story.StoryScriptForm> Scripts { get; } = MakeScripts();

    /// <summary>The scripts the tutorial plays, copied into the built-in set: chapter 1's episodes.</summary>
    public static IEnumerable<Story.StoryScriptForm> TutorialScripts =>
        Scripts.Where(s => s.Name.StartsWith("WS_CHAP01_", StringComparison.Ordinal));

    /// <summary>The pictures the tutorial's scripts may show, which its archive "textut" holds: their backgrounds,
    /// event pictures and the characters of their pictures.</summary>
    public static (IReadOnlySet<string> Backgrounds, IReadOnlySet<string> Events, IReadOnlySet<string> Cast) TutorialPictures { get; } =
        (TutorialScripts.SelectMany(s => s.BackgroundNames).ToHashSet(StringComparer.Ordinal),
         TutorialScripts.SelectMany(s => s.EventNames).ToHashSet(StringComparer.Ordinal),
         TutorialScripts.SelectMany(s => s.PictureCast).ToHashSet(StringComparer.OrdinalIgnoreCase));

    private static List<Story.StoryScriptForm> MakeScripts()
    {
        var scripts = new List<Story.StoryScriptForm> { Story.Chapter01Main01.Build() };
        var episodes = ShippedEpisodes;
        for (var i = 0; i < episodes.Count; i++)
        {
            if (episodes[i] == FirstScript) continue;
            scripts.Add(Story.VoicedEpisodes.IsVoiced(episodes[i]) ? Story.VoicedEpisodes.Build(episodes[i], i) : Story.ShortEpisodes.Build(episodes[i], i));
        }
        scripts.AddRange(Story.HomeRoomInvitations.All);
        return scripts;
    }

    /// <summary>The stories with voice archives of their own ("voi_" + the script's name): the first episode and the
    /// fully voiced character stories.</summary>
    public static IEnumerable<Story.StoryScriptForm> VoicedStories =>
        Scripts.Where(s => s.Name == FirstScript || Story.VoicedEpisodes.IsVoiced(s.Name));

    /// <summary>Throws, naming them, when an episode of the master data has no script.</summary>
    public static void CheckEpisodes(IEnumerable<string> episodes, IEnumerable<Story.StoryScriptForm> scripts)
    {
        var names = scripts.Select(s => s.Name).ToHashSet(StringComparer.Ordinal);
        var missing = episodes.Where(e => !names.Contains(e)).ToList();
        if (missing.Count > 0) throw new InvalidOperationException("Story episodes without a script: " + string.Join(", ", missing));
    }

    /// <summary>The system-voice script of the second story engine.</summary>
    public static Story.StoryScriptForm SystemVoices { get; } = Story.SystemVoiceScript.Build();

    public string Name => "story-scripts";

    public void Contribute(ContentSet set, ContentContext context)
    {
        CheckEpisodes(ShippedEpisodes, Scripts);
        var tables = Story.GameDataJson.Build();
        var archive = set.Package(Archive, PackageKind.DataArchive, Timing.Main);
        foreach (var script in Scripts.Append(SystemVoices))
        {
            var faults = script.Check(tables);
            if (faults.Count > 0) throw new InvalidOperationException("Story script refused:\n" + string.Join("\n", faults));
            archive.Add(ContentEntry.OfBytes(script.Name, c => ScriptScrambler.Scramble(Encoding.UTF8.GetBytes(script.ToJson()), c.ScriptPassPhrase)));
        }
    }

    public static string FirstScriptJson() => Scripts[0].ToJson();
}

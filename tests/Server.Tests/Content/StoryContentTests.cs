/*
 * Checks that what the story refers to by name exists in the built content: episodes against
 * scripts, sound symbols against cues, and part voices against system-voice archives. AllPackages
 * runs the content sources in memory and merges their packages by name, and GameDataJson.Build
 * supplies the symbol tables to compare with. Sounds are made through the ContentContext, so a
 * test keeps it open until its last check.
 */
using Brenik.Game;
using Content;
using Content.Cast;
using Content.MasterData;
using Content.Pictures;
using Content.Sources;
using Content.Story;

namespace Server.Tests.Content;

/// <summary>What the story scripts play must exist in the content: a script for every episode the master data
/// lists, a sound file behind every sound symbol and a system voice behind every part voice.</summary>
public sealed class StoryContentTests
{
    private static Dictionary<string, ContentPackage> AllPackages(ContentContext context)
    {
        // The served set and the built-in set are built apart, as the builder builds them: the built-in set may hold
        // its own copy of a served package (the tutorial's voices); the served one is taken then.
        var served = new ContentSet();
        foreach (var source in ContentBuilder.DiscoverSources()) source.Contribute(served, context);
        var builtIn = new ContentSet();
        foreach (var source in ContentBuilder.DiscoverBuiltInSources()) source.Contribute(builtIn, context);
        // ToDictionary throws if two served packages share a name, while TryAdd below leaves a
        // served package in place when a built-in one has the same name.
        var packages = served.Packages.ToDictionary(p => p.Name);
        foreach (var package in builtIn.Packages) packages.TryAdd(package.Name, package);
        return packages;
    }

    /// <summary>
    /// The caller owns the context and disposes it.
    /// </summary>
    private static ContentContext Context() => new(ContentVersion.Current, ContentFonts.Load(ContentFonts.Locate()));

    [Fact]
    public void Every_story_episode_of_the_master_data_has_a_script_and_a_missing_one_stops_the_build()
    {
        var episodes = MasterDataGenerator.StoryEpisodes(MasterDataScale.Shipped);
        var symbols = GameDataJson.Build().List("SC").Select(s => s.Key).ToHashSet();

        Assert.Contains(StoryScripts.FirstScript, episodes);
        Assert.Contains(episodes, e => e.StartsWith("WS_CHARA_", StringComparison.Ordinal));
        Assert.All(episodes, e => Assert.Contains(e, symbols));
        // The real list has to pass without throwing first; otherwise the exception expected below
        // could come from an episode other than the invented one.
        StoryScripts.CheckEpisodes(episodes, StoryScripts.Scripts);
        var error = Assert.Throws<InvalidOperationException>(() =>
            StoryScripts.CheckEpisodes([.. episodes, "WS_CHAP99_MAIN01"], StoryScripts.Scripts));
        Assert.Contains("WS_CHAP99_MAIN01", error.Message);
    }

    [Fact]
    public void Every_sound_symbol_has_its_cue_and_notice_cues_never_loop()
    {
        using var context = Context();
        // Keyed by entry name across all the packages, so two cues with the same name in different
        // packages throw here.
        var cues = AllPackages(context).Values.SelectMany(p => p.Entries).Where(e => e.Cue is not null).ToDictionary(e => e.Name);
        // What each category adds to a symbol's value to give its cue id: an NSE symbol with the
        // value 5 must have the cue id 405.
        var offsets = new Dictionary<string, int> { ["BGM"] = 0, ["ESE"] = 200, ["NSE"] = 400, ["SSE"] = 0 };
        var tables = GameDataJson.Build();

        foreach (var (category, offset) in offsets)
            foreach (var (name, value) in tables.List(category))
            {
                Assert.True(cues.TryGetValue(name, out var entry), $"{name} has no sound file");
                Assert.Equal((category, value), (entry!.Cue!.UserData, entry.Cue.Id - offset));
                // The sound is made for NSE entries alone, because whether it loops is known from
                // the made sound and not from its cue.
                if (category == "NSE") Assert.False(entry.MakeSound!(context).Loops, $"{name} loops");
            }
        Assert.Contains(tables.List("NSE"), s => s.Key == "NSE_074");
        Assert.Equal(10, tables.List("SSE").Count);
    }

    [Fact]
    public void Every_part_voice_of_the_cast_resolves_to_a_cue_of_its_system_voice_archive()
    {
        using var context = Context();
        var packages = AllPackages(context);
        // Maps a voice label to its cue name. The loop below follows the whole chain: character
        // and part index to label, label to cue, cue to archive entry.
        var voices = GameDataJson.Build().Svo.ToDictionary(v => v.Label, v => v.Cue);

        foreach (var c in StartingCast.Characters)
        {
            // Archive names carry the character's code in lower case, whereas the voice labels use
            // it unchanged.
            var archive = packages[$"voi_sys_{c.Code.ToLowerInvariant()}"].Entries.Select(e => e.Name).ToHashSet();
            for (var i = 0; i < MemoriaData.partvoice_defname.Length; i++)
            {
                var label = MemoriaData.PartVoiceLabel($"VID_{c.Code}", i);
                Assert.True(voices.TryGetValue(label, out var cue), $"{label} is not a system voice");
                Assert.Contains(cue!, archive);
            }
        }
    }
}

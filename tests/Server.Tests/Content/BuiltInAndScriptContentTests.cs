/*
 * Checks sound, script and picture content from two sides. Some tests build into a temporary
 * folder, then open the finished archives and texts; the others call Contribute on an in-memory
 * ContentSet and examine the packages without a build. The scripts are the common thread: their
 * JSON is parsed to learn which pictures and face keys the client will ask for, and those names
 * must exist in the packages. The remaining tests cover the refusal of clashing cue names and the
 * script pass phrase, from the settings file to the scrambled archive.
 */
using System.Text;
using Content;
using Content.Listing;
using Content.Sources;
using Engine.Archives;

namespace Server.Tests.Content;

/// <summary>The client's built-in sound set, the served sound, script and voice archives and the build checks
/// that keep them working: unique cue names and the script pass phrase.</summary>
public sealed class BuiltInAndScriptContentTests
{
    /// <summary>
    /// Offers one sound archive whose only cue reuses a taken name. Its maker throws the same
    /// exception type as the name check, so the message asserts in the test prove that the check
    /// stopped the build and not the maker.
    /// </summary>
    private sealed class DuplicateCue : IContentSource
    {
        public string Name => "zz-duplicate";

        public void Contribute(ContentSet set, ContentContext context) =>
            set.Package("sound_dup", PackageKind.SoundArchive, Timing.Main)
                .Add(ContentEntry.OfSound("BGM_00", new SoundCue(0, "BGM", true), _ => throw new InvalidOperationException("not made")));
    }

    [Fact]
    public void The_built_in_set_holds_the_base_archives_at_the_top_of_its_folder()
    {
        using var folder = new TempFolder();

        // The archives opened below are disposed before the folder, because using locals are
        // released in reverse order; an open archive could otherwise block the folder's removal.
        ContentBuilder.BuildBuiltIn(folder.Path);

        using var sounda = PackedArchive.Open(Path.Combine(folder.Path, "sounda.cpk"));
        // Sorting by ordinal makes the check independent of the order inside the archive and of
        // the machine's culture. The expected names must be written in that order too, which puts
        // capitals before small letters.
        Assert.Equal(["snda.acb", "snda.awb", "sound.acf", "sse.acb"], sounda.Entries.Select(e => e.Name).Order(StringComparer.Ordinal));
        using var def = PackedArchive.Open(Path.Combine(folder.Path, "sound_def.cpk"));
        Assert.Equal(["snd_def.acb", "snd_def.awb"], def.Entries.Select(e => e.Name).Order(StringComparer.Ordinal));
        // The tutorial's scripts, the system-voice script and the download pages stand as plain texts where the client reads them by path.
        var tutorial = Directory.GetFiles(Path.Combine(folder.Path, TutorialScripts.Folder)).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(["DownloadImageDatas.json", "MemoriaIconsTut.json", "SYSVO.json", .. new[] { 1, 2, 3, 4, 5, 7 }.Select(n => $"WS_CHAP01_MAIN{n:00}.json")], tutorial); // the first chapter's story episodes; its sixth is the tutorial battle
        // Each download page names a picture of the built-in page archive, with its text.
        using var pages = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(folder.Path, TutorialScripts.Folder, "DownloadImageDatas.json")));
        using var images = PackedArchive.Open(Path.Combine(folder.Path, DownloadImages.Archive + ".cpk"));
        var pictures = pages.RootElement.GetProperty("pictures").EnumerateArray().Select(p => p.GetString()!).ToList();
        Assert.Equal(DownloadImages.Pages.Count, pictures.Count);
        Assert.Equal(pictures.Order(StringComparer.Ordinal), images.Entries.Select(e => e.Name).Order(StringComparer.Ordinal));
        // Unlike the picture names, the texts are compared unsorted: the client's page order has
        // to follow DownloadImages.Pages.
        Assert.Equal(DownloadImages.Pages.Select(p => p.Text), pages.RootElement.GetProperty("texts").EnumerateArray().Select(t => t.GetString()));
        Assert.Equal(StoryScripts.FirstScriptJson(), File.ReadAllText(Path.Combine(folder.Path, TutorialScripts.Folder, "WS_CHAP01_MAIN01.json")));
        Assert.True(ContentBuilder.IsUpToDate(folder.Path));
    }

    [Fact]
    public void The_served_set_leaves_the_built_in_archives_out_and_adds_scripts_voices_and_optional_sounds()
    {
        var sources = ContentBuilder.DiscoverSources();
        var set = new ContentSet();
        using var context = new ContentContext(ContentVersion.Current, global::Content.Pictures.ContentFonts.Load(global::Content.Pictures.ContentFonts.Locate()));
        foreach (var source in sources) source.Contribute(set, context);

        // ToDictionary throws on a repeated key, so this step also proves that no two packages
        // share a name.
        var packages = set.Packages.ToDictionary(p => p.Name);

        Assert.DoesNotContain(sources, s => s is IBuiltInContentSource);
        Assert.False(packages.ContainsKey(SystemSounds.Archive) || packages.ContainsKey(Music.Archive) || packages.ContainsKey("sound_com"));
        Assert.Equal(PackageKind.DataArchive, packages["scrpt"].Kind);
        Assert.Equal((Timing.Vois, "VoiceDatas"), (packages["voi_ws_chap01_main01"].Timing, packages["voi_ws_chap01_main01"].Folder));
        Assert.True(packages.ContainsKey(OptionalSounds.Battle) && packages.ContainsKey(OptionalSounds.Home));
        // The property pattern fails on a null Template, so plain picture entries are passed over
        // without a null check.
        Assert.Contains(packages["icons/uniticonm"].Entries, e => e.Template is { Builder: "IconList" });
    }

    [Fact]
    public void The_tutorial_archive_holds_every_picture_the_tutorial_stories_show_and_no_other_characters()
    {
        var set = new ContentSet();
        using var context = new ContentContext(ContentVersion.Current, global::Content.Pictures.ContentFonts.Load(global::Content.Pictures.ContentFonts.Locate()));
        new Backgrounds().Contribute(set, context);
        new CharacterPictures().Contribute(set, context);
        // Both sources feed the same package, so they must have contributed before it is read.
        // Single fails if the package is absent or was created twice.
        var tutorial = set.Packages.Single(p => p.Name == "textut").Entries.Select(e => e.Name).ToHashSet();

        // What the scripts ask for, read from the JSON the client plays: the looks they load, the pictures they
        // bind and the pictures of their cast.
        var wanted = new HashSet<string>();
        foreach (var script in StoryScripts.TutorialScripts)
        {
            var json = System.Text.Json.Nodes.JsonNode.Parse(script.ToJson())!;
            foreach (var m in json["message"]!.AsArray().Where(m => (string)m!["function"]! == "XLCYLOAD"))
            {
                var look = (string)m!["argument"]![1]!;
                // These arguments name no picture the archive must hold: the two "none" values,
                // any look containing SAME, and the ID_ and MG_ names.
                if (look is "-1" or "SP_NON" || look.Contains("SAME") || look.StartsWith("ID_") || look.StartsWith("MG_")) continue;
                // A background may carry draw-position letters after its name, and the picture is
                // stored without them: BG_FAR00L is looked up as BG_FAR00. TrimEnd removes a whole
                // run of these letters, so it relies on background names not ending in one.
                wanted.Add(look.StartsWith("BG_") ? look.TrimEnd('C', 'U', 'D', 'L', 'R') : look);
            }
            foreach (var bg in json["bgp"]!.AsArray()) wanted.Add((string)bg!);
            foreach (var eg in json["egp"]!.AsArray()) wanted.Add((string)eg!);
            // Each cast id needs two standing looks, a BU_ and an FC_ picture, even where no load
            // message names them.
            foreach (var id in json["cid"]!.AsArray())
                wanted.UnionWith([$"SP_{id}00", $"SP_{id}01", $"BU_{id}00", $"FC_{id}00"]);
        }

        // The check runs one way: a wanted picture missing from the archive fails, an extra one
        // does not. The next two lines cover the other side with one sample, the first starting
        // character outside the wanted set; First throws if the scripts come to use them all.
        Assert.Empty(wanted.Except(tutorial));
        var absent = global::Content.Cast.StartingCast.Characters.First(c => !wanted.Contains($"SP_{c.Code}00"));
        Assert.DoesNotContain($"SP_{absent.Code}00", tutorial);
    }

    [Fact]
    public void Every_face_key_of_the_story_scripts_names_a_memoria_icon_of_the_icon_bundle()
    {
        var set = new ContentSet();
        using var context = new ContentContext(ContentVersion.Current, global::Content.Pictures.ContentFonts.Load(global::Content.Pictures.ContentFonts.Locate()));
        new MemoriaIcons().Contribute(set, context);
        var bundle = set.Packages.Single(p => p.Name == MemoriaIcons.Bundle);
        var table = bundle.Entries.Single(e => e.Name == MemoriaIcons.TableObject).Template!;
        var ids = global::Content.Story.GameDataJson.Build().List("ID").ToDictionary(s => s.Key, s => s.Value);

        Assert.Equal((PackageKind.Bundle, MemoriaIcons.TableBuilder), (bundle.Kind, table.Builder));
        // Compared in sequence, so the table must list the icons in the same order as the bundle's
        // picture entries.
        Assert.Equal(bundle.Entries.Where(e => e.MakePicture is not null).Select(e => e.Name), table.Pictures);
        Assert.Contains(MemoriaIcons.HeroineIcon, table.Pictures);
        var keys = StoryScripts.Scripts
            .SelectMany(s => System.Text.Json.Nodes.JsonNode.Parse(s.ToJson())!["message"]!.AsArray())
            .Select(m => (string)m!["logfc"]!).Where(k => k.Length > 0).Distinct().ToList();
        // Guards the loop below against proving too little: at least one key must ask for icon
        // number 1.
        Assert.Contains(keys, k => k.EndsWith(",1", StringComparison.Ordinal));
        foreach (var key in keys)
        {
            // A key is an ID name and a number split by a comma. For "ID_X,1" the name is turned
            // into its value through the ID table, and IconName gets that value and 1. An unknown
            // name throws here and fails the test as well.
            var parts = key.Split(',');
            Assert.Contains(MemoriaIcons.IconName(ids[parts[0]], int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)), table.Pictures);
        }
    }

    [Fact]
    public void A_cue_name_used_by_two_sound_archives_stops_the_build()
    {
        using var folder = new TempFolder();

        // The given source holds a single sound archive, so the clash has to be found against cue
        // names the build knows from outside its Sources list.
        var error = Assert.Throws<InvalidOperationException>(() => ContentBuilder.Build(new ContentBuildOptions
        {
            OutputDirectory = folder.Path,
            Sources = [new DuplicateCue()],
        }));

        Assert.Contains("BGM_00", error.Message);
        Assert.Contains("sound_dup", error.Message);
    }

    [Fact]
    public void The_scripts_are_scrambled_with_the_given_phrase_whose_digest_alone_marks_the_build()
    {
        using var folder = new TempFolder();
        const string phrase = "qwertyui42";

        ContentBuilder.Build(new ContentBuildOptions
        {
            OutputDirectory = folder.Path,
            ScriptPassPhrase = phrase,
            Sources = ContentBuilder.DiscoverSources().Where(s => s is StoryScripts).ToList(),
        });

        using var archive = PackedArchive.Open(Path.Combine(folder.Path, "GameDatas", "scrpt.cpk"));
        var stored = archive.ReadFile(StoryScripts.FirstScript)!;
        Assert.NotEqual(Encoding.UTF8.GetBytes(StoryScripts.FirstScriptJson()), stored);
        // Scrambling the stored bytes again with the same phrase gives the plain text back, so one
        // method serves both directions.
        Assert.Equal(StoryScripts.FirstScriptJson(), Encoding.UTF8.GetString(ScriptScrambler.Scramble(stored, phrase)));
        Assert.DoesNotContain(phrase, File.ReadAllText(Path.Combine(folder.Path, ContentPaths.VersionFile)));
        // The phrase is part of what makes a build current: another phrase must force a rebuild,
        // or the client could not read the old scripts.
        Assert.True(ContentBuilder.IsUpToDate(folder.Path, scriptPassPhrase: phrase));
        Assert.False(ContentBuilder.IsUpToDate(folder.Path, scriptPassPhrase: "asdfghjk00"));
    }

    [Fact]
    public void The_standalone_builder_reads_the_pass_phrase_from_the_clients_settings_file()
    {
        using var folder = new TempFolder();
        var settings = Path.Combine(folder.Path, "settings.json");
        File.WriteAllText(settings, """{ "ServerBase": null, "Keys": { "scriptPassPhrase": "zxcvbnma07" } }""");
        File.WriteAllText(Path.Combine(folder.Path, "empty.json"), """{ "Keys": {} }""");

        // The phrase is read from the Keys object; a settings file without it is refused with an
        // ArgumentException, not treated as an empty phrase.
        Assert.Equal("zxcvbnma07", Program.PhraseFromSettings(settings));
        Assert.Throws<ArgumentException>(() => Program.PhraseFromSettings(Path.Combine(folder.Path, "empty.json")));
    }
}

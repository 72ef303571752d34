/*
 * Runs real content builds through both of their readers, the game's bundle loader and the local
 * server, and checks that they end up with the same tables. A class fixture builds the shipped
 * content once; tests that need damaged data write their own folders beside it. Failures are
 * checked on each side in its own form: the client returns null and opens a caution window, the
 * server refuses to start with an exception naming the file, and the content builder rejects
 * planted bad rows. The helpers at the end read the open cautions, compare tables through
 * reflection and write a master bundle by hand.
 */
using System.Collections;
using System.Reflection;
using Brenik.Common;
using Brenik.Common.Wnd;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Content;
using Content.MasterData;
using Engine;
using Engine.Bundles;
using Game.Tests.assets;
using LocalServer;

namespace Game.Tests.server.masterdata;

/// <summary>The shipped master data built once, read by the game's bundle loader (the content folder as its download
/// root) and by the local server beside it.</summary>
public sealed class MasterDataEndToEndTests : IClassFixture<MasterDataEndToEndTests.BuiltContent>
{
    private readonly BuiltContent _content;

    public MasterDataEndToEndTests(BuiltContent content) => _content = content;

    [Fact]
    public async Task The_client_loads_the_tables_the_server_holds_and_an_event_object_with_its_sprites()
    {
        // The server's data directory gets a unique name under the fixture's root, so servers do
        // not share saved state and the fixture's cleanup removes it.
        await using var server = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            DataDirectory = Path.Combine(_content.Root, "server-" + Guid.NewGuid().ToString("N")),
            ContentDirectory = _content.Folder,
            Log = (_, _) => { },
            Clock = TestSupport.TestClock.New(),
        });
        using var rig = new GameRig(_content.Folder);
        ListContent(rig, _content.Folder);
        var loader = rig.Loader;

        var tables = loader.LoadXmlTables()!;
        // The rows are compared on an instantiated copy, so the check covers both the reading of
        // the bundle and the cloning of the object.
        var copy = SceneObject.Instantiate(tables);
        // The bundle is asked for as Event00 here and as event00 for the pictures; both spellings
        // must reach the same bundle.
        var eventObject = loader.LoadObject<SceneObject>("events/Event00", "XmlTable")!;
        var background = loader.LoadObject<BundlePicture>("events/event00", "event00_bg");
        var banner = loader.LoadObject<BundlePicture>("events/event00", "event00_bg_banner");

        // A loading error shows up as a caution window and not as an exception, so an empty list
        // is what proves that the loads above went through.
        Assert.Empty(Cautions());
        // The children carry the type names in the order of TableTypes, so reordering that list
        // changes the object's layout.
        Assert.Equal(MasterTables.TableTypes.Select(t => t.Name), Enumerable.Range(0, tables.ChildCount).Select(i => tables.GetChild(i).Name));
        // No includeInactive here, so the copy's tables must be active to be found; the loaded
        // original is searched with that flag below.
        var copied = copy.GetComponentsInChildren<XmlTable>();
        foreach (var type in MasterTables.TableTypes)
            AssertSameRows(server.MasterData!.Tables.Tables.Single(t => t.GetType() == type), copied.Single(t => t.GetType() == type));
        AssertSameRows(server.MasterData!.Events["Event00"], eventObject.GetComponent<XmlTableEvent>()!);
        // Cloning shares the row lists and does not duplicate them, so a row changed through one
        // copy is changed for the other as well.
        Assert.Same(tables.GetComponentInChildren<XmlTableUnit>(includeInactive: true)!.unitTable, copy.GetComponentInChildren<XmlTableUnit>()!.unitTable);
        Assert.Equal(40, copy.GetComponentInChildren<XmlTableUnit>()!.unitTable!.Count);
        Assert.Equal("event00_bg", eventObject.GetComponent<XmlTableEvent>()!.listEventMenu![0].image);
        Assert.NotNull(background);
        Assert.NotNull(banner);
    }

    [Fact]
    public void Unloading_the_tables_destroys_the_object_loaded_from_them_and_the_next_load_reads_the_bundle_again()
    {
        using var rig = new GameRig(_content.Folder);
        var loader = rig.Loader;
        var first = loader.LoadXmlTables()!;

        loader.UnloadXmlTables();
        // The host is stepped before the checks, which gives a deferred destroy the chance to run
        // before IsAlive is read.
        rig.Host.Step();
        var second = loader.LoadXmlTables()!;

        Assert.False(first.IsAlive);
        Assert.NotSame(first, second);
        // While the tables stay loaded, a repeated call hands out the same object; only an unload
        // makes the next call read the bundle.
        Assert.Same(second, loader.LoadXmlTables());
        Assert.Equal(40, second.GetComponentInChildren<XmlTableUnit>(includeInactive: true)!.unitTable!.Count);
    }

    [Fact]
    public void Without_the_master_bundle_the_tables_read_as_missing_and_the_asset_bundle_error_leads_to_the_title()
    {
        // This rig is given no content folder, so there is no master bundle for it to find.
        using var rig = new GameRig();

        var tables = rig.Loader.LoadXmlTables();

        Assert.Null(tables);
        var dialog = Assert.Single(Cautions());
        // The single button names LoadErrorToTitle, so leaving for the title is the one choice the
        // player has.
        Assert.Equal(("アセットバンドルエラー", "データの読み込みに失敗しました。", "LoadErrorToTitle"),
            (dialog.txtTitle, dialog.txtMsg, Assert.Single(dialog.btnStyleLst).funcName));
    }

    [Theory]
    [InlineData("unit/UnitList.xml", true)] // a file that does not parse
    [InlineData("item/UseItemList.xml", false)] // a required file left out of the bundle
    public async Task A_broken_or_missing_file_in_the_master_bundle_is_the_asset_bundle_error_on_the_client_and_stops_the_server(string file, bool malformed)
    {
        var folder = Path.Combine(_content.Root, "broken-" + Guid.NewGuid().ToString("N"));
        var files = MasterDataGenerator.Make(MasterDataScale.Shipped);
        // The text breaks off inside an element, so parsing fails however the fields are read.
        if (malformed) files.Files[file] = "<ArrayOfUnit><Unit><index>zero"u8.ToArray();
        else Assert.True(files.Files.Remove(file));
        WriteMasterBundle(folder, files);
        using var rig = new GameRig(folder);

        var tables = rig.Loader.LoadXmlTables();
        // The same folder goes to both readers: the client has to survive the fault with a null
        // result, while the server must stop at startup.
        var failure = await Assert.ThrowsAsync<InvalidOperationException>(() => LocalServerHost.StartAsync(new LocalServerOptions
        {
            DataDirectory = Path.Combine(folder, "server"), ContentDirectory = folder, Log = (_, _) => { },
        }));

        Assert.Null(tables);
        Assert.Equal("アセットバンドルエラー", Assert.Single(Cautions()).txtTitle);
        Assert.Contains(file, failure.Message);
    }

    [Fact]
    public void An_event_bundle_whose_tables_cannot_be_built_is_the_asset_bundle_error_not_an_exception()
    {
        using var rig = new GameRig();
        // The bundle carries the template for an event object but none of the event's table files,
        // so it can be opened and the fault appears only when the object is built.
        var writer = new AssetBundleWriter(MasterTablesObject.EventBundleName("Event99"));
        writer.AddTemplate(MasterTablesObject.ObjectName, MasterTablesObject.EventBuilder,
            new Dictionary<string, string> { [MasterTablesObject.DirParameter] = "Event99" }, []);
        writer.AddText(MasterTablesObject.IndexAsset, "");
        // The file name is in lower case while the load below asks for Event99.
        writer.WriteTo(rig.PathOf("AssetBundles/events/event99.bundle"));

        var eventObject = rig.Loader.LoadObject<SceneObject>("events/Event99", "XmlTable");

        Assert.Null(eventObject);
        Assert.Equal("アセットバンドルエラー", Assert.Single(Cautions()).txtTitle);
    }

    [Fact]
    public async Task A_server_without_its_master_bundle_does_not_start_and_names_the_file()
    {
        // Nothing is written to this folder, so the master bundle is the first thing the server
        // misses.
        var folder = Path.Combine(_content.Root, "empty-" + Guid.NewGuid().ToString("N"));

        var failure = await Assert.ThrowsAsync<InvalidOperationException>(() => LocalServerHost.StartAsync(new LocalServerOptions
        {
            DataDirectory = Path.Combine(folder, "server"), ContentDirectory = folder, Log = (_, _) => { },
        }));

        Assert.Contains("data/xmltable.bundle", failure.Message);
    }

    [Fact]
    public void A_planted_bad_id_fails_the_build_naming_file_row_and_field()
    {
        // Edit changes the generated files before the builder checks them. Row numbers in messages
        // are zero-based, so units[3] is reported as row 3.
        var source = new MasterDataSource
        {
            Edit = files =>
            {
                var units = files.Read<UnitMgr.Unit>("unit/UnitList.xml");
                units[3].charId = 99;
                files.Replace("unit/UnitList.xml", units);
            },
        };

        var failure = Assert.Throws<InvalidOperationException>(() => ContentBuilder.Build(new ContentBuildOptions
        {
            OutputDirectory = Path.Combine(_content.Root, "bad-" + Guid.NewGuid().ToString("N")), Sources = [source],
        }));

        Assert.Contains("unit/UnitList.xml row 3, charId: 99 is not a row of unit/CharacterList.xml", failure.Message);
    }

    // The battle rows the builder refuses, one planted fault each, with the words of its message.
    [Theory]
    [InlineData("tutorial party of six cards", "the tutorial party plays 6 cards")]
    [InlineData("skill 0 that hits", "skill 0 is the turn lost to a bad state")]
    [InlineData("normal attack with a link finish", "row 3, normalAttack: skill 2 has a fixed part")]
    [InlineData("fallback rule at percent 100", "first rule is Normal, limit -1, percent 100")]
    [InlineData("stage of two waves", "NormalBattle00/StageList.xml row 1, wave: 2 waves where a stage has 3")]
    [InlineData("player skill costing 11", "skill/PlayerSkillList.xml row 2, skillPoint: 11")]
    public void A_planted_bad_battle_row_fails_the_build(string fault, string expected)
    {
        // The folder of one normal battle, shared by the enemy party and stage faults.
        const string area = "battle/NormalBattle/NormalBattle00/";
        var source = new MasterDataSource
        {
            Edit = files =>
            {
                // The fault text is both the label of the case and the key of this switch. A text
                // changed in only one place plants nothing, the build succeeds, and Assert.Throws
                // fails.
                switch (fault)
                {
                    case "tutorial party of six cards":
                    case "normal attack with a link finish":
                        // Both of these faults edit the unit list, so they share its reading and
                        // writing and part only at the StartsWith test.
                        var units = files.Read<UnitMgr.Unit>("unit/UnitList.xml");
                        // Repeating the first entry of unit 26 adds one card to the tutorial party
                        // and brings it to the 6 in the message.
                        if (fault.StartsWith("tutorial")) units[26].skillTable!.Add(units[26].skillTable![0]);
                        else units[3].normalAttack = 2;
                        files.Replace("unit/UnitList.xml", units);
                        break;
                    case "skill 0 that hits":
                        var skills = files.Read<Brenik.TamsineVesk.BattleDataList.Skill>("skill/SkillList.xml");
                        // Skill 0 stands for a lost turn and must not hit; with the action of
                        // skill 10 it does.
                        skills[0].action = skills[10].action;
                        files.Replace("skill/SkillList.xml", skills);
                        break;
                    case "fallback rule at percent 100":
                        var parties = files.Read<Brenik.TamsineVesk.XmlTableCommon.EnemyParty>(area + "EnemyPartyList.xml");
                        // The first rule is the fallback, and the builder refuses it at percent
                        // 100.
                        parties[0].enemy![0].think![0].percent = 100;
                        files.Replace(area + "EnemyPartyList.xml", parties);
                        break;
                    case "stage of two waves":
                        var stages = files.Read<Brenik.TamsineVesk.BattleXmlData.Stage>(area + "StageList.xml");
                        // Removing index 2 leaves two of the three waves a stage must have.
                        stages[1].wave!.RemoveAt(2);
                        files.Replace(area + "StageList.xml", stages);
                        break;
                    case "player skill costing 11":
                        var playerSkills = files.Read<Brenik.TamsineVesk.BattleDataList.PlayerSkill>("skill/PlayerSkillList.xml");
                        playerSkills[2].skillPoint = 11;
                        files.Replace("skill/PlayerSkillList.xml", playerSkills);
                        break;
                }
            },
        };

        // The output goes to a folder of its own, so a refused build cannot touch the content the
        // other tests read.
        var failure = Assert.Throws<InvalidOperationException>(() => ContentBuilder.Build(new ContentBuildOptions
        {
            OutputDirectory = Path.Combine(_content.Root, "bad-" + Guid.NewGuid().ToString("N")), Sources = [source],
        }));

        Assert.Contains(expected, failure.Message);
    }

    // The content's file list as the download manager holds it, so every bundle opens with its listed CRC.
    private static void ListContent(GameRig rig, string folder)
    {
        var list = Content.Listing.FileList.Parse(File.ReadAllText(Path.Combine(folder, Content.Listing.FileList.FileName)))!;
        // The type and timing are cast from one enum to another by number, so the members of both
        // enums must keep equal values.
        rig.Files.newFileLst.AddRange(list.Rows.Select(r => new Brenik.FileManager.FileInfo(r.Path, (Brenik.FileManager.Type)r.Type,
            (Brenik.FileManager.Timing)r.Timing, r.Size, r.Crc, r.HashStr, r.Timestamp, r.Crc32)));
    }

    // The cautions open above the fades, as the asset-bundle error shows itself.
    private static List<WindowInfo> Cautions()
    {
        // Reads the current global window, so a rig must be alive; each child of this canvas has
        // to carry a FitWindow, or the lookup fails on null.
        var canvas = Window.Instance!.FadeOnCvs!;
        return Enumerable.Range(0, canvas.ChildCount).Select(i => canvas.GetChild(i).GetComponent<FitWindow>()!.wndInfo).ToList();
    }

    // Every list of the two tables, whole: equal counts and every row equal field by field.
    private static void AssertSameRows(XmlTable expected, XmlTable actual)
    {
        // DeclaredOnly limits the comparison to the fields of the concrete table. Because they are
        // found by reflection, a list added to a table later is compared without a change here,
        // and the content must fill it.
        foreach (var field in expected.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
        {
            // The content fills every list, except the album's story rows, which no loader reads.
            if (field.Name != nameof(XmlTableAlbum.listStory))
                Assert.True(field.GetValue(expected) is not null, $"{expected.GetType().Name}.{field.Name} is empty on the server");
            AssertDeepEqual(field.GetValue(expected), field.GetValue(actual), expected.GetType().Name + "." + field.Name);
        }
    }

    /// <summary>
    /// Walks both values together and lengthens the path at each step, so a failure reads like
    /// XmlTableUnit.unitTable[3].charId. Rows must form a tree, since a row pointing back to its
    /// owner would recurse without end.
    /// </summary>
    private static void AssertDeepEqual(object? expected, object? actual, string path)
    {
        // Values that end the walk: null on either side, strings, primitives and enums are
        // compared with Equals, so null matches only null.
        if (expected is null || actual is null || expected is string || expected.GetType().IsPrimitive || expected.GetType().IsEnum)
        {
            Assert.True(Equals(expected, actual), $"{path}: {expected} on the server, {actual} on the client");
            return;
        }
        Assert.Equal(expected.GetType(), actual.GetType());
        if (expected is IList list)
        {
            var other = (IList)actual;
            // The counts are compared before the loop, which then can index both lists with the
            // same i.
            Assert.True(list.Count == other.Count, $"{path}: {list.Count} rows on the server, {other.Count} on the client");
            for (var i = 0; i < list.Count; i++) AssertDeepEqual(list[i], other[i], $"{path}[{i}]");
            return;
        }
        // Other objects count as equal when their public fields are; properties and private fields
        // are not looked at.
        foreach (var field in expected.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            AssertDeepEqual(field.GetValue(expected), field.GetValue(actual), path + "." + field.Name);
    }

    private static void WriteMasterBundle(string folder, MasterDataFiles files)
    {
        var bytes = MasterDataSource.MasterBundle(files, out var crc);
        var path = Path.Combine(folder, "AssetBundles", "data", "xmltable.bundle");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        // The list row takes its size and CRC from the bytes just written, so it agrees with the
        // bundle even when the tables inside are broken. The columns are separated by tabs.
        File.WriteAllText(Path.Combine(folder, "filelist.txt"),
            $"//Android,1.0.0\n//260101000000\nAssetBundles/data/xmltable.bundle\tAssetBundle\tMain\t{bytes.Length}\t{crc}\thash\n");
    }

    /// <summary>
    /// Shared by the tests of this class, which must treat Folder as read-only and put their own
    /// output under Root.
    /// </summary>
    public sealed class BuiltContent : IDisposable
    {
        public BuiltContent()
        {
            // The content lies one level below the root, which leaves room for the tests' folders
            // beside it and lets a single recursive delete remove everything.
            Root = Path.Combine(Path.GetTempPath(), "masterdata-tests-" + Guid.NewGuid().ToString("N"));
            Folder = Path.Combine(Root, "content");
            ContentBuilder.Build(new ContentBuildOptions { OutputDirectory = Folder, Sources = [new MasterDataSource(), new Content.Player.StartingStateSource()] });
        }

        public string Root { get; }
        public string Folder { get; }

        public void Dispose()
        {
            try
            {
                Directory.Delete(Root, recursive: true);
            }
            catch (IOException)
            {
                // A file still open after a failed test stays in the temporary folder; nothing reads it.
            }
        }
    }
}

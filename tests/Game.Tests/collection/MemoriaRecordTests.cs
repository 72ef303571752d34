/*
 * Builds memoria lines from hand-made script messages and compares their voice, speaker, text and
 * validity with fixed values. Each test runs on a new instance, so the constructor gives it its
 * own rig and data folder, and Dispose removes both. Message() yields a line that passes the
 * checks, and a test changes just the fields it is about. The icon tests fill a MemoriaIcons
 * component by hand or take the built-in tutorial copy, while the order file lives in the test's
 * own folder.
 */
using Brenik.Adv;
using Brenik.Game;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Brenik.Util.DataUtil;
using Game.Tests.story;

namespace Game.Tests.collection;

/// <summary>The memoria line built from story messages, its validity, the face keys, the names and the order file,
/// over a small game data: script "WS_TEST", characters with the values 0, 24, 25, 50, 51 and 52, the part voices
/// E01 and E05 of "YUI".</summary>
public sealed class MemoriaRecordTests : IDisposable
{
    /// <summary>
    /// Replace returns the text unchanged when the searched part is not found, so that part must
    /// match StoryRig.GameData exactly; otherwise the keys ID_A to ID_F stay unknown and the voice
    /// and icon tests fail. The values lie on both sides of the voiced ranges: 24 and 25, 50 and
    /// 51, 51 and 52.
    /// </summary>
    private static readonly string Data = StoryRig.GameData.Replace(
        "\"id\": [ {\"Key\":\"ID_YUI\",\"Value\":1}, {\"Key\":\"ID_SOR\",\"Value\":2} ],",
        "\"id\": [ {\"Key\":\"ID_A\",\"Value\":0}, {\"Key\":\"ID_B\",\"Value\":24}, {\"Key\":\"ID_C\",\"Value\":25}, "
        + "{\"Key\":\"ID_D\",\"Value\":50}, {\"Key\":\"ID_E\",\"Value\":51}, {\"Key\":\"ID_F\",\"Value\":52} ],",
        StringComparison.Ordinal);

    private readonly StoryRig _rig = new(Data);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "memoria-" + Guid.NewGuid().ToString("N"));

    public MemoriaRecordTests()
    {
        Cmn.SetDatasPath(_rig.Host.Runtime, _folder);
        AdvScript.SetHeroineNames();
    }

    public void Dispose()
    {
        _rig.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    /// <summary>
    /// The text is split at line breaks into one argument entry per line; an empty text gives one
    /// empty entry, not an empty array.
    /// </summary>
    private static AdvScript.Data.Message Message(string name = "ユイ", string text = "こんにちは", int msgidx = 3, string voice = "yui_001",
        string vid = "VID_YUI", string value = "", string logfc = "ID_A,0") =>
        new() { function = "XMESS", name = name, argument = [.. text.Split('\n')], msgidx = msgidx, voice = voice, vid = vid, value = value, logfc = logfc };

    /// <summary>
    /// GRET leads to E01 and LAUG to E05, which the game data holds. Without a part voice the comma
    /// stays, so the value still splits into two parts. LAUGH shows that a tag must match whole,
    /// not by its first four letters.
    /// </summary>
    [Theory]
    [InlineData("GRET", "yui_001,SYS_YUI_ADV_E01")]
    [InlineData("LAUG", "yui_001,SYS_YUI_ADV_E05")]
    [InlineData("SRUS", "yui_001,")] // E15: no such system voice
    [InlineData("LAUGH", "yui_001,")]
    [InlineData("", "yui_001,")]
    public void The_voice_is_the_scenario_cue_a_comma_and_the_part_voice_of_its_tag(string tag, string voice)
    {
        Assert.Equal(voice, MemoriaData.GetMsgVoice(Message(value: tag)));
        Assert.Equal("SYS_YUI_ADV_E15", MemoriaData.PartVoiceLabel("VID_YUI", MemoriaData.GetPartVoiceIndex("SRUS")));
    }

    /// <summary>
    /// The placeholder pair is written out when it is the whole name; with 様 after it, it stays as
    /// it is.
    /// </summary>
    [Theory]
    [InlineData("ソラ（小声）", "ソラ")]
    [InlineData("ソラ(小声)", "ソラ(小声)")]
    [InlineData("XLNAME&XFNAME", "白鷺千歳")]
    [InlineData("XLNAME&XFNAME様", "XLNAME&XFNAME様")]
    public void The_speaker_is_cut_at_the_full_width_parenthesis_and_the_heroine_written_out(string name, string shown)
    {
        var line = new MemoriaData("WS_TEST", Message(name: name));

        Assert.Equal(shown, line.MessName);
    }

    [Fact]
    public void The_text_takes_the_heroine_names_and_the_colour_marks()
    {
        var line = new MemoriaData("WS_TEST", Message(text: "%XLNAME%さん\n&XCOLOR,1&%XFNAME%&XCOLOR,0&"));

        Assert.Equal("白鷺さん\n<color=cyan>千歳</color>", line.MessText);
        Assert.True(line.CheckMess());
    }

    public static TheoryData<string, string, int, string, bool> Checks => new()
    {
        { "a named line", "WS_TEST", 3, "こんにちは", true },
        { "an unknown script", "WS_NOPE", 3, "こんにちは", false },
        { "an empty script", "", 3, "こんにちは", false },
        { "no index", "WS_TEST", -1, "こんにちは", false },
        { "an empty text", "WS_TEST", 0, "", false },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void A_line_is_complete_only_for_a_known_script_an_index_and_a_text(string why, string script, int msgidx, string text, bool complete)
    {
        Assert.True(complete == MemoriaData.CheckMess(script, msgidx, "", "", text), why);
        var line = new MemoriaData();
        Assert.Equal(complete, line.SetData(script, Message(text: text, msgidx: msgidx)));
        // A refused message leaves the line without identity, script "" and index -1, rather than
        // half filled.
        Assert.Equal(complete ? (script, msgidx) : ("", -1), (line.Scrpt, line.MsgIdx));
    }

    [Fact]
    public void A_choice_line_shows_its_text_and_can_never_be_saved()
    {
        var choice = new MemoriaData("WS_TEST", "［城へ］");

        Assert.Equal("［城へ］", choice.MessText);
        Assert.False(choice.CheckMess());
        Assert.False(new MemoriaData().SetData(choice));
    }

    [Fact]
    public void Display_data_are_taken_only_for_their_own_identity()
    {
        var line = new MemoriaData("WS_TEST", 3);
        var other = new MemoriaData("WS_TEST", Message(msgidx: 4));

        // Both messages carry the same text, so CheckMess tells whether the data were taken: those
        // of index 4 are ignored by the line of index 3, and those of index 3 fill it.
        line.SetMess(other.mess);
        Assert.False(line.CheckMess());
        line.SetMess(new MemoriaData("WS_TEST", Message(msgidx: 3)).mess);
        Assert.True(line.CheckMess());
        Assert.Equal("こんにちは", line.MessText);
    }

    /// <summary>
    /// ID_B (24) is the last voiced value of the first range and ID_C (25) the first without a
    /// voice; ID_E (51) stands alone between 50 and 52. The number after the comma must be there,
    /// but 0 and 1 both count as voiced.
    /// </summary>
    [Theory]
    [InlineData("ID_A,0", true)]
    [InlineData("ID_B,1", true)]
    [InlineData("ID_E,0", true)]
    [InlineData("ID_C,0", false)]
    [InlineData("ID_D,0", false)]
    [InlineData("ID_F,0", false)]
    [InlineData("ID_A", false)]
    [InlineData("ID_NOPE,0", false)]
    public void Characters_0_to_24_and_51_have_voices(string logfc, bool voiced) =>
        Assert.Equal(voiced, MemoriaIcons.LogfcIsVoice(logfc));

    [Fact]
    public void An_icon_outside_its_set_or_of_an_unknown_key_is_none()
    {
        var icons = new Engine.SceneObject("Icons").AddComponent<MemoriaIcons>();
        var yui = Engine.Rendering.Sprite.Of(Engine.Rendering.Texture.Create("yui", 1, 1, Engine.Drawing.TexturePixelFormat.Rgba32, new byte[4]));
        icons.icons0.Add(yui);
        icons.icons1.Add(yui);

        // The key's value picks the entry and the number after the comma the set. Each set holds
        // one picture, so ID_A (0) finds entry 0, while ID_B (24) lies past the end and set 2 does
        // not exist.
        Assert.Same(yui, icons.GetIcon("ID_A,1", "ユイ"));
        Assert.Null(icons.GetIcon("ID_B,1", "ユイ"));
        Assert.Null(icons.GetIcon("ID_A,2", "ユイ"));
        Assert.Null(icons.GetIcon("", "ユイ"));
        // The speaker name XLNAME wins over the key: ID_A,0 alone would give yui from set 0.
        Assert.Same(icons.iconPLY, icons.GetIcon("ID_A,0", "XLNAME"));
    }

    [Fact]
    public void The_icon_table_places_each_picture_where_its_name_says_and_leaves_other_names_out()
    {
        Engine.Rendering.Sprite Sprite(string name) =>
            Engine.Rendering.Sprite.Of(Engine.Rendering.Texture.Create(name, 1, 1, Engine.Drawing.TexturePixelFormat.Rgba32, new byte[4]));
        var icons = new Engine.SceneObject("Icons").AddComponent<MemoriaIcons>();
        // The four digits are the entry and the last number the set: memoriaicon_0003_1 goes to
        // entry 3 of set 1, and entries 0 to 2 are filled with null. Set 2, a missing set number
        // and another prefix are left out without adding an entry to either list.
        string[] names = ["memoriaicon_0003_1", "memoriaicon_ply", "memoriaicon_0000_0", "memoriaicon_0001_2", "memoriaicon_0002", "charaicon_0001_0"];
        foreach (var name in names) icons.Place(name, Sprite(name));

        Assert.Equal("memoriaicon_ply", icons.iconPLY?.Texture.Name);
        Assert.Equal(["memoriaicon_0000_0"], icons.icons0.Select(i => i?.Texture.Name));
        Assert.Equal([null, null, null, "memoriaicon_0003_1"], icons.icons1.Select(i => i?.Texture.Name));
        Assert.Equal("memoriaicon_0000_0", icons.GetIcon("ID_A,0", "ユイ")?.Texture.Name);
        Assert.Null(icons.GetIcon("ID_A,1", "ユイ")); // a gap before entry 3 of set 1
    }

    [Fact]
    public void The_tutorial_copy_is_built_in_with_the_heroine_and_the_tutorial_speakers_in_both_sets()
    {
        var speakers = Content.Sources.MemoriaIconsTutorial.Speakers;
        Assert.NotEmpty(speakers);

        var icons = BuiltInResources.GetTemplate(MemoriaIcons.TutorialResource)?.GetComponent<MemoriaIcons>();

        Assert.NotNull(icons);
        Assert.Equal(Content.Sources.MemoriaIcons.HeroineIcon, icons!.iconPLY?.Texture.Name);
        foreach (var speaker in speakers)
            for (var set = 0; set < 2; set++)
                Assert.Equal(Content.Sources.MemoriaIcons.IconName(speaker.Id, set), (set == 0 ? icons.icons0 : icons.icons1)[speaker.Id]?.Texture.Name);
        // The lists are indexed by speaker id, so an id below the highest that is no tutorial
        // speaker's still takes an entry, which must be null.
        var others = Enumerable.Range(0, icons.icons0.Count).Where(id => speakers.All(s => s.Id != id));
        Assert.All(others, id => Assert.Null(icons.icons0[id]));
        Assert.Equal(0, _rig.Warnings("memoria icon"));
    }

    /// <summary>
    /// ト書き is a speaker name that counts as narration, like the empty one. XLNAME becomes the
    /// note's lname alone.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("ト書き", "")]
    [InlineData("ユイ", "【ユイ】")]
    [InlineData("XLNAME", "【白鷺】")]
    [InlineData("XLNAME&XFNAME", "【XLNAME&XFNAME】")] // the saved line has it replaced already
    public void A_name_is_shown_in_brackets_and_narration_not_at_all(string name, string shown)
    {
        _rig.Game.gbal.note.lname = "白鷺";
        _rig.Game.gbal.note.fname = "千歳";

        Assert.Equal(shown, MemoriaManager.GetNameStr(name));
    }

    [Fact]
    public void The_order_file_reads_missing_as_empty_keeps_the_order_when_damaged_and_writes_an_empty_list()
    {
        var order = new MemoriaOrder();
        Assert.True(order.FromJsonFile());
        Assert.Equal(0, order.Count());

        Assert.True(order.ToJsonFile());
        var text = "";
        Assert.Equal("", Crypt.Xor.DecryptStrFromFile(MemoriaOrder.JSONFILE, ref text, ""));
        Assert.Equal("{\"list\":[]}", text);

        order.AddRange([3, 0, 7]);
        Assert.True(order.ToJsonFile());
        var read = new MemoriaOrder();
        Assert.True(read.FromJsonFile());
        Assert.Equal([3, 0, 7], read.List);

        // Three raw bytes are no readable order file. The failed read sets ErrStr and leaves the
        // earlier list in place, so a damaged file does not lose the order held in memory.
        File.WriteAllBytes(Cmn.GetFullPath(MemoriaOrder.JSONFILE), [1, 2, 3]);
        Assert.False(read.FromJsonFile());
        Assert.NotEmpty(read.ErrStr);
        Assert.Equal([3, 0, 7], read.List);
    }

    /// <summary>
    /// One line is padded with nine lines without identity, and twelve are cut to ten. An empty
    /// slot is written back as script "" and index -1.
    /// </summary>
    [Fact]
    public void A_reply_with_other_than_ten_lines_is_padded_or_cut_to_ten()
    {
        var update = new MemoriaUpdate();
        update.FromJson("{\"list\":[{\"scrpt\":\"WS_TEST\",\"msgidx\":3}],\"result\":0}");
        Assert.Equal(10, update.Count);
        Assert.Equal(("WS_TEST", 3), (update.List[0].Scrpt, update.List[0].MsgIdx));
        Assert.All(update.List.Skip(1), l => Assert.False(l.HasIdentity()));

        update.FromJson("{\"list\":[" + string.Join(",", Enumerable.Repeat("{\"scrpt\":\"\",\"msgidx\":-1}", 12)) + "],\"result\":2}");
        Assert.Equal(10, update.Count);
        Assert.Equal(MemoriaUpdate.EnumUpdateResult.FailedData, update.result);
        Assert.Equal("{\"list\":[" + string.Join(",", Enumerable.Repeat("{\"scrpt\":\"\",\"msgidx\":-1}", 10)) + "],\"result\":2}", update.ToJson());
    }
}

/*
 * Checks how the tutorial script text becomes a table of labels with their messages. A small
 * script made up of edge cases tests the reading rules, a repeated label tests merging into a
 * table that is already filled, and the shipped script is held against the voice table. Read adds
 * to the table it is given, so each test starts with an empty one.
 */
using Brenik.TamsineVesk.Home;

namespace Game.Tests.home.tutorial;

public sealed class TutorialScriptTests
{
    private const string Marker = TutorialScriptFormat.LabelMarker;

    // Messages before the first label and under START/END go nowhere; a comment, the spine note and the end mark
    // are skipped; a body runs to an empty line or the next head, whatever its lines begin with.
    private static readonly string Script = string.Join("\r\n",
        ">ルゥ", "どこにも属さない", "",
        Marker + "START", ">ルゥ", "始まりの前", "",
        ":■フェニックスのspine メモ",
        Marker + "TUT_A", ": コメント", ">ルゥ", "一行目", ":二行目はコロンで始まる", ">ソラ", "すぐ次の見出し", "", ">ルゥ", "", "MOF",
        Marker + "END", ">ルゥ", "終わりの後", "",
        Marker + "TUT_B", ">ルゥ", "最後", "（終了）");

    [Fact]
    public void Labels_messages_and_bodies_are_read_by_the_script_rules()
    {
        var table = new Dictionary<string, TutorialMessageWindow.MessageList>();

        TutorialScriptFormat.Read(Script, table);

        Assert.Equal(["TUT_A", "TUT_B"], table.Keys.Order());
        var a = table["TUT_A"].list;
        // Inside a body a leading colon is plain text. The third message is empty because a blank
        // line follows its head at once, and the "MOF" after it belongs to no message.
        Assert.Equal([("ルゥ", "一行目\n:二行目はコロンで始まる"), ("ソラ", "すぐ次の見出し"), ("ルゥ", "")], a.Select(m => (m.name, m.message)));
        Assert.Equal("最後\n（終了）", Assert.Single(table["TUT_B"].list).message);
    }

    [Fact]
    public void A_label_given_twice_keeps_its_first_messages()
    {
        var table = new Dictionary<string, TutorialMessageWindow.MessageList>();

        TutorialScriptFormat.Read(Marker + "X\n>a\n一\n", table);
        TutorialScriptFormat.Read(Marker + "X\n>b\n二\n", table);

        Assert.Equal("一", Assert.Single(table["X"].list).message);
    }

    [Fact]
    public void The_shipped_script_has_every_label_of_the_voice_table_with_a_message_per_cue()
    {
        var table = new Dictionary<string, TutorialMessageWindow.MessageList>();

        TutorialScriptFormat.Read(Content.Sources.TutorialMessages.Script(), table);

        // Message and cue counts must match for each label, so adding a line to one side needs the
        // same on the other.
        foreach (var (label, cues) in TutorialMessageWindow.dicLabelVoice)
            Assert.True(table.TryGetValue(label, out var list) && list.list.Count == cues.Length, label);
    }
}

/*
 * Feeds short scripts to ChatManager.ScanCommand through Scan, which fixes the character list and
 * the heroine's names, and checks the commands that come back. The table covers scripts of one
 * command; the separate tests cover stickers, choices, skipped lines and where reading stops.
 */
using Brenik.TamsineVesk;
using static Brenik.TamsineVesk.ChatManager;

namespace Game.Tests.collection;

/// <summary>The chat script reader: each command as written, the texts up to an empty line, the placeholders of
/// the heroine's names, and the lines it must not read.</summary>
public sealed class ChatScriptTests
{
    /// <summary>
    /// The position in this array is the character number a speaker line yields, so ソラ is 1.
    /// </summary>
    private static readonly string[] Names = ["朝霧ユイ", "ソラ"];

    /// <summary>
    /// The first name of the pair replaces △△△△, the second ○○○○.
    /// </summary>
    private static List<Command> Scan(string text) => ScanCommand(text, Names, ("白鷺", "千歳"));

    /// <summary>
    /// An empty message or a value of -1 means that part is not checked for the row.
    /// </summary>
    public static TheoryData<string, string, EnumCommand, string, int> Lines => new()
    {
        { "a title shows its second word", "title 朝の 話 です\n", EnumCommand.Title, "朝の", -1 },
        { "a character line up to the empty line", ">ソラ\n一行目\n○○○○さん\n\n", EnumCommand.CommentL, "一行目\n千歳さん", 1 },
        { "an unknown speaker is character 0", ">だれか\nこんにちは\n\n", EnumCommand.CommentL, "こんにちは", 0 },
        { "the heroine's line", ">△△△△○○○○\n△△△△です\n\n", EnumCommand.CommentR, "白鷺です", -1 },
        { "a wait of 30", "wait 30\n", EnumCommand.Wait, "", 30 },
        { "a wait without a number", "wait\n", EnumCommand.Wait, "", 0 },
        { "a wait with a word", "wait long\n", EnumCommand.Wait, "", 0 },
        { "a label", "label end\n", EnumCommand.Label, "end", -1 },
        { "a jump", "go end\n", EnumCommand.Go, "end", -1 },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_command_reads_as_written(string why, string text, EnumCommand type, string message, int value)
    {
        var command = Assert.Single(Scan(text));
        Assert.True(type == command.type, why);
        if (message.Length > 0) Assert.Equal(message, command.messages[0]);
        if (value >= 0) Assert.Equal(value, command.values[0]);
    }

    /// <summary>
    /// The sticker needs no empty line to close it, the word after its id is dropped, and the value
    /// is the speaker's number.
    /// </summary>
    [Fact]
    public void A_sticker_line_gives_the_sticker_and_no_text()
    {
        var command = Assert.Single(Scan(">朝霧ユイ\nstamp smile big\n"));

        Assert.Equal(("smile", 0, 0), (command.stampId, command.values[0], command.messages.Count));
    }

    /// <summary>
    /// Labels and texts lie in one flat list, in pairs. "a:b:c" has two colons and "ただの行" none, so
    /// both are skipped.
    /// </summary>
    [Fact]
    public void A_choice_needs_exactly_one_colon_and_may_have_an_empty_label()
    {
        var command = Assert.Single(Scan("select\nyes:はい\na:b:c\n:あとで\nただの行\n\n"));

        Assert.Equal(["yes", "はい", "", "あとで"], command.messages);
    }

    [Fact]
    public void Comments_carriage_returns_and_everything_after_the_end_mark_are_not_read()
    {
        var commands = Scan(": a comment\r\nread\r\n（終了）\r\nread\r\ntitle x y\r\n");

        Assert.Equal([EnumCommand.Read], commands.Select(c => c.type));
    }

    /// <summary>
    /// With no line after the speaker there is no comment command, and the commands read before it
    /// are kept.
    /// </summary>
    [Fact]
    public void A_speaker_line_at_the_very_end_ends_the_script()
    {
        Assert.Equal([EnumCommand.Read], Scan("read\n>朝霧ユイ").Select(c => c.type));
    }
}

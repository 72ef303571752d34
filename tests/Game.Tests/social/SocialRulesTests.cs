/*
 * Calls the static rules of the profile, ranking, title, arena and reward code directly with plain
 * values, so no scene or account has to be set up. The text checks hand back a flag together with
 * the text they keep, and the tests compare both at once. For the profile, one test covers how an
 * edited copy is told apart from the account's own, and another how a save reply is merged into
 * the account in place. The remaining tests pin numbers at the edges of a range, such as the last
 * rank of a grade or the last row of a list. No test depends on another having run.
 */
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;

namespace Game.Tests.social;

/// <summary>The social screens' rules that need no screen: the edit window's checks and cuts, the profile's
/// compared fields and save message, the effect's grades and scales, the titles' drawn rows, centring, the
/// arena's recovery choice.</summary>
public sealed class SocialRulesTests
{
    [Theory]
    [InlineData("あいうえおか", true, "あいうえお")] // six letters keep five
    [InlineData("   ", false, "   ")] // blanks are refused
    [InlineData("abcd\ud83d\ude00", true, "abcd")] // a cut never splits a surrogate pair
    public void Names_are_cut_to_their_limit(string text, bool ok, string kept)
    {
        // The limit counts UTF-16 units: "abcd" plus the emoji is 4 + 2 = 6, and a cut at 5 would
        // leave half a pair, so the result drops to 4. Blank text comes back unchanged beside the
        // false flag.
        Assert.Equal((ok, kept), ProfileEditWindow.CheckedName(text, ProfileEditWindow.CHARACTER_LIMIT_USER_NAME));
    }

    [Fact]
    public void Heroine_names_keep_four_letters_each()
    {
        Assert.Equal((true, "一二三四"), ProfileEditWindow.CheckedName("一二三四五", ProfileEditWindow.CHARACTER_LIMIT_HEROINE_NAME));
        Assert.Equal((true, "ユイ"), ProfileEditWindow.CheckedName("ユイ", ProfileEditWindow.CHARACTER_LIMIT_HEROINE_NAME));
    }

    /// <summary>
    /// No year is given, so 29 February has to pass. Text that is empty or not a number must yield
    /// null rather than throw.
    /// </summary>
    [Theory]
    [InlineData("2", "29", true)]
    [InlineData("2", "30", false)]
    [InlineData("4", "31", false)]
    [InlineData("13", "1", false)]
    [InlineData("0", "10", false)]
    [InlineData("x", "1", false)]
    [InlineData("", "1", false)]
    public void Birthdays_follow_the_month_table(string month, string day, bool ok)
    {
        Assert.Equal(ok, ProfileEditWindow.Birthday(month, day) is not null);
    }

    [Fact]
    public void Comments_keep_two_lines_of_thirty_and_sixty_letters_with_the_line_feed()
    {
        // A single line of 45 letters stays whole, so thirty is not a cap on each line.
        var one = new string('あ', 45);
        Assert.Equal((true, one), ProfileEditWindow.Comment(one));
        Assert.Equal((true, "a\nb"), ProfileEditWindow.Comment("a\nb\nc"));
        // 30 + 1 + 30 makes 61 characters. The line feed counts towards the 60, so the second line
        // loses its last letter.
        var two = ProfileEditWindow.Comment(new string('い', 30) + "\n" + new string('う', 30)).Text;
        Assert.Equal(60, two.Length);
        Assert.Equal(new string('い', 30) + "\n" + new string('う', 29), two);
        Assert.Equal((true, "a\nb"), ProfileEditWindow.Comment("a\r\nb")); // pasted CRLF becomes LF
        Assert.False(ProfileEditWindow.Comment(" \n ").Ok);
    }

    /// <summary>
    /// The flag says whether the edit must count as a difference. Each edit has to set a value
    /// other than the field's starting one, or a true row would fail. A field added to the
    /// comparison needs a row here.
    /// </summary>
    public static TheoryData<string, Action<User.UserProfile>, bool> Edits => new()
    {
        { "userName", p => p.userName = "x", true },
        { "comment", p => p.comment = "x", true },
        { "favoriteCharaId", p => p.favoriteCharaId = 3, true },
        { "favoriteUnit", p => p.favoriteUnit = 3, true },
        { "favoriteUnitSkin", p => p.favoriteUnitSkin = 1, true },
        { "rentalUnit", p => p.rentalUnit = 3, true },
        { "rentalUnitSkin", p => p.rentalUnitSkin = 1, true },
        { "rentalUnitLimitBreak", p => p.rentalUnitLimitBreak = 2, true },
        { "userTitle", p => p.userTitle = 3, true },
        { "familyName", p => p.heroineName.familyName = "x", true },
        { "firstName", p => p.heroineName.firstName = "x", true },
        { "birthMonth", p => p.birthMonth = 3, true },
        { "birthDay", p => p.birthDay = 3, true },
        { "favoriteUnitLimitBreak", p => p.favoriteUnitLimitBreak = 2, false }, // not compared
        { "guardianSkin", p => p.guardianSkin = 2, false },
        { "rank", p => p.rank = 9, false },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Closing_compares_thirteen_fields(string _, Action<User.UserProfile> edit, bool differs)
    {
        // Both profiles start equal, so the outcome rests on the single edit made to the copy.
        var own = new User.UserProfile { userName = "a", comment = "b" };
        var copy = new User.UserProfile { userName = "a", comment = "b" };
        edit(copy);
        Assert.Equal(differs, ProfileManager.Differs(own, copy));
    }

    [Fact]
    public void The_save_message_names_the_refused_name_and_first_name_in_order_and_keeps_the_accounts_values()
    {
        var own = new User.UserProfile { userName = "もと", comment = "", heroineName = new() { familyName = "白石", firstName = "ミナ" } };
        // An empty name in the reply marks a refusal: "もと" and "ミナ" survive, while "黒田" and
        // character 4 are taken over.
        var accepted = new User.UserProfile { userName = "", comment = "", favoriteCharaId = 4, heroineName = new() { familyName = "黒田", firstName = "" } };

        // With an empty comment sent, an empty one in the reply is no refusal, so the message gets
        // no comment part.
        var message = ProfileManager.ApplySave(own, accepted, sentComment: "");

        Assert.Equal(ProfileManager.SavedMessage + ProfileManager.NameRefused + ProfileManager.FirstRefused, message);
        Assert.Equal(("もと", "黒田", "ミナ", 4), (own.userName, own.heroineName.familyName, own.heroineName.firstName, own.favoriteCharaId));
        // Here "sent" went out and the reply carries no comment, which counts as refused and is
        // reported last.
        Assert.EndsWith(ProfileManager.CommentRefused, ProfileManager.ApplySave(own, new User.UserProfile { userName = "x", heroineName = new() { familyName = "y", firstName = "z" } }, "sent"));
    }

    /// <summary>
    /// The grade changes after ranks 10 and 10000. The scale loses 0.1 per digit from 1.1, so 7
    /// gives 1.0 and 10 gives 0.9. It stops at 0.6, which is why six digits match five, and rank 0
    /// counts as having no digits.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1.0f)]
    [InlineData(10, 0, 0.9f)]
    [InlineData(11, 1, 0.9f)]
    [InlineData(7, 0, 1.0f)]
    [InlineData(10000, 2, 0.6f)]
    [InlineData(10001, 3, 0.6f)]
    [InlineData(12345, 3, 0.6f)]
    [InlineData(123456, 3, 0.6f)]
    [InlineData(0, 0, 1.1f)]
    public void Effect_grades_and_scales(int rank, int grade, float scale)
    {
        Assert.Equal(grade, RankingEffect.Grade(rank));
        Assert.Equal(scale, RankingEffect.Scale(rank), 3);
    }

    [Fact]
    public void Only_the_rows_near_the_view_are_drawn()
    {
        Assert.Equal(Enumerable.Range(0, 16), UserTitleManager.VisibleRecords(0f, 20));
        // Range takes a start and a count, so this expects records 8 to 19, ending with the last
        // of the 20.
        Assert.Equal(Enumerable.Range(8, 12), UserTitleManager.VisibleRecords(5 * UserTitleManager.ROW_HEIGHT, 20));
        Assert.Equal([0, 1, 2], UserTitleManager.VisibleRecords(0f, 3));
    }

    [Fact]
    public void Centring_scrolls_only_when_the_content_is_longer_than_the_view()
    {
        // Null means there is nothing to scroll; otherwise 1 is the top of the list.
        Assert.Null(RankingManager.CenterPosition(3, 5, viewport: 600, content: 500));
        Assert.Equal(1f, RankingManager.CenterPosition(0, 20, 600, 2600)!.Value, 3);
        // Row 10 of 20 lands only near the middle, hence the comparison to one decimal.
        Assert.Equal(0.5f, RankingManager.CenterPosition(10, 20, 600, 2600)!.Value, 1);
    }

    [Theory]
    [InlineData(50, 50, "recover")] // crystals equal to the price recover
    [InlineData(49, 50, "shop")] // one short opens the shop
    public void A_recovery_asks_the_shop_only_when_crystals_fall_short(long crystals, int price, string expected)
    {
        Assert.Equal(expected, ArenaManager.RecoveryHandler(crystals, price, "shop", "recover"));
    }

    [Fact]
    public void Brackets_read_as_one_rank_or_a_range()
    {
        Assert.Equal("1位", RewardListItem.RanksText(new RankingXmlData.Border { orderMin = 1, orderMax = 1 }));
        Assert.Equal("4位～10位", RewardListItem.RanksText(new RankingXmlData.Border { orderMin = 4, orderMax = 10 }));
    }

    [Fact]
    public void The_rank_line_reads_zero_with_a_full_bar_at_the_last_rank()
    {
        List<User.Rankup> rows = [new() { exp = 0 }, new() { exp = 100 }];
        // The next row asks for 100, so 40 leaves 60 to go and fills 0.4 of the bar.
        Assert.Equal(("あと60", 0.4f), ProfileManager.NextRank(rows, 0, 40));
        // No row follows the last rank, so the surplus of 500 must not show as a negative
        // remainder or an overfull bar.
        Assert.Equal(("あと0", 1f), ProfileManager.NextRank(rows, 1, 500));
        Assert.Equal("未設定", ProfileManager.BirthdayText(0, 10));
        Assert.Equal("4月12日", ProfileManager.BirthdayText(4, 12));
    }
}

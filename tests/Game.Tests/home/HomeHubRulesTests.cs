/*
 * Feeds literal inputs to the home screen's helpers and compares the exact text, page, label or
 * target they return. Most tests call a static method directly, so they need no setup. The two
 * banner strip tests are different: they create a headless host first, then a scene object
 * carrying the component, and dispose of the host at the end. Dates, random picks and enum numbers
 * are passed in as arguments, which keeps each result repeatable.
 */
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.home;

/// <summary>The hub's rules that need no scene: the header's texts, the line of the day, the banner order and
/// strip, the gate countdown, the login-bonus period and the challenge targets.</summary>
public sealed class HomeHubRulesTests
{
    /// <summary>
    /// 3661 is 3600 + 60 + 1, hence 01:01:01. At 3599 the hours part is dropped entirely rather
    /// than shown as 00.
    /// </summary>
    [Theory]
    [InlineData(3600, "01:00:00")]
    [InlineData(3661, "01:01:01")]
    [InlineData(59, "00:59")]
    [InlineData(3599, "59:59")]
    public void The_stamina_countdown_shows_hours_from_an_hour_up(int seconds, string text) =>
        Assert.Equal(text, HomeUserInfo.CountdownText(seconds));

    [Fact]
    public void Thirty_of_fifty_stamina_reads_30_50_on_a_gauge_of_0_6_and_a_zero_maximum_shows_full()
    {
        // 30 / 50 gives 0.6. A plain 0 / 0 in floats would be NaN, so the zero maximum needs its
        // own answer, 1.
        Assert.Equal(("30/50", 0.6f), (HomeUserInfo.StaminaText(30, 50), HomeUserInfo.StaminaRatio(30, 50)));
        Assert.Equal(1f, HomeUserInfo.StaminaRatio(0, 0));
    }

    /// <summary>
    /// The order of homeEvent matters: the expected labels tie position 0 to birthday, 1 to New
    /// Year, 2 to Valentine and 3 to White Day.
    /// </summary>
    private static readonly AlbumManager.Character Row = new()
    {
        homeEvent = ["birthday", "newyear", "valentine", "whiteday"], homeCommon = ["common0", "common1", "common2"],
    };

    [Theory]
    [InlineData(12, 25, 5, 5, "birthday")] // Christmas shares the birthday line
    [InlineData(1, 1, 1, 1, "birthday")] // a New Year's birthday is a birthday first
    [InlineData(1, 1, 5, 5, "newyear")]
    [InlineData(2, 14, 5, 5, "valentine")]
    [InlineData(3, 14, 5, 5, "whiteday")]
    [InlineData(3, 15, 5, 5, "common2")]
    [InlineData(5, 5, 5, 5, "birthday")]
    public void The_line_of_the_day_goes_by_the_date(int month, int day, int birthMonth, int birthDay, string label)
    {
        var profile = new User.UserProfile { birthMonth = birthMonth, birthDay = birthDay };

        // The last argument stands in for the random pick: it receives a count and returns an
        // index. Here n - 1 takes the last entry, so 3 common lines give common2.
        Assert.Equal(label, HomeCharacter.ChooseLabel(Row, profile, new DateTime(2026, month, day), n => n - 1));
    }

    [Fact]
    public void A_missing_dated_line_falls_back_to_a_common_one_and_no_lines_say_nothing()
    {
        var sparse = new AlbumManager.Character { homeEvent = ["birthday"], homeCommon = ["common0"] };

        // White Day would need the fourth event line, but this row has one, so the pick falls to
        // the common lines. The null profile also shows that a birthday is optional.
        Assert.Equal("common0", HomeCharacter.ChooseLabel(sparse, null, new DateTime(2026, 3, 14), _ => 0));
        Assert.Equal("", HomeCharacter.ChooseLabel(new AlbumManager.Character(), null, new DateTime(2026, 3, 14), _ => 0));
    }

    [Fact]
    public void Banners_go_highest_priority_first_and_equal_priorities_keep_table_order()
    {
        // Each index records the table position, which tells the two rows of priority 5 apart
        // after sorting. Any replacement sort must be stable to keep 0 before 2.
        var rows = new[] { 5, 9, 5, 7 }.Select((p, i) => new EventXmlData.Banner { index = i, priority = p, enable = true }).ToList();

        var shown = BannerManager.Select(rows, r => r.enable);

        Assert.Equal([1, 3, 0, 2], shown.Select(r => r.index));
        Assert.Empty(BannerManager.Select(rows, _ => false));
    }

    /// <summary>
    /// Page 1 rests at -450, so a quarter page is 112.5 units: 120 turns the page and 100 does not.
    /// </summary>
    [Theory]
    [InlineData(0, -120f, 1)] // 120 units left of page 0: on to page 1
    [InlineData(0, -100f, 0)] // under a quarter page: back
    [InlineData(1, -450f + 120f, 0)]
    [InlineData(1, -900f, 1)] // already the last page
    public void A_drag_turns_the_strip_past_a_quarter_page(int page, float endX, int expected)
    {
        var host = new Engine.HeadlessHost();
        var scroll = new Engine.SceneObject("Strip").AddComponent<BannerScroll>();
        scroll.numPage = 2;
        scroll.SetPage(page);

        Assert.Equal(expected, scroll.PageAfterDrag(endX));
        host.Dispose();
    }

    [Fact]
    public void Set_page_is_clamped_to_the_strip()
    {
        using var host = new Engine.HeadlessHost();
        var scroll = new Engine.SceneObject("Strip").AddComponent<BannerScroll>();
        scroll.numPage = 2;

        // Pages count from 0, so with numPage at 2 the request for 7 lands on 1. The count must be
        // set before this call.
        scroll.SetPage(7);

        Assert.Equal(1, scroll.page);
    }

    /// <summary>
    /// Unlike the stamina countdown, the colons are spaced and the hours are not padded: 3907 is 1
    /// hour, 5 minutes and 7 seconds.
    /// </summary>
    [Theory]
    [InlineData(59, "00 : 59")]
    [InlineData(3599, "59 : 59")]
    [InlineData(3600, "1 : 00 : 00")]
    [InlineData(3661, "1 : 01 : 01")]
    [InlineData(3907, "1 : 05 : 07")]
    public void The_gate_countdown_shows_the_hours_from_an_hour_up(int seconds, string text) =>
        Assert.Equal(text, LinksGateButton.RemainText(seconds));

    /// <summary>
    /// One second before 4/1 00:00:00 is still 3/31, while 3/20 23:59:59 stays on the same day.
    /// </summary>
    [Theory]
    [InlineData("2026/3/1", "2026/4/1 00:00:00", "開催期間　3月1日～3月31日")]
    [InlineData("2026/3/1", "2026/3/20 23:59:59", "開催期間　3月1日～3月20日")]
    [InlineData("GameStart", "Forever", "")]
    public void The_login_bonus_period_ends_one_second_before_its_end(string start, string end, string text) =>
        Assert.Equal(text, LoginBonusManager.PeriodText(new TimeLimit { start = start, end = end, length = "" }));

    /// <summary>
    /// Both dates are valid here, so the empty text comes from the length alone.
    /// </summary>
    [Fact]
    public void A_period_of_length_zero_shows_nothing() =>
        Assert.Equal("", LoginBonusManager.PeriodText(new TimeLimit { start = "2026/3/1", end = "2026/4/1", length = "0" }));

    /// <summary>
    /// The raw numbers are cast to the enum, so renumbering eMissionType breaks these cases.
    /// </summary>
    [Theory]
    [InlineData(0, eNextScene.Battle)]
    [InlineData(22, eNextScene.Battle)]
    [InlineData(6, eNextScene.Quest)]
    [InlineData(8, eNextScene.Story)]
    [InlineData(12, eNextScene.Arena)]
    [InlineData(33, eNextScene.Gacha)]
    [InlineData(34, eNextScene.CardList)]
    [InlineData(26, eNextScene.VeskHome)]
    [InlineData(29, eNextScene.Profile)]
    public void A_mission_type_challenges_its_screen(int type, eNextScene target) =>
        Assert.Equal(target, MissionItem.ChallengeTarget((eMissionType)type));

    /// <summary>
    /// No challenge means null; returning eNextScene.None instead would fail here.
    /// </summary>
    [Theory]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(35)]
    [InlineData(36)]
    public void Some_mission_types_have_no_challenge(int type) => Assert.Null(MissionItem.ChallengeTarget((eMissionType)type));
}

/*
 * Builds the login-bonus screen on a headless host with two made-up campaigns, one of seven days
 * and one of five, feeds it JSON records and checks the cells, stamps and texts it shows. Each
 * test first calls Screen(), which sets up the data hub and the objects around the screen and runs
 * one frame, then calls Setup with a record that names a campaign and a day counted from 0. The
 * tests step the frames themselves, so they can compare the screen before and after the stamp's
 * delay.
 */
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Engine;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.home;

/// <summary>The login-bonus screen's first page on a master fixture (no fade running, so it shows at once).</summary>
public sealed class LoginBonusScreenTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Day d, counted from 0, gives 100 * (d + 1) money, so the amount on the screen tells which
    /// day was picked.
    /// </summary>
    private static LoginBonusXmlData.LoginBonus Campaign(int index, string name, int days) => new()
    {
        index = index, name = name, enable = true, timeLimit = new TimeLimit { start = "2026/3/1", end = "2026/4/1 00:00:00", length = "" },
        listBonus = Enumerable.Range(0, days).Select(d => new LoginBonusXmlData.Bonus { index = d, item = new Item { category = eCategory.Money, num = 100 * (d + 1) } }).ToList(),
    };

    private LoginBonusManager Screen()
    {
        Game.Tests.frame.TestSettings.Use();
        var hub = new SceneObject("Hub").AddComponent<DataMgr>();
        hub.loginBonusData = hub.Object.AddComponent<XmlTableLoginBonus>();
        hub.loginBonusData.listLoginBonus = [Campaign(0, "おかえりなさいボーナス", 7), Campaign(1, "五日間ボーナス", 5)];
        new SceneObject("BrenikGame").AddComponent<Brenik.Game.BrenikGame>();
        new SceneObject("HomeZoza").AddComponent<HomeZoza>();
        var screen = LoginBonusLayout.Build(null).GetComponent<LoginBonusManager>()!;
        screen.Object.SetActive(true);
        _host.Step();
        return screen;
    }

    [Fact]
    public void A_five_day_campaign_on_seven_cells_hides_the_last_two_and_stamps_the_days_reached_with_today_landing_later()
    {
        var screen = Screen();

        screen.Setup("{\"listBonus\":[{\"bonusListIndex\":1,\"bonusItemIndex\":3},{\"bonusListIndex\":9,\"bonusItemIndex\":0}]}");
        // ToList reads the cells now, before a frame is stepped; a lazy query would read them
        // after the 1.2 seconds, when today's cell is stamped too.
        var at = screen.itemWeekly.Select(c => (c.Object.ActiveSelf, c.imageGot!.ActiveSelf)).ToList();
        _host.StepSeconds(1.2f);

        Assert.Single(screen.data.listBonus); // the unknown campaign is left out
        // The campaign ends at midnight on 1 April, so the text names 31 March as its last day.
        Assert.Equal(("五日間ボーナス", "開催期間　3月1日～3月31日", false), (screen.textTitle!.Text, screen.textPeriod!.Text, screen.comeback));
        Assert.Equal([(true, true), (true, true), (true, true), (true, false), (true, false), (false, false), (false, false)], at);
        Assert.True(screen.itemWeekly[3].imageGot!.ActiveSelf); // today's stamp, a second later
        // Item index 3 is the fourth day, worth 100 * (3 + 1) = 400.
        Assert.Equal(("4日目", "×400"), (screen.itemToday!.textDay!.Text, screen.itemToday.textNumber!.Text));
        Assert.True(screen.itemToday.Object.Parent!.ActiveSelf);
        Assert.Equal("", screen.LastVoice); // no fade ran: no voice
    }

    [Fact]
    public void The_comeback_campaign_takes_its_own_layout_and_an_empty_record_ends_the_screen_at_once()
    {
        var screen = Screen();

        screen.Setup("{\"listBonus\":[{\"bonusListIndex\":0,\"bonusItemIndex\":0}]}");

        Assert.True(screen.comeback);
        Assert.True(screen.objComebackBg!.ActiveSelf);
        Assert.Equal(screen.transformTodayComeback!.Object.Transform.LocalPosition, screen.itemToday!.Object.Parent!.Transform.LocalPosition);

        // Runs on the screen still open from the first Setup; with no listBonus in the record it
        // deactivates within the call, before any frame.
        screen.Setup("{}");

        Assert.False(screen.Object.ActiveSelf);
    }
}

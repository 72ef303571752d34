/*
 * Runs the path from first start to Home against a local server and compares what the game holds
 * with the server's database. Each test starts its own HomeRig on the content shared through the
 * class fixture, then steps the game until a condition holds. The tests cover the tutorial skip,
 * persistence across a restart of both sides, the retry after a failed login, and maintenance on
 * the first Home request. Ids and Rows read the database side of the comparison.
 */
using Brenik.Common.Data;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Engine;
using LocalServer.Testing;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.home;

public sealed class HomeEndToEndTests : IClassFixture<HomeContent>
{
    private readonly HomeContent _content;

    public HomeEndToEndTests(HomeContent content) => _content = content;

    [Fact]
    public async Task A_first_start_skipping_the_tutorial_reaches_home_with_the_servers_state()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        // Set before the game starts, because the account is created during the first start and
        // would otherwise skip the tutorial on the server's side.
        rig.Server.TestControl.NewAccountsSkipTutorial = false;
        var scenes = new List<string>();
        rig.StartGame();

        rig.StepUntil(() =>
        {
            var name = Scenes.ActiveSceneName;
            // A scene is added when it differs from the last one noted, so frames spent in one
            // scene give one entry while a later return to it, such as Title, gives another.
            if (scenes.Count == 0 || scenes[^1] != name) scenes.Add(name);
            return rig.Home is { IsSetUp: true } && !Brenik.Util.Fade.IsFading;
        });
        var home = rig.Home!;

        // ManagerScene is left out of the comparison; the rest must match in order, repeats
        // included.
        Assert.Equal(["Ci", "Title", "TutorialCtrl", "DataDownload", "TutorialCtrl", "Title", "DataDownload", "Home"], scenes.Where(s => s != "ManagerScene"));
        Assert.False(Brenik.Util.TouchRejecter.IsBlocking);
        var hub = rig.Hub;
        using var db = rig.Server.Database.BeginSession();
        var userId = db.Scalar("SELECT user_id FROM accounts WHERE uid = $u", ("$u", UserAuth.instance!.uid))!;
        // The dictionary's keys have no promised order, so they are sorted to match the ORDER BY
        // that Ids adds.
        Assert.Equal(Ids(db, "SELECT unit_id FROM player_units WHERE user_id = $u", userId), hub.unit.data.unitList.Keys.Order());
        Assert.Equal(Ids(db, "SELECT guardian_id FROM player_guardians WHERE user_id = $u", userId), hub.guardian.guardianList.Keys.Order());
        foreach (var (category, id, count) in Rows(db, userId))
            Assert.Equal(count, hub.item.GetNum((eCategory)category, id));
        Assert.Equal((long)db.Scalar("SELECT exp FROM players WHERE user_id = $u", ("$u", userId))!, hub.user.data.exp);
        Assert.Equal([0, 2, 4, -1, -1], hub.user.partyData.list[0].unit);
        Assert.Equal(20, hub.chara.charaList.Count);
        Assert.Equal(hub.user.data.staminaMaxSize, hub.user.GetNowLP());
        // The set-up ends the event it found running when nothing asked to return to a list.
        Assert.Equal("", hub.eventMgr.currentEventId);
        Assert.Equal("15000", home.homeUserInfo.textCoin!.Text);
        Assert.Equal($"{hub.user.GetNowLP()}/{hub.user.data.staminaMaxSize}", home.homeUserInfo.textLP!.Text);
    }

    [Fact]
    public async Task A_profile_and_a_title_change_persist_across_a_restart_of_server_and_game()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        rig.WaitForHome();
        var titlesAtStart = rig.Hub.item.GetItemLIst(eCategory.Title).itemList.Count;
        var profile = rig.Hub.user.data.userProfile!;
        profile.userName = "リン";
        profile.comment = "一行目\n二行目";
        var answered = 0;
        // The callback raises the counter, and each later request waits for its next value (1, 2,
        // 3), so no request starts before the one before it has been answered.
        rig.Hub.user.UserProfileFromServer(profile, () => answered++);
        rig.StepUntil(() => answered == 1);
        using (var db = rig.Server.Database.BeginSession())
        {
            // A second title, as a mission would grant it.
            db.Execute("INSERT OR IGNORE INTO player_items (user_id, category, item_id, count) SELECT user_id, 5, 25, 1 FROM accounts");
            // The session must commit before the title request below, or the server would not see
            // title 25 as held.
            db.Commit();
        }
        rig.Hub.user.UserTitleFromServer(25, () => answered++);
        rig.StepUntil(() => answered == 2);
        rig.Hub.StartRoutine(rig.Hub.CoFinishSystemTutorial(eScene.Profile, () => answered++));
        rig.StepUntil(() => answered == 3);
        Assert.True(rig.Hub.IsSystemTutorialFinished(eScene.Profile));

        await rig.RestartServerAsync();
        rig.Restart();
        rig.WaitForHome();

        var stored = rig.Hub.user.data.userProfile!;
        Assert.Equal(("リン", "一行目\n二行目", 25), (stored.userName, stored.comment, stored.userTitle));
        // One more than at the start: title 25 has to be new to the account, since INSERT OR
        // IGNORE adds nothing for a row that already exists.
        Assert.Equal(titlesAtStart + 1, rig.Hub.item.GetItemLIst(eCategory.Title).itemList.Count);
        Assert.True(rig.Hub.IsSystemTutorialFinished(eScene.Profile));
        // Home's flag stays unset, which shows that finishing the Profile tutorial marked that
        // screen and not the whole set.
        Assert.False(rig.Hub.IsSystemTutorialFinished(eScene.Home));
    }

    [Fact]
    public async Task A_failed_login_offers_one_retry_whose_yes_logs_in_again_through_the_title_manager()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        rig.WaitForHome();
        // Forced before the restart so that the new run's login meets the error. With a count of 1
        // the retry gets a normal reply.
        rig.Server.TestControl.Force(new ForcedReply { Status = 500, Count = 1 });

        rig.Restart();
        ServerDialog? retry = null;
        // The retry dialog is recognised by its owner, the object carrying the DataLoader, and not
        // by its text, which is checked afterwards.
        rig.StepUntil(() => (retry = rig.Dialogs.Open.FirstOrDefault(d => d.Owner.GetComponent<DataLoader>() is not null)) is not null);
        // A few more frames give a second dialog the chance to appear before the check that one is
        // open.
        rig.Host.Step(5);

        Assert.Equal("通信エラー", retry!.Title);
        Assert.Single(rig.Dialogs.Open);
        Assert.True(DataLoader.Instance!.dialogFlag);
        rig.Dialogs.Answer(retry, ok: true);
        rig.WaitForHome();
        Assert.False(DataLoader.Instance!.dialogFlag);
        Assert.NotEmpty(rig.Hub.unit.data.unitList);
    }

    [Fact]
    public async Task Maintenance_on_the_first_home_leaves_the_stores_empty_under_its_notice()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.Server.TestControl.NewAccountsSkipTutorial = false;
        rig.StartGame();
        // The login after the tutorial, on its way to the first Home request.
        rig.StepUntil(() => Scenes.ActiveSceneName == "DataDownload" && rig.Hub.progressTutorial == DataMgr.EnumTutorial.Finished);
        // The forced reply is used up by one request, so it is set after the tutorial has
        // finished; set earlier, it would hit a request before the one meant here.
        rig.Server.TestControl.Force(new ForcedReply { StateBits = 0x08, Count = 1 });

        rig.StepUntil(() => rig.Dialogs.Open.Any(d => d.Title == "現在、メンテナンス中です"));
        rig.Host.Step(10);

        // Only the tutorial's own party is in the unit store: nothing of the refused reply was taken.
        Assert.Equal([25, 26], rig.Hub.unit.data.unitList.Keys.Order());
        Assert.Empty(rig.Hub.item.itemData.itemList);
        // No Home at all counts the same as a Home that has not been set up.
        Assert.False(rig.Home?.IsSetUp ?? false);
    }

    /// <summary>
    /// Returns the first column sorted ascending. The ordering is appended to the text passed in,
    /// so that text must be a query without its own ORDER BY and must use $u for the user.
    /// </summary>
    private static List<int> Ids(LocalServer.Storage.DbSession db, string sql, object userId)
    {
        using var command = db.Command(sql + " ORDER BY 1", ("$u", userId));
        using var reader = command.ExecuteReader();
        var ids = new List<int>();
        while (reader.Read()) ids.Add(reader.GetInt32(0));
        return ids;
    }

    private static List<(int, int, long)> Rows(LocalServer.Storage.DbSession db, object userId)
    {
        // The category comes back as a plain number, which the caller casts to eCategory before
        // asking the game for its count.
        using var command = db.Command("SELECT category, item_id, count FROM player_items WHERE user_id = $u AND category <> 4", ("$u", userId));
        using var reader = command.ExecuteReader();
        var rows = new List<(int, int, long)>();
        while (reader.Read()) rows.Add((reader.GetInt32(0), reader.GetInt32(1), reader.GetInt64(2)));
        return rows;
    }
}

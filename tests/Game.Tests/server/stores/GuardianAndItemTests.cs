/*
 * Checks the stores for guardians, items and characters: how they take in server records, what
 * they derive from them, and which gains reach the player as messages. Tests queue a reply, let
 * one store or the whole hub receive it, and compare the result with numbers that can be worked
 * out by hand. Tables a test needs are bound to the hub first, because names and prices are looked
 * up there.
 */
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.server.stores;

public sealed class GuardianAndItemTests : IDisposable
{
    private readonly StoreRig _rig = new();

    public GuardianAndItemTests() => _rig.Guardians();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Goes through a server reply rather than building the object directly, so that level and
    /// parameters are calculated as in play.
    /// </summary>
    private GuardianMgr.Guardian OwnGuardian(int id, long exp, int limitBreak = 0)
    {
        _rig.Reply($"GuardianData{{\"list\":[{{\"index\":{id},\"exp\":{exp},\"limitBreak\":{limitBreak}}}]}}");
        _rig.Hub.guardian.RecieveServer();
        return _rig.Hub.guardian.guardianList[id];
    }

    [Fact]
    public void Guardian_levels_follow_the_curve_and_their_parameters_the_level()
    {
        Assert.Equal(325, LevelCurve.ExpOf(10, 100000));
        // 325 is exactly the exp of level 10 and already gives that level; 324, one less, stays at
        // 9.
        Assert.Equal(10, OwnGuardian(0, 325).level);
        var g = OwnGuardian(1, 324);

        Assert.Equal(9, g.level);
        // At level 9 the hp is 19, that is 10 + 9; the other two grow by the same step from 20 and
        // 30.
        Assert.Equal((19, 29, 39), (g.hp, g.atk, g.def));
        g.tmpLevel = 99;
        // The parameters are recalculated from tmpLevel here, not when it is assigned: 10 + 99 =
        // 109.
        g.SetState(true);
        Assert.Equal(109, g.hp);
    }

    [Fact]
    public void A_guardian_on_the_top_level_of_its_old_cap_drops_the_exp_beyond_it_and_spans_are_zero_at_the_cap()
    {
        var g = OwnGuardian(0, 0);

        // The exp is 40 above what the old top level needs, and the same call raises the cap. The
        // surplus is judged against the old cap, so the level stays at 39 although levelMax
        // becomes 50.
        g.Update(0, LevelCurve.ExpOf(39, 100000) + 40, 1, 0);

        Assert.Equal((39, LevelCurve.ExpOf(39, 100000), 50), (g.level, g.exp, g.levelMax));
        // Far more exp than the cap allows, so there is no next level and the spans must be 0
        // rather than negative.
        var capped = OwnGuardian(1, 100000);
        Assert.Equal(0, capped.GetUnitLvNextExp(-1, 0));
        Assert.Equal((0, 0), (capped.lvNextExpMax, capped.tempLvNextExpMax));
        Assert.Equal(LevelCurve.ExpOf(39, 100000), capped.GetLvkExp(1, 60)); // capped at the cap − 1
    }

    [Fact]
    public void Tentative_counts_change_until_the_next_counts_of_their_category()
    {
        var items = _rig.Hub.item;
        _rig.Reply("ItemData{\"list\":[{\"category\":11,\"index\":7,\"num\":10},{\"category\":11,\"index\":8,\"num\":1}]}");
        items.itemData.RecieveServer();

        Assert.Equal(7, items.AddNum(eCategory.Use, 7, -3));
        // 7 - 11 would be negative, so the change is refused: the call returns 0, and the count
        // stays at 7, as the GetNum below shows.
        Assert.Equal(0, items.AddNum(eCategory.Use, 7, -11));
        Assert.Equal(0, items.AddNum(eCategory.Use, 9, 1)); // never committed
        Assert.Equal(7, items.GetNum(eCategory.Use, 7));

        _rig.Reply("ItemData{\"list\":[{\"category\":11,\"index\":8,\"num\":2}]}");
        items.itemData.RecieveServer();
        // The new list does not mention item 7, yet its tentative change is dropped, because new
        // counts for a category reset all of it. The last count from the server, 10, is back.
        Assert.Equal(10, items.GetNum(eCategory.Use, 7));
    }

    [Fact]
    public void Gains_count_up_to_the_maximum_and_titles_and_voices_are_announced_once()
    {
        _rig.Hub.userTitleData = _rig.Table<XmlTableUserTitle>(t => t.titleTable = [new() { name = "勇者" }]);
        _rig.Hub.itemData = _rig.Table<XmlTableItem>(t => t.listAlbumVoice = [new() { name = "ボイス1" }]);
        _rig.Reply("ItemData{\"list\":[{\"category\":1,\"index\":0,\"num\":9995},{\"category\":5,\"index\":0,\"num\":1}]}");
        _rig.Hub.item.itemData.RecieveServer();
        // Discards messages queued while the starting counts were received, so the last assertion
        // sees only those of the refresh.
        InfomationWindow.TakePending();
        _rig.Reply("GetItem{\"list\":[{\"category\":1,\"index\":0,\"num\":5},{\"category\":5,\"index\":0,\"num\":1},{\"category\":6,\"index\":0,\"num\":1}]}");

        _rig.Hub.CommonRecieveServer(false);

        var gains = _rig.Hub.getItem!;
        Assert.True(gains.list[0].upperLimitFlag);
        // 9995 + 5 goes over the maximum, so the gain is flagged and the count stays as it was
        // instead of being topped up.
        Assert.Equal(9995, _rig.Hub.item.GetNum(eCategory.GachaTicket, 0));
        Assert.Equal([eCategory.GachaTicket], gains.listItemDisplay.Select(g => g.category));
        // The title was already held in the starting counts, so only the voice is new and only it
        // is announced.
        Assert.Equal([eCategory.AlbumVoice], gains.newList.Select(g => g.category));
        Assert.Equal(["ボイス1を入手しました。"], InfomationWindow.TakePending());
    }

    [Fact]
    public void A_units_return_gifts_leave_out_titles_and_flag_items_already_held()
    {
        _rig.Hub.userTitleData = _rig.Table<XmlTableUserTitle>(t => t.titleTable = [new() { name = "勇者" }]);
        _rig.Hub.itemData = _rig.Table<XmlTableItem>(t =>
        {
            t.listStill = [new() { name = "スチル1" }, new() { name = "スチル2" }];
            t.listUseItem = [new() { name = "ドリンク" }];
        });
        _rig.Reply("ItemData{\"list\":[{\"category\":10,\"index\":0,\"num\":1},{\"category\":11,\"index\":0,\"num\":2}]}");
        _rig.Hub.item.itemData.RecieveServer();
        InfomationWindow.TakePending();
        // A still held already, a new still, a title and a counted item.
        _rig.Reply("GetItem{\"list\":[{\"category\":10,\"index\":0,\"num\":1},{\"category\":10,\"index\":1,\"num\":1},{\"category\":5,\"index\":0,\"num\":1},{\"category\":11,\"index\":0,\"num\":1}]}");

        _rig.Hub.CommonRecieveServer(false);

        // The first still was held before, and titles are left out as a kind. The drink stays
        // although two are held, because it is a counted item and not a one-time one.
        Assert.Equal(["スチル2", "ドリンク"], UnitPresent.ReturnGifts(_rig.Hub));
        InfomationWindow.TakePending();
    }

    [Fact]
    public void Names_and_prices_fall_back_to_the_built_in_ones()
    {
        _rig.Units();
        var items = _rig.Hub.item;

        Assert.Equal("コイン", items.GetName(eCategory.Money, 0));
        Assert.Equal("T1 U1", items.GetName(eCategory.Unit, 1));
        Assert.Equal("", items.GetName(eCategory.Title, 5)); // no title table: empty, no exception
        Assert.Equal(20, items.GetStonePay(eStonePay.PartySlot));
        // Six rows, so prices with an index of 0 to 5 come from the table and later ones keep
        // their built-in value.
        _rig.Hub.itemData = _rig.Table<XmlTableItem>(t => t.listStonePay = [.. Enumerable.Range(0, 6).Select(i => new ItemXmlData.StonePay { index = i, stone = 7 })]);
        Assert.Equal(7, items.GetStonePay(eStonePay.PartySlot));
        Assert.Equal(1, items.GetStonePay(eStonePay.VeskhomeSlot)); // past the list: built-in
    }

    [Fact]
    public void Destiny_point_additions_merge_and_only_the_favourites_rise_is_shown()
    {
        var chara = _rig.Hub.chara;
        _rig.Reply("CharaData{\"list\":[{\"index\":1,\"destinyPoint\":200},{\"index\":2,\"destinyPoint\":5}]}");
        chara.RecieveServer();
        // The first entry has only an addition, the second a total that already includes it, and
        // the third a character not known so far.
        _rig.Reply("CharaDataAddition{\"list\":[{\"index\":1,\"addDestinyPoint\":50},{\"index\":2,\"destinyPoint\":9,\"addDestinyPoint\":4},{\"index\":3,\"destinyPoint\":7,\"addDestinyPoint\":7}]}",
            "UserData{\"userProfile\":{\"favoriteCharaId\":2}}");
        chara.RecieveServer();
        // The favourite comes from the profile, so the user data must be received before the
        // effect starts.
        _rig.Hub.user.AllRecieveServer(false);
        var ended = 0;

        chara.StartEffect(() => ended++);

        // 200 + 50 = 250 where no total is given. A given total is taken as it is: 9 and not 13, 7
        // and not 14.
        Assert.Equal((250, 9, 7), (chara.charaList[1].destinyPoint, chara.charaList[2].destinyPoint, chara.charaList[3].destinyPoint));
        Assert.Equal(1, ended);
        Assert.Empty(chara.effectCharaList);

        // With the full list in the same reply, its values stand.
        _rig.Reply("CharaData{\"list\":[{\"index\":1,\"destinyPoint\":1}]}", "CharaDataAddition{\"list\":[{\"index\":1,\"destinyPoint\":900,\"addDestinyPoint\":9}]}");
        chara.RecieveServer();
        // The full list wins over both the other total, 900, and the sum 1 + 9, and no effect is
        // queued.
        Assert.Equal(1, chara.charaList[1].destinyPoint);
        Assert.Empty(chara.effectCharaList);
    }
}

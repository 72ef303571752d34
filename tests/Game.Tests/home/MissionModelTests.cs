/*
 * Checks how the mission screen turns a master table and a server reply into lists, badges and
 * claims, and how it draws a long list over several frames. Table() makes the master rows and
 * Reply() the JSON with the player's progress; Screen() joins them and builds the lists, which
 * Listed() reads back as mission indexes. The drawing tests go through LongList(), which swaps the
 * built categories for plain rows of a known count. They depend on the frames stepped on the host,
 * while the list tests step none.
 */
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.home;

/// <summary>The mission screen's model on a small master fixture: which missions list, in which order, which badge
/// shows and what a claim-all sends.</summary>
public sealed class MissionModelTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, and a field initializer runs before
    /// the constructor's body, so each test has a host of its own by the time the constructor adds
    /// the data hub.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public MissionModelTests()
    {
        // The rows take their reward icons from the data hub, which the manager scene builds before Home.
        Game.Tests.frame.TestSettings.Use();
        new SceneObject("DataMgr").AddComponent<DataMgr>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A negative prev means no prerequisite: the kind stays empty and the index is only clamped to
    /// 0. With prev 0 the mission waits for mission 0 of the same type, so the kind, not the index,
    /// tells the two cases apart.
    /// </summary>
    private static MissionXmlData.MissionData Mission(int index, long goal, bool enable = true, eMissionGroup group = eMissionGroup.Mission,
        int charId = -1, int prev = -1, eMissionType type = eMissionType.MissionType00) => new()
    {
        index = index, comment = $"m{index}", enable = enable, group = group, charId = charId, item = [new Item { category = eCategory.Money, num = 1 }],
        missionType = new MissionXmlData.MissionData.MissionType { missionType = type, value = goal },
        prev = new MissionXmlData.MissionData.MissionDataPrev { kind = prev < 0 ? "" : "StanderdMission", type = type, index = Math.Max(0, prev) },
    };

    // Row 0 daily (type 0), row 1 weekly (type 1), rows 2-35 without missions, row 36 the destiny type.
    private static XmlTableMission Table()
    {
        // Each row's position, index and mission type are the same number, so type 36 needs all 37
        // rows although only three hold missions.
        var rows = Enumerable.Range(0, 37).Select(i => new MissionXmlData.Mission
        {
            index = i, kind = i is 0 or 1 or 36 ? XmlTableMission.StanderdMission : "Other", type = (eMissionType)i, enable = true,
            category = i switch { 0 => eMissionCategory.Daily, 1 => eMissionCategory.Weekly, 36 => eMissionCategory.Destiny, _ => eMissionCategory.Normal },
        }).ToList();
        // One list per row, matched by position; a list added for another type must sit at that
        // type's number.
        var lists = rows.Select(_ => new MissionXmlData.MissionDataList { missionData = [] }).ToList();
        lists[0].missionData = [Mission(0, 5), Mission(1, 1), Mission(2, 1, enable: false), Mission(3, 1, group: eMissionGroup.Content), Mission(4, 1, prev: 0), Mission(5, 2)];
        lists[1].missionData = [Mission(0, 10, type: eMissionType.MissionType01)];
        // Missions 1 and 2 share the goal 100, so only their index can order them; mission 3
        // belongs to another character and must not show up for character 3.
        lists[36].missionData = [Mission(0, 300, charId: 3, type: eMissionType.MissionType36), Mission(1, 100, charId: 3, type: eMissionType.MissionType36),
            Mission(2, 100, charId: 3, group: eMissionGroup.Content, type: eMissionType.MissionType36), Mission(3, 200, charId: 4, type: eMissionType.MissionType36)];
        return new XmlTableMission { listMissionData = rows, listStanderdMissionDataList = lists };
    }

    private MissionListManager Screen(string reply, int charId)
    {
        var screen = new SceneObject("Missions").AddComponent<MissionListManager>();
        // The order matters: the manager needs its table for Init, and the reply must be read
        // before BuildLists, which sorts and filters by the progress in it.
        screen.missionMgr = new MissionMgr { table = Table() };
        screen.missionMgr.Init(screen.missionMgr, charId);
        // A charId of -1 asks for the normal lists; any other value asks for that character's
        // destiny list.
        screen.missionKind = charId == -1 ? MissionListManager.eMissionKind.Normal : MissionListManager.eMissionKind.Destiny;
        screen.missionMgr.missionList.FromJson(reply);
        screen.BuildLists();
        return screen;
    }

    /// <summary>
    /// The booleans are spelled out because C# would write True and False, which JSON does not
    /// accept. A mission left out of the rows has no progress record at all.
    /// </summary>
    private static string Reply(params (int Type, int Index, long Achievement, bool Received)[] rows) =>
        "{\"list\":[" + string.Join(",", rows.Select(r => $"{{\"missionType\":{r.Type},\"index\":{r.Index},\"dueDate\":\"\",\"achievement\":{r.Achievement},\"received\":{(r.Received ? "true" : "false")}}}")) + "]}";

    /// <summary>
    /// A category that was not built and one built empty both come back as an empty list, so a test
    /// using this cannot tell them apart.
    /// </summary>
    private static List<int> Listed(MissionListManager screen, eMissionCategory category) =>
        screen.missionCategoryInfo.TryGetValue(category, out var info) ? info.missionSimplicity.Select(r => r.index).ToList() : [];

    [Fact]
    public void The_normal_lists_show_achieved_missions_first_and_leave_out_disabled_other_group_received_and_locked_ones()
    {
        // Against the table's goals, daily mission 0 stands at 2 of 5, mission 1 at 1 of 1,
        // mission 5 at 2 of 2 but already received, and the weekly one at 3 of 10.
        var screen = Screen(Reply((0, 0, 2, false), (0, 1, 1, false), (0, 5, 2, true), (1, 0, 3, false)), -1);

        Assert.Equal([1, 0], Listed(screen, eMissionCategory.Daily)); // 1 achieved; 2 disabled, 3 content, 4 waits for 0, 5 received
        Assert.Equal([0], Listed(screen, eMissionCategory.Weekly));
        Assert.True(screen.BadgeOf(eMissionCategory.Daily));
        Assert.False(screen.BadgeOf(eMissionCategory.Weekly));
        // Only mission 1 is achieved and not yet received; its claim row carries goal 0, not the
        // table's goal of 1.
        Assert.Equal([(0, 1, false, 0L)], screen.missionMgr!.GetReceiveEverything(eMissionCategory.Daily)
            .Select(r => (r.missionType, r.index, r.isReceived, r.goal)));
        Assert.Empty(screen.missionMgr.GetReceiveEverything(eMissionCategory.Weekly));
    }

    [Fact]
    public void A_prerequisite_achieved_shows_the_mission_after_it()
    {
        // Mission 0 reaches its goal of 5, which unlocks mission 4. Missions 1 and 5 have no
        // record in the reply and are listed all the same.
        var screen = Screen(Reply((0, 0, 5, false)), -1);

        // Sorted before comparing, so this checks which missions are listed and not their order.
        Assert.Equal([0, 1, 4, 5], Listed(screen, eMissionCategory.Daily).Order());
    }

    [Fact]
    public void The_destiny_list_shows_the_characters_missions_received_too_by_goal_then_index()
    {
        var screen = Screen(Reply((36, 0, 150, true), (36, 1, 150, false)), 3);

        // Goals 100, 100 and 300 give 1, 2, 0. Mission 2 is of the Content group, which the daily
        // list leaves out but this one keeps.
        Assert.Equal([1, 2, 0], Listed(screen, eMissionCategory.Destiny));
        Assert.Equal([false, false, true], screen.missionCategoryInfo[eMissionCategory.Destiny].missionSimplicity.Select(r => r.isReceived));
        Assert.Empty(Listed(Screen(Reply(), 9), eMissionCategory.Destiny));
    }

    // A list of 120 daily rows and 3 weekly ones, drawn into plain rows holding only their contents part.
    private MissionListManager LongList()
    {
        var screen = Screen("{\"list\":[]}", -1);
        // Replaces whatever BuildLists made, so the row counts do not depend on the table or its
        // filters.
        var daily = screen.missionCategoryInfo[eMissionCategory.Daily] = new MissionListManager.MissionCategoryInfo();
        for (var i = 0; i < 120; i++) daily.missionSimplicity.Add(new MissionListManager.MissionSimplicity { missionType = 0, index = 0 });
        var weekly = screen.missionCategoryInfo[eMissionCategory.Weekly] = new MissionListManager.MissionCategoryInfo();
        for (var i = 0; i < 3; i++) weekly.missionSimplicity.Add(new MissionListManager.MissionSimplicity { missionType = 1, index = 0 });
        UiBuilder.Under(new SceneObject("Content", screen.Object), UiTheme.Default, content =>
            screen.rows = content.Rows<MissionListManager.MissionSimplicity>("Row", Rects.Top(MissionListManager.PREHABHEIGHT), (row, _) =>
            {
                var item = row.Add<MissionItem>();
                item.hideObjects = row.Rect("Contents", Rects.Fill()).Object;
                // Items are collected as the rows are made, so the tests can count them and look
                // at their contents.
                screen.missionItems.Add(item);
            }));
        return screen;
    }

    [Fact]
    public void A_hundred_and_twenty_rows_draw_over_three_frames_with_only_the_first_five_showing_their_contents()
    {
        var screen = LongList();

        screen.SetMissionList2(eMissionCategory.Daily);
        // Ten frames is the limit for the wait; the exact number of drawing frames is checked
        // below.
        _host.StepUntil(() => !screen.IsDrawing, 10);

        Assert.Equal(3, screen.DrawFrames);
        Assert.Equal(120, screen.missionItems.Count);
        Assert.Equal([0, 1, 2, 3, 4], screen.displayList);
        Assert.Equal(5, screen.missionItems.Count(m => m.hideObjects!.ActiveSelf));
    }

    [Fact]
    public void A_tab_chosen_while_a_long_list_is_drawing_shows_only_its_own_rows()
    {
        var screen = LongList();
        screen.SetMissionList2(eMissionCategory.Daily);
        // One frame of the three a daily list needs, so the tab changes with the drawing half
        // done.
        _host.Step();

        screen.SetMissionList2(eMissionCategory.Weekly);
        _host.Step(5);

        var shown = screen.rows!;
        Assert.False(screen.IsDrawing);
        Assert.Equal(3, shown.Count);
        Assert.Equal(3, Enumerable.Range(0, shown.Count).Count(i => shown[i].Object.ActiveInHierarchy));
        var content = shown[0].Object.Parent!;
        // Counts the parent's children as well, so a daily row left active outside the row list
        // would be caught.
        Assert.Equal(3, Enumerable.Range(0, content.ChildCount).Count(i => content.GetChild(i).ActiveSelf));
        Assert.Equal([0, 1, 2], screen.displayList);
    }
}

/*
 * Checks how events start, replace each other and report their bonus units and bonus stage, using
 * real bundles on disk. EventContent builds the content once for the class, and each test then
 * gets a new StoreRig pointed at that folder with its tables loaded. Starting an event loads its
 * bundle and objects; the event list and status come from queued server replies instead.
 */
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Content;
using Content.MasterData;
using Engine;
using FM = Brenik.FileManager.FileManager;

namespace Game.Tests.server.stores;

/// <summary>The master data and event bundles built once, read by the hub's loader.</summary>
public sealed class EventContent : IDisposable
{
    /// <summary>
    /// One extra event is added to the shipped scale, as the tests refer to Event00, Event01 and
    /// Event02.
    /// </summary>
    public EventContent() =>
        ContentBuilder.Build(new ContentBuildOptions { OutputDirectory = Folder, Sources = [new MasterDataSource { Scale = MasterDataScale.Shipped with { ExtraEvents = 1 } }] });

    /// <summary>
    /// The initialiser runs before the constructor body, so the path exists when the build needs
    /// it. The new GUID keeps parallel runs apart.
    /// </summary>
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "event-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still open after a failed test stays in the temporary folder; nothing reads it.
        }
    }
}

public sealed class EventMgrTests : IClassFixture<EventContent>, IDisposable
{
    private readonly StoreRig _rig;

    public EventMgrTests(EventContent content)
    {
        _rig = new StoreRig();
        // Must come before LoadXmlTable, which reads its tables from this folder.
        FM.UseOwnFolders(_rig.Host.Runtime, content.Folder);
        _rig.Hub.LoadXmlTable(null);
    }

    public void Dispose()
    {
        _rig.Dispose();
    }

    private EventMgr Events => _rig.Hub.eventMgr;

    [Fact]
    public void Starting_an_event_while_another_runs_ends_the_other_first()
    {
        Assert.True(Events.StartEvent("Event00"));
        // Kept because eventData points to the second event after the next start.
        var first = Events.eventData!.Object;

        Assert.True(Events.StartEvent("Event01"));
        // The old event's objects are checked only after a step, so their removal may take a
        // frame.
        _rig.Host.Step();

        Assert.False(first.IsAlive);
        Assert.False(_rig.Hub.abLoader!.IsExistAssetBundle("events/event00"));
        Assert.Equal(("Event01", "Event01"), (Events.currentEventId, Events.currentEventListData!.controlId));
        Assert.NotNull(Events.LoadBanner());
    }

    [Fact]
    public void A_failed_start_leaves_no_event_running()
    {
        Assert.False(Events.StartEvent("NoSuchEvent"));

        Assert.False(Events.IsInEvent());
        Assert.Null(Events.eventData);
    }

    [Fact]
    public void The_last_open_event_gives_its_bonus_units_and_a_missing_bundle_keeps_them()
    {
        // Status 0 is open, so Event00 and Event02 are open and Event01 is not.
        _rig.Reply("EventDataList{\"eventDatas\":[{\"controlId\":\"Event00\",\"eventStatus\":0},{\"controlId\":\"Event01\",\"eventStatus\":1},{\"controlId\":\"Event02\",\"eventStatus\":0}]}");

        Events.RecieveServer();
        var units = Events.killerUnitList;
        Events.SetKillerUnit("NoSuchEvent");

        Assert.Equal(["Event02_Killer00", "Event02_Killer01", "Event02_Killer02"], units.Select(k => k.controlId));
        // The same list instance is still there: a failed load neither replaces nor empties it.
        Assert.Same(units, Events.killerUnitList);
        // The id lookup returns the first open event, whereas the bonus units came from the last
        // one.
        Assert.Equal("Event00", Events.GetEventControlId(EventMgr.eEventStatus.Open));
        // A reply without an event list clears the known events, so no id is found.
        _rig.Reply("ServerTime{\"time\":1}");
        Events.RecieveServer();
        Assert.Equal("", Events.GetEventControlId(EventMgr.eEventStatus.Open));
    }

    [Fact]
    public void A_bonus_stage_is_new_once_per_opening_even_after_a_restart()
    {
        Events.bonusStageTimeOpen = 0x1_0000_0005; // beyond 32 bits: kept by its low half
        Events.bonusStageTimeClose = StoreRig.Start - 1;

        var first = Events.IsNewBonusStage();
        var again = Events.IsNewBonusStage();
        // A new manager stands in for a restart: it has no memory of the first call and can learn
        // of it only from the stored preference.
        var next = new EventMgr { bonusStageTimeOpen = 0x1_0000_0005 };

        Assert.Equal((true, false, false), (first, again, next.IsNewBonusStage()));
        // 0x1_0000_0005 cut to 32 bits is 5. Two openings that share their low half would count as
        // the same one.
        Assert.Equal(5, Brenik.Util.PlayerPrefs.Current.GetInt(EventMgr.BONUS_STAGE_OPEN_TIME, 0));
        Assert.Equal(0, Events.GetBonusStageTimeRemain()); // past its close: 0, never negative
    }
}

/*
 * Tracks the events the server lists and the one that is running. RecieveServer takes the list
 * from a reply and calls SetKillerUnit for its open events. StartEvent copies an event's table
 * object out of its asset bundle and binds it to eventData, until EndEvent destroys the copy and
 * unloads the bundle. A non-empty currentEventId marks a running event, and the bundle and image
 * helpers build their names from it. The bonus stage's window arrives separately, through
 * UpdateBonusStageTime.
 */
using Brenik.Common.Data;
using Engine;
using Engine.Rendering;

namespace Brenik.TamsineVesk.Data;

/// <summary>The events the server lists with their status, the running event's own tables from its bundle, the
/// open event's bonus units and the bonus stage's window.</summary>
public sealed partial class EventMgr
{
    public const string BONUS_STAGE_OPEN_TIME = "bonusStageTimeOpen";
    public const string EventBundlePrefix = "events/";
    public const string EventObjectName = "XmlTable";

    public enum eEventStatus
    {
        Open = 0,
        Close = 1,
        Aggregating = 2,
        Reward = 3,
        Notice = 4,
    }

    public EventDataList eventDataList { get; set; } = new();
    public XmlTableEvent? eventData { get; set; }
    public string currentEventId { get; set; } = "";
    public EventXmlData.Event? currentEventListData { get; set; }
    public List<EventXmlData.KillerUnit> killerUnitList { get; set; } = [];
    public long bonusStageTimeOpen { get; set; }
    public long bonusStageTimeClose { get; set; }

    public bool IsInEvent() => currentEventId.Length > 0;

    /// <summary>Makes the event current and binds its tables; false (and no event running) when its bundle has no tables.</summary>
    public bool StartEvent(string controlId)
    {
        // Must run before the id changes, since EndEvent derives the bundle to unload from
        // currentEventId. Starting the event that is already running also passes here, so its
        // tables are bound afresh.
        if (IsInEvent()) EndEvent();
        currentEventId = controlId;
        var hub = DataMgr.Require();
        var source = hub.abLoader?.LoadObject<SceneObject>(CreateEventAssetbundleName(controlId), EventObjectName);
        if (source is null)
        {
            // A running event must imply bound tables, so the id goes with the failure.
            currentEventId = "";
            return false;
        }
        // The tables are used from an instance of the bundle's object, which gives EndEvent
        // something of its own to destroy.
        var copy = SceneObject.Instantiate(source, hub!.Object);
        copy.Name = "EventData";
        copy.SetActive(true);
        eventData = copy.GetComponentInChildren<XmlTableEvent>(includeInactive: true);
        // Stays null when the event list is not loaded or has no row with this id; the start still
        // succeeds.
        currentEventListData = hub.eventList?.listEvent?.Find(row => row.controlId == controlId);
        return true;
    }

    public void EndEvent()
    {
        // The order counts: the copy goes before the bundle it was made from, and the id is
        // cleared last because the bundle name is built from it.
        if (eventData is not null)
        {
            if (eventData.Object.IsAlive) eventData.Object.Destroy();
            eventData = null;
        }
        DataMgr.Require().abLoader?.UnloadAssetBundle(CreateEventAssetbundleName(currentEventId), true);
        currentEventId = "";
    }

    /// <summary>Takes the event list of the last reply; the last open event's bonus units remain.</summary>
    public void RecieveServer()
    {
        if (!eventDataList.RecieveServer())
        {
            // Null rather than the earlier rows, so that GetEventControlId finds no event after a
            // reply without the list. The bonus units are left alone.
            eventDataList.eventDatas = null;
            return;
        }
        foreach (var entry in eventDataList.eventDatas ?? [])
            if (entry.eventStatus == eEventStatus.Open) SetKillerUnit(entry.controlId);
    }

    /// <summary>The given event's bonus units; a bundle without tables keeps the list as it was.</summary>
    public void SetKillerUnit(string controlId)
    {
        // The running event's tables are already bound, so they are read directly; the path below
        // would end by unloading the bundle that event still uses. The new list keeps later
        // changes to killerUnitList out of the table.
        if (controlId == currentEventId && eventData is not null)
        {
            killerUnitList = new List<EventXmlData.KillerUnit>(eventData.listKillerUnit ?? []);
            return;
        }
        var loader = DataMgr.Require().abLoader;
        if (loader is null) return;
        var bundle = CreateEventAssetbundleName(controlId);
        var source = loader.LoadObject<SceneObject>(bundle, EventObjectName);
        var table = source?.GetComponentInChildren<XmlTableEvent>(includeInactive: true);
        if (table is not null) killerUnitList = new List<EventXmlData.KillerUnit>(table.listKillerUnit ?? []);
        else Log.Warning($"The bundle {bundle} has no event tables; the bonus units stay as they were.");
        // Reached with or without tables, so the bundle is not left loaded; the units were copied
        // to a list beforehand.
        loader.UnloadAssetBundle(bundle, true);
    }

    /// <summary>
    /// The first match in list order wins: with A closed, then B and C open, asking for Open gives
    /// B. No match or a null list gives an empty string.
    /// </summary>
    public string GetEventControlId(eEventStatus eventStatus)
    {
        foreach (var entry in eventDataList.eventDatas ?? [])
            if (entry.eventStatus == eventStatus) return entry.controlId;
        return "";
    }

    public string GetEventAssetbundleName() => CreateEventAssetbundleName(currentEventId);
    /// <summary>
    /// Bundle names use the id in lower case, while CreateEventResourcePath keeps its case: "Ev01"
    /// gives "events/ev01" but "AssetBundleData/Event/Ev01".
    /// </summary>
    public static string CreateEventAssetbundleName(string eventId) => EventBundlePrefix + eventId.ToLowerInvariant();
    public string GetEventResourcePath() => CreateEventResourcePath(currentEventId);
    public static string CreateEventResourcePath(string eventId) => "AssetBundleData/Event/" + eventId;

    public T? LoadEventObject<T>(string objName) where T : class =>
        DataMgr.Require().abLoader?.LoadObject<T>(GetEventAssetbundleName(), objName);

    public Sprite? LoadBg() => MenuImage() is { } image ? LoadEventObject<Sprite>(image) : null;

    /// <summary>
    /// The banner shares the background's image name plus a suffix: for "top" it loads
    /// "top_banner".
    /// </summary>
    public Sprite? LoadBanner() => MenuImage() is { } image ? LoadEventObject<Sprite>(image + "_banner") : null;

    /// <summary>
    /// The first menu row alone decides the image; null, with a warning, makes both callers return
    /// null without trying the bundle.
    /// </summary>
    private string? MenuImage()
    {
        var menus = eventData?.listEventMenu;
        if (menus is { Count: > 0 }) return menus[0].image;
        Log.Warning($"Event '{currentEventId}' has no menu row; it has no background or banner.");
        return null;
    }

    public void UpdateBonusStageTime(EventData data)
    {
        bonusStageTimeOpen = data.bonus.timeOpen;
        bonusStageTimeClose = data.bonus.timeClose;
    }

    /// <summary>
    /// A close at 1000 leaves 60 at time 940, and at 1100 the negative difference is raised to 0.
    /// </summary>
    public long GetBonusStageTimeRemain() =>
        bonusStageTimeOpen == 0 ? 0 : Math.Max(0, bonusStageTimeClose - DataMgr.LocalUnixTime());

    /// <summary>True once per new bonus-stage opening, remembered in the preferences by its low 32 bits.</summary>
    public bool IsNewBonusStage()
    {
        if (bonusStageTimeOpen == 0) return false;
        var prefs = Brenik.Util.PlayerPrefs.Current;
        // The preference holds an int, so the upper bits are dropped without an overflow error:
        // 4294967301 is kept as 5. Two openings that differ only in those bits count as the same.
        var low = unchecked((int)bonusStageTimeOpen);
        if (prefs.GetInt(BONUS_STAGE_OPEN_TIME, 0) == low) return false;
        // Stored before returning true, so the next call with the same opening returns false;
        // asking is what marks the opening as seen.
        prefs.SetInt(BONUS_STAGE_OPEN_TIME, low);
        prefs.Save();
        return true;
    }
}

using Brenik.Common.Data;
using Brenik.TamsineVesk.Data;
using Engine;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The one place where start data passes from the screen that posts a start request to the scene that plays it:
/// the battle hand-over (set by whoever starts a battle, read by the battle scene, answered by
/// <see cref="SetBattleResult"/> for a quest's battle) and the current quest run with its resume save. The hub
/// keeps one for the whole process, so everything here survives scene changes.
/// </summary>
public sealed partial class QuestDataManager
{
    /// <summary>Master row of the stage being played.</summary>
    public QuestXmlData.Stage? stage;

    /// <summary>A quest battle has been handed over and the quest has not yet played its battle end.</summary>
    public bool battleStarted;

    /// <summary>Outcome of the last quest battle.</summary>
    public bool battleResult;

    /// <summary>The current or resumed quest run.</summary>
    public QuestProgressData progressData = new();

    /// <summary>Mission flags of the stage before the pending battle or run.</summary>
    public bool[] missionCleared = new bool[3];

    public string jsonBattleData { get; private set; } = "";
    public string jsonBattlePlayerParty { get; private set; } = "";
    public string jsonBattleEnemyParty { get; private set; } = "";
    public string jsonBattleSupport { get; private set; } = "";
    public string? jsonBattleFieldEffect { get; private set; }
    public eBattleType typeBattle { get; private set; } = eBattleType.Unknown;
    public int indexBattle { get; private set; }
    public int indexBattleStage { get; private set; }

    /// <summary>Stores the start data of the next battle; the mission flags are copied (all false without any).</summary>
    public void SetBattleData(string jsonData, string jsonPlayer, string jsonEnemy, string jsonSupport, string? jsonFieldEffect,
        eBattleType type, int index, int indexStage, bool[]? mission)
    {
        jsonBattleData = jsonData ?? "";
        jsonBattlePlayerParty = jsonPlayer ?? "";
        jsonBattleEnemyParty = jsonEnemy ?? "";
        jsonBattleSupport = jsonSupport ?? "";
        jsonBattleFieldEffect = jsonFieldEffect;
        typeBattle = type;
        indexBattle = index;
        indexBattleStage = indexStage;
        missionCleared = new bool[3];
        if (mission is null) return;
        for (var i = 0; i < missionCleared.Length && i < mission.Length; i++) missionCleared[i] = mission[i];
    }

    /// <summary>The battle scene's report on a quest battle, just before it returns to the quest.</summary>
    public void SetBattleResult(bool win) => battleResult = win;

    /// <summary>
    /// Hands a quest event's battle over: the run's party and support, the event's enemy party and field effect
    /// with the wrapping character at each end removed. False (nothing handed over) when the event has no enemy
    /// party to give; an event without a field effect hands over none.
    /// </summary>
    public bool SetQuestBattleData(QuestData.Event ev)
    {
        var enemy = Unwrap(ev.enemyParty);
        if (enemy is null) return false;
        var field = FieldEffectOf(Unwrap(ev.fieldEffect));
        SetBattleData("", progressData.jsonQuestPlayerParty, enemy, progressData.jsonQuestSupport,
            field?.ToJson(), eBattleType.Unknown, 0, 0, null);
        return true;
    }

    // The event's field effect is the server's list of effect numbers; the battle reads it as its FieldEffect record.
    // An unreadable list stops the hand-over before anything is changed.
    private static BattleData.FieldEffect? FieldEffectOf(string? list)
    {
        if (list is null) return null;
        List<int>? effects;
        try
        {
            effects = System.Text.Json.JsonSerializer.Deserialize<List<int>>(list);
        }
        catch (System.Text.Json.JsonException e)
        {
            throw new FormatException($"The quest event's field effect is not a list of effect numbers: {e.Message}", e);
        }
        return new BattleData.FieldEffect { fieldEffect = effects ?? throw new FormatException("The quest event's field effect is null, not a list of effect numbers.") };
    }

    /// <summary>The text without its first and last character; none when fewer than two characters are left to strip.</summary>
    public static string? Unwrap(string? wrapped) =>
        wrapped is { Length: > 2 } ? wrapped.Substring(1, wrapped.Length - 2) : null;

    /// <summary>Turns a successful quest start into the run; nothing is saved until the first turn ends.</summary>
    public void Setup(QuestXmlData.Stage stage, BattleListManager.QuestStart questStart, int progress, int progressMultiplyer,
        bool[]? mission, string json, string jsonPlayerParty, string jsonSupport)
    {
        var run = new QuestProgressData
        {
            questType = (eQuestType)questStart.questType,
            questIndex = questStart.questIndex,
            stageIndex = questStart.stageIndex,
            partyIndex = questStart.partyIndex,
            unitIndices = PartyUnits(questStart.partyIndex),
            supportUserId = questStart.supportUserId ?? "",
            supportUnitIndex = questStart.supportUnitIndex,
            jsonQuestPlayerParty = jsonPlayerParty ?? "",
            jsonQuestSupport = jsonSupport ?? "",
            prevProgress = progress,
        };
        if (mission is not null)
            for (var i = 0; i < 3 && i < mission.Length; i++) run.missionCleared[i] = mission[i];
        this.stage = stage;
        run.progressPerTurn = progressMultiplyer * stage.progress;
        run.questData = new QuestData();
        if (!string.IsNullOrEmpty(json)) run.questData.FromJson(json);
        run.questPlayLog = new QuestPlayLog { token = run.questData.token };
        battleStarted = false;
        run.supportUserProfile = CopyProfile(DataMgr.Require().supportProfile);
        run.auto = false;
        progressData = run;
        DataMgr.Require().user.data.missionElement.guardianUsageFrequency = 0;
    }

    /// <summary>Replaces the run with a fresh record and tries the resume save with <paramref name="token"/>.</summary>
    public bool HasInterruptedData(string token)
    {
        progressData = new QuestProgressData();
        return progressData.Load(token);
    }

    /// <summary>
    /// Prepares a loaded run for the quest scene: the saved support back in place, the stage row, and Home's
    /// return record. An event run takes its stage from the event's own quest table, which the event must be
    /// started for; false when the stage cannot be found.
    /// </summary>
    /// <summary>Whether the loaded run's stage can be found, so that <see cref="Resume"/> would succeed.</summary>
    public bool CanResume() => FindStage(DataMgr.Require(), progressData) is not null;

    public bool Resume()
    {
        var hub = DataMgr.Require();
        var run = progressData;
        var row = FindStage(hub, run);
        if (row is null) return false;
        hub.supportProfile = CopyProfile(run.supportUserProfile);
        stage = row;
        hub.SetHomeInitialScene(DataMgr.EnumHomeInitialScene.QuestList, (int)run.questType, run.questIndex, run.stageIndex, -1);
        battleStarted = false;
        return true;
    }

    private static QuestXmlData.Stage? FindStage(DataMgr hub, QuestProgressData run)
    {
        List<QuestXmlData.QuestData>? quests;
        if (run.questType == eQuestType.Event)
            quests = string.IsNullOrEmpty(run.eventControlId) ? null : EventQuests(hub, run.eventControlId);
        else
        {
            var lists = hub.questData?.tableQuest;
            var kind = (int)run.questType;
            quests = lists is not null && kind >= 0 && kind < lists.Count ? lists[kind].list : null;
        }
        if (quests is null || run.questIndex < 0 || run.questIndex >= quests.Count) return null;
        var stages = quests[run.questIndex].controlData?.listStage;
        return stages is not null && run.stageIndex >= 0 && run.stageIndex < stages.Count ? stages[run.stageIndex] : null;
    }

    private static List<QuestXmlData.QuestData>? EventQuests(DataMgr hub, string controlId)
    {
        var events = hub.eventMgr;
        if (events.currentEventId != controlId && !events.StartEvent(controlId)) return null;
        return events.eventData?.listEventQuest;
    }

    /// <summary>A run without server data, for a quest scene started directly.</summary>
    public void CreateDummyData()
    {
        var run = new QuestProgressData
        {
            unitIndices = PartyUnits(0),
            prevProgress = 3000,
            missionCleared = [true, false, false],
            questData = new QuestData { token = DummyToken },
            questPlayLog = new QuestPlayLog { token = "" },
            supportUserProfile = new User.UserProfile(),
        };
        for (var i = 0; i < 10; i++) run.questData.events.Add(new QuestData.Event { eventType = (QuestData.EventType)(i % 4) });
        var lists = DataMgr.Require().questData?.tableQuest;
        stage = lists is { Count: > 0 } && lists[0].list is { Count: > 0 } quests
            && quests[0].controlData?.listStage is { Count: > 0 } stages ? stages[0] : null;
        battleStarted = false;
        progressData = run;
    }

    public const string DummyToken = "0000000000000000";

    /// <summary>Ends the current turn: one log entry per begun turn (a second call adds none), then the save.</summary>
    public void AddLog(string filename, int selected, bool win)
    {
        var run = progressData;
        var log = run.questPlayLog;
        if (run.questCount == log.listLog.Count + 1)
            log.listLog.Add(new QuestPlayLog.Log { unitIndex = run.pushIndex, talkFileName = filename ?? "", selectedIndex = selected, win = win });
        run.guardianUsageFrequency = DataMgr.Require().user.data.missionElement.guardianUsageFrequency;
        run.Save(run.questData.token);
    }

    private static int[] PartyUnits(int partyIndex)
    {
        var units = new int[5];
        Array.Fill(units, -1);
        var parties = DataMgr.Require().user.partyData.list;
        if (parties is null || partyIndex < 0 || partyIndex >= parties.Count) return units;
        var slots = parties[partyIndex].unit;
        for (var i = 0; i < units.Length && i < slots.Count; i++) units[i] = slots[i];
        return units;
    }

    private static User.UserProfile CopyProfile(User.UserProfile? profile)
    {
        var copy = new User.UserProfile();
        if (profile is not null) copy.FromJson(profile.ToJson());
        return copy;
    }
}

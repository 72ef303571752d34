/*
 * Sends the battle's requests from coroutines that yield on Post, and handles the replies in
 * matching callback methods. A callback takes over the reply's data, calls
 * TouchRejecter.TouchWWW(true) and lets the battle go on. The action to go on with waits in a
 * field: callBack for continue, point recovery and battle finish, playerSkillCallBack for the
 * skill check and activation. Requests sharing a field must not overlap, or the first reply would
 * run the later caller's action. The arena finish takes no action and opens its result window
 * instead.
 */
using System.Collections;
using Brenik.Common.Data;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Engine;
using static Brenik.TamsineVesk.BattleDataList;

namespace Brenik.TamsineVesk;

// The battle's server calls: continue, skill-point recovery, the finishes and the player skills.
public sealed partial class BattleData
{
    public const string SkillPointShortTitle = "エラー";
    public const string SkillPointShortText = "スキルポイントが不足しています。";

    /// <summary>The finish of the reply handed to the result window.</summary>
    public ResultData resultData = new();

    private static Routine? Post(PrjCfg.DataWWWPostType type, Action reply, params (PrjCfg.DataWWWFieldType Field, string Json)[] records)
    {
        // The request is assembled through static DataWWW calls, not in a local object, so keep
        // the sequence Init, records, type, POST and start no other request in between.
        DataWWW.Init();
        foreach (var (field, json) in records) DataWWW.Entry(field, json);
        DataWWW.EntryUrl(type);
        return DataWWW.POST(reply);
    }

    public IEnumerator ContinueCommunication(Action? act)
    {
        // A null act keeps the action already stored, and the reply then runs that one.
        if (act is not null) callBack = act;
        yield return Post(PrjCfg.DataWWWPostType.BattleContinue, ContinueCallBack, (token.GetFieldType(), token.ToJson()));
    }

    public void ContinueCallBack()
    {
        DataMgr.Require().CommonRecieveServer(false);
        var count = new ContinueCount();
        // The count changes only when RecieveServer reports success; otherwise the previous one
        // stands.
        if (count.RecieveServer()) continueCount = count.continueCount;
        TouchRejecter.TouchWWW(true);
        callBack?.Invoke();
    }

    public IEnumerator RecoverSkillPointCommunication(Action? act)
    {
        if (act is not null) callBack = act;
        yield return Post(PrjCfg.DataWWWPostType.PlayerSkillPointRecovery, RecoverSkillPointCallBack);
    }

    public void RecoverSkillPointCallBack()
    {
        DataMgr.Require().CommonRecieveServer(false);
        TouchRejecter.TouchWWW(true);
        callBack?.Invoke();
    }

    /// <summary>The finish request of a battle kind: the event form while an event runs.</summary>
    public static PrjCfg.DataWWWPostType FinishPostType(PracticalBattleType kind, bool eventRunning) => (kind, eventRunning) switch
    {
        (PracticalBattleType.Battle or PracticalBattleType.EventBattle, true) => PrjCfg.DataWWWPostType.EventBattleFinish,
        (PracticalBattleType.Battle or PracticalBattleType.EventBattle, false) => PrjCfg.DataWWWPostType.BattleFinish,
        (_, true) => PrjCfg.DataWWWPostType.EventStoryFinish,
        _ => PrjCfg.DataWWWPostType.StoryFinish,
    };

    /// <summary>The party's remaining health as a share of its maximum; 0 when the maximum sums to 0.</summary>
    public static float GamePoint(IEnumerable<UnitObject?> party)
    {
        // Negative values count as 0 and null places are skipped: units at 50 of 100 and -20 of
        // 100 give 50 / 200 = 0.25. The cast to float comes before the division, since
        // whole-number division would turn a share below 1 into 0.
        long hp = 0, max = 0;
        foreach (var unit in party)
        {
            if (unit is null) continue;
            hp += Math.Max(0, unit.GetHp());
            max += Math.Max(0, unit.GetMaxHp());
        }
        return max > 0 ? (float)hp / max : 0f;
    }

    public BattleLog MakeBattleLog(bool isWin)
    {
        // controlId is empty unless an event is running; BattleFinishCommunication relies on that
        // to choose the request type.
        var events = DataMgr.Require().eventMgr;
        return new BattleLog
        {
            token = token.token,
            deathFlag = deathFlag,
            isWin = isWin,
            gamePoint = GamePoint(battleManager?.playerObject ?? []),
            controlId = events is { } e && e.IsInEvent() ? e.currentEventId : "",
        };
    }

    private static User.Data.MissionElement Mission() => DataMgr.Require().user.data.missionElement;

    public IEnumerator BattleFinishCommunication(Action? act, bool isWin)
    {
        if (act is not null) callBack = act;
        // Built once, so that the request type and the controlId sent come from the same look at
        // the event: a story battle with a non-empty controlId goes out as EventStoryFinish.
        var log = MakeBattleLog(isWin);
        var kind = GetPracticalBattleType();
        var type = FinishPostType(kind, log.controlId.Length > 0);
        var mission = Mission();
        yield return Post(type, BattleFinishCallBack, (mission.GetFieldType(), mission.ToJson()), (log.GetFieldType(), log.ToJson()));
    }

    public void BattleFinishCallBack()
    {
        // Story kinds take only the common data; the others read the reply through resultData,
        // which the result window uses.
        if (GetPracticalBattleType() is PracticalBattleType.Story or PracticalBattleType.EventStory) DataMgr.Require().CommonRecieveServer(false);
        else resultData.AllRecieveServer();
        TouchRejecter.TouchWWW(true);
        TouchRejecter.Touch(true);
        // Deleted here and not when sending, so the interruption data remains until a reply
        // arrives.
        InterruptionData.Delete();
        callBack?.Invoke();
    }

    public IEnumerator ArenaFinishCommunication(bool isWin)
    {
        // Only the token and the outcome are filled in; deathFlag, gamePoint and controlId keep
        // their defaults.
        var log = new BattleLog { token = token.token, isWin = isWin };
        var mission = Mission();
        yield return Post(PrjCfg.DataWWWPostType.ArenaFinish, ArenaFinishCallBack, (log.GetFieldType(), log.ToJson()), (mission.GetFieldType(), mission.ToJson()));
    }

    public void ArenaFinishCallBack()
    {
        DataMgr.Require().CommonRecieveServer(false);
        TouchRejecter.TouchWWW(true);
        InterruptionData.Delete();
        // The points gained count up in the arena's result window before the scene changes.
        if (battleManager is { } manager) ArenaResultWindow.Show(manager.Object, manager.MoveSceen);
    }

    public IEnumerator PlayerSkillCheckCommunication(int index, Action? callBack)
    {
        // The parameter hides the field callBack, so that action is left untouched here.
        if (callBack is not null) playerSkillCallBack = callBack;
        var send = new PlayerSkillSend { skillId = index };
        yield return Post(PrjCfg.DataWWWPostType.PlayerSkillCheck, PlayerSkillCheckCallBack, (send.GetFieldType(), send.ToJson()));
    }

    /// <summary>The reply's player-skill answer; a reply that carries skill points sets the player's.</summary>
    public static PlayerSkillReception ReadReception()
    {
        var reception = new PlayerSkillReception();
        // A failed read becomes NG, so both skill callbacks treat it as a refusal. Points are
        // taken over on NG too, and 0 is stored as a real balance; only -1 means none were sent.
        if (!reception.RecieveServer()) reception.playerSkillStatus = ePlayerSkillStatus.NG;
        if (reception.skillPoint != -1 && DataMgr.Require().user.data is { } user) user.skillPoint = reception.skillPoint;
        return reception;
    }

    public void PlayerSkillCheckCallBack()
    {
        var reception = ReadReception();
        // Only NG stops the skill here, whereas the activation goes ahead only on OK.
        if (reception.playerSkillStatus == ePlayerSkillStatus.NG)
            Brenik.Common.Window.Dialog.Alert(battleManager?.Object, SkillPointShortTitle, SkillPointShortText);
        else
            playerSkillCallBack?.Invoke();
        TouchRejecter.TouchWWW(true);
    }

    /// <summary>The activation's answer: OK plays the skill; NG runs <paramref name="refused"/>, so the battle never waits for ever.</summary>
    public IEnumerator PlayerSkillActivateCommunication(int index, Action? callBack, Action? refused = null)
    {
        if (callBack is not null) playerSkillCallBack = callBack;
        var send = new PlayerSkillSend { skillId = index };
        // The refusal action travels in the lambda and so belongs to this request alone, unlike
        // the success action kept in the field.
        yield return Post(PrjCfg.DataWWWPostType.PlayerSkillActivate, () => PlayerSkillActivateCallBack(refused), (send.GetFieldType(), send.ToJson()));
    }

    public void PlayerSkillActivateCallBack(Action? refused)
    {
        var reception = ReadReception();
        if (reception.playerSkillStatus == ePlayerSkillStatus.OK) playerSkillCallBack?.Invoke();
        else refused?.Invoke();
        TouchRejecter.TouchWWW(true);
    }
}

using Brenik.TamsineVesk;
using System.Text.Json;
using static Brenik.TamsineVesk.QuestDataManager.QuestData;

namespace LocalServer.Player;

/// <summary>
/// The ten (or the stage's turn count, at least ten) events of a quest run, drawn from the stage's turn table:
/// each turn a talk, a battle or a treasure by its percent, a word otherwise. A battle's enemy party and field
/// effect travel as one-element JSON arrays, the wrapping the client strips.
/// </summary>
public static class QuestDeal
{
    public const int Turns = 10;

    public static List<Event> Deal(QuestXmlData.Stage stage, QuestXmlData.ControlData? control, Random random)
    {
        var turns = stage.turn ?? [];
        var count = Math.Max(Turns, Math.Max(stage.turnCount, turns.Count));
        var events = new List<Event>(count);
        for (var t = 0; t < count; t++)
        {
            var turn = turns.Count == 0 ? null : turns[t % turns.Count];
            var roll = random.Next(100);
            var talk = turn?.talk?.percent ?? 0;
            var battle = turn?.battle?.percent ?? 0;
            var treasure = turn?.treasure?.percent ?? 0;
            if (roll < talk) events.Add(new Event { eventType = EventType.Talk });
            else if (roll < talk + battle && turn?.battle is { } b) events.Add(BattleEvent(control, b.battle));
            else if (roll < talk + battle + treasure) events.Add(new Event { eventType = EventType.Treasure });
            else events.Add(new Event { eventType = EventType.Non });
        }
        return events;
    }

    private static Event BattleEvent(QuestXmlData.ControlData? control, int enemyList)
    {
        var parties = Api.StageCommon.EnemyParties(control?.listEnemyList, control?.listEnemyParty, enemyList);
        var json = JsonSerializer.Serialize(parties, Protocol.ReplyLines.Json);
        return new Event { eventType = EventType.Battle, enemyParty = "[" + json + "]", fieldEffect = "" };
    }
}

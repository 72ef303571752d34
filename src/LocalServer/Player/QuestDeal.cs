using Brenik.TamsineVesk;
using System.Text.Json;
using static Brenik.TamsineVesk.QuestDataManager.QuestData;

namespace LocalServer.Player;

/// <summary>
/// The ten events of a quest run, one per turn the client plays and logs, drawn from the stage's turn table:
/// each turn a talk, a battle or a treasure by its percent, a word otherwise. A battle's enemy party and field
/// effect travel as one-element JSON arrays, the wrapping the client strips.
/// </summary>
public static class QuestDeal
{
    public const int Turns = 10;

    public static List<Event> Deal(QuestXmlData.Stage stage, QuestXmlData.ControlData? control, Random random)
    {
        var turns = stage.turn ?? [];
        // A run is ten turns whatever the stage's own turn count: the finish wants one log entry per event.
        var events = new List<Event>(Turns);
        for (var t = 0; t < Turns; t++)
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
        // The battle reads its own records: the waves with their music and stage, the enemies in battle form.
        var parties = Api.Battle.BattleHandover.QuestWaves(control?.listEnemyList, control?.listEnemyParty, enemyList);
        var json = JsonSerializer.Serialize(parties, Protocol.ReplyLines.Json);
        return new Event { eventType = EventType.Battle, enemyParty = "[" + json + "]", fieldEffect = "" };
    }
}

using LocalServer.Storage;

namespace LocalServer.Player;

/// <summary>The event whose stage list each account asked for last: the play and unlock requests of the event type
/// carry no event id and mean that one.</summary>
public static class EventListAsked
{
    /// <summary>Remembers <paramref name="eventId"/> as the event last asked for; asking again for the same one writes nothing.</summary>
    public static void Set(DbSession db, long userId, string eventId)
    {
        if (Get(db, userId) == eventId) return;
        db.Execute("""
            INSERT INTO event_list_asked (user_id, control_id) VALUES ($u, $c)
            ON CONFLICT (user_id) DO UPDATE SET control_id = excluded.control_id
            """, ("$u", userId), ("$c", eventId));
    }

    /// <summary>The event last asked for, or empty when none was.</summary>
    public static string Get(DbSession db, long userId) =>
        db.Scalar("SELECT control_id FROM event_list_asked WHERE user_id = $u", ("$u", userId)) as string ?? "";
}

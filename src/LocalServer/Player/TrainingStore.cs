using LocalServer.Storage;

namespace LocalServer.Player;

/// <summary>
/// The training slots of a player: how many are bought (two at the start, five at most) and the running trainings,
/// each with its start on the server's clock and its length, so the time left is the server's to judge.
/// </summary>
public static class TrainingStore
{
    public const int MaxSlots = 5;
    public const int StartSlots = 2;

    public sealed record Running(int Slot, int UnitId, int Training, long StartedAt, int Duration, string Items)
    {
        public long EndsAt => StartedAt + Duration;
    }

    public static int Unlocked(DbSession db, long userId) =>
        db.Scalar("SELECT unlocked FROM training_state WHERE user_id = $u", ("$u", userId)) is long n ? (int)n : StartSlots;

    public static void SetUnlocked(DbSession db, long userId, int count) =>
        db.Execute("""
            INSERT INTO training_state (user_id, unlocked) VALUES ($u, $n)
            ON CONFLICT (user_id) DO UPDATE SET unlocked = excluded.unlocked
            """, ("$u", userId), ("$n", count));

    public static List<Running> Slots(DbSession db, long userId)
    {
        var list = new List<Running>();
        using var command = db.Command("SELECT slot, unit_id, training, started_at, duration, items FROM training_slots WHERE user_id = $u ORDER BY slot", ("$u", userId));
        using var r = command.ExecuteReader();
        while (r.Read()) list.Add(new Running(r.GetInt32(0), r.GetInt32(1), r.GetInt32(2), r.GetInt64(3), r.GetInt32(4), r.GetString(5)));
        return list;
    }

    public static void Start(DbSession db, long userId, Running run) =>
        db.Execute("INSERT INTO training_slots (user_id, slot, unit_id, training, started_at, duration, items) VALUES ($u, $s, $id, $t, $at, $d, $i)",
            ("$u", userId), ("$s", run.Slot), ("$id", run.UnitId), ("$t", run.Training), ("$at", run.StartedAt), ("$d", run.Duration), ("$i", run.Items));

    public static void End(DbSession db, long userId, int slot) =>
        db.Execute("DELETE FROM training_slots WHERE user_id = $u AND slot = $s", ("$u", userId), ("$s", slot));
}

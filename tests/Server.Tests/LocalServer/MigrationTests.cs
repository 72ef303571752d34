/*
 * Opens a game database several times on the same temporary folder, each time with a chosen list
 * of migrations, and checks what the file holds afterwards. The two migrations at the end are
 * appended to the discovered ones: AddLevel succeeds, HalfDone fails after its first statement.
 * The schema_version table is the record that decides whether a migration still has to run, so the
 * tests check it along with the data.
 */
using LocalServer.Storage;
using Microsoft.Data.Sqlite;

namespace Server.Tests.LocalServer;

public sealed class MigrationTests
{
    [Fact]
    public void A_new_migration_on_an_existing_database_keeps_its_rows_and_runs_once()
    {
        using var folder = new TempFolder();
        using (var first = GameDatabase.Open(folder.Path))
        using (var db = first.BeginSession())
        {
            db.Execute("INSERT INTO accounts (device_id, tag_name, shared_key, created_at) VALUES ($d, $t, 'k', 'then')",
                ("$d", "device-1"), ("$t", "タグ"));
            // The row has to be committed before the session closes, as the later opens read it
            // from the file.
            db.Commit();
        }

        var migrations = Migrator.Discover().Append(new AddLevel()).ToList();
        // The first open applies number 900 and the second must skip it. Running it twice would
        // fail, since SQLite refuses to add a column that exists.
        using (GameDatabase.Open(folder.Path, migrations)) { }
        using var again = GameDatabase.Open(folder.Path, migrations);

        using var session = again.BeginSession();
        Assert.Equal("タグ", session.Scalar("SELECT tag_name FROM accounts WHERE device_id = 'device-1'"));
        // The row was written before the column existed, so its 1 comes from the DEFAULT in
        // AddLevel.
        Assert.Equal(1L, session.Scalar("SELECT level FROM accounts WHERE device_id = 'device-1'"));
        Assert.Equal(1L, session.Scalar("SELECT COUNT(*) FROM schema_version WHERE number = 900"));
    }

    [Fact]
    public void A_failing_migration_leaves_neither_its_changes_nor_its_version_row()
    {
        using var folder = new TempFolder();
        // Builds the normal schema first, which leaves HalfDone as the one pending migration in
        // the next open.
        using (GameDatabase.Open(folder.Path)) { }

        Assert.Throws<SqliteException>(() => GameDatabase.Open(folder.Path, Migrator.Discover().Append(new HalfDone())));

        using var database = GameDatabase.Open(folder.Path);
        using var session = database.BeginSession();
        // The CREATE TABLE had already succeeded when the insert failed, so its absence shows a
        // rollback and not a step that never ran.
        Assert.Equal(0L, session.Scalar("SELECT COUNT(*) FROM sqlite_master WHERE name = 'half'"));
        Assert.Equal(0L, session.Scalar("SELECT COUNT(*) FROM schema_version WHERE number = 901"));
    }

    [Fact]
    public void A_database_from_a_newer_server_is_not_touched()
    {
        using var folder = new TempFolder();
        // Leaves 900 in schema_version. The plain open below knows just the discovered migrations,
        // so it meets a number it has no migration for.
        using (GameDatabase.Open(folder.Path, Migrator.Discover().Append(new AddLevel()))) { }

        var error = Assert.Throws<InvalidOperationException>(() => GameDatabase.Open(folder.Path));

        Assert.Contains("newer server", error.Message);
    }

    private sealed class AddLevel : IMigration
    {
        public int Number => 900;
        public string Name => "account level";

        public void Apply(SqliteConnection connection, SqliteTransaction transaction)
        {
            using var command = connection.CreateCommand();
            // Microsoft.Data.Sqlite refuses to execute a command while its connection has a
            // transaction that is not set on the command.
            command.Transaction = transaction;
            command.CommandText = "ALTER TABLE accounts ADD COLUMN level INTEGER NOT NULL DEFAULT 1";
            command.ExecuteNonQuery();
        }
    }

    private sealed class HalfDone : IMigration
    {
        public int Number => 901;
        public string Name => "fails half-way";

        public void Apply(SqliteConnection connection, SqliteTransaction transaction)
        {
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            // The statements run in order within one command: the table is created, then the
            // insert into a missing table throws SqliteException.
            command.CommandText = "CREATE TABLE half (x INTEGER); INSERT INTO no_such_table VALUES (1)";
            command.ExecuteNonQuery();
        }
    }
}

/*
 * Finds the schema migrations in an assembly, sorts them by number and runs the ones a database
 * has not recorded. Discover builds the list by reflection, and Migrate takes such a list with a
 * connection and compares it with the numbers stored in the version table. Both pass through
 * Order, so a bad or repeated number stops the run before the database is touched. The version
 * table is the only memory between runs.
 */
using System.Globalization;
using System.Reflection;
using Microsoft.Data.Sqlite;

namespace LocalServer.Storage;

/// <summary>Brings a database up to the newest schema by applying the migrations it has not seen yet.</summary>
public static class Migrator
{
    internal const string VersionTable = "schema_version";

    /// <summary>Every migration of the server's assembly, in order.</summary>
    public static IReadOnlyList<IMigration> Discover() => Discover(typeof(Migrator).Assembly);

    public static IReadOnlyList<IMigration> Discover(Assembly assembly)
    {
        var found = new List<IMigration>();
        foreach (var type in assembly.GetTypes())
        {
            // Abstract types and interfaces cannot be instantiated, so they are passed over before
            // the constructor check, which would otherwise throw for them.
            if (type.IsAbstract || type.IsInterface || !typeof(IMigration).IsAssignableFrom(type)) continue;
            if (type.GetConstructor(Type.EmptyTypes) is null)
                throw new InvalidOperationException($"Migration {type.Name} needs a public parameterless constructor.");
            found.Add((IMigration)Activator.CreateInstance(type)!);
        }
        return Order(found);
    }

    /// <summary>
    /// Applies, in order, each migration whose number the version table lacks, each in one transaction together
    /// with its version row, so a failing step leaves neither its changes nor its row behind. Returns the numbers
    /// applied by this run.
    /// </summary>
    public static IReadOnlyList<int> Migrate(SqliteConnection connection, IEnumerable<IMigration> migrations)
    {
        var ordered = Order(migrations);
        EnsureVersionTable(connection);
        var applied = AppliedNumbers(connection);
        // The list is sorted, so its last entry has the highest number. With 45 recorded and 44
        // the highest here, the run stops before any change to the game tables; an empty list
        // counts as 0.
        var known = ordered.Count == 0 ? 0 : ordered[^1].Number;
        if (applied.Count > 0 && applied.Max > known)
            throw new InvalidOperationException(
                $"The database has schema version {applied.Max} but this server knows only up to {known}; " +
                "run a newer server or use another data folder.");

        var ran = new List<int>();
        foreach (var migration in ordered)
        {
            // Tests membership, not the highest number: with 1, 2 and 5 recorded, a migration 4
            // added later still runs, though after 5.
            if (applied.Contains(migration.Number)) continue;
            // Disposing without a commit rolls back, so an exception undoes this migration only;
            // those committed earlier in the loop stay.
            using var transaction = connection.BeginTransaction();
            migration.Apply(connection, transaction);
            using (var insert = connection.CreateCommand())
            {
                // Microsoft.Data.Sqlite refuses a command that does not carry the connection's
                // open transaction.
                insert.Transaction = transaction;
                insert.CommandText = $"INSERT INTO {VersionTable} (number, name, applied_at) VALUES ($number, $name, $at)";
                insert.Parameters.AddWithValue("$number", migration.Number);
                insert.Parameters.AddWithValue("$name", migration.Name);
                insert.Parameters.AddWithValue("$at", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
                insert.ExecuteNonQuery();
            }
            transaction.Commit();
            ran.Add(migration.Number);
        }
        return ran;
    }

    private static List<IMigration> Order(IEnumerable<IMigration> migrations)
    {
        // Sorting puts equal numbers side by side, so comparing neighbours below finds every
        // duplicate.
        var list = migrations.OrderBy(m => m.Number).ToList();
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Number < 1)
                throw new InvalidOperationException($"Migration {list[i].Name} has number {list[i].Number}; numbers start at 1.");
            if (i > 0 && list[i].Number == list[i - 1].Number)
                throw new InvalidOperationException(
                    $"Migrations {list[i - 1].Name} and {list[i].Name} share number {list[i].Number}; give the newer one the next free number.");
        }
        return list;
    }

    private static void EnsureVersionTable(SqliteConnection connection)
    {
        // Must run before the numbers are read, since a new database has no such table; on later
        // runs it changes nothing.
        using var create = connection.CreateCommand();
        create.CommandText =
            $"CREATE TABLE IF NOT EXISTS {VersionTable} (number INTEGER PRIMARY KEY, name TEXT NOT NULL, applied_at TEXT NOT NULL)";
        create.ExecuteNonQuery();
    }

    private static SortedSet<int> AppliedNumbers(SqliteConnection connection)
    {
        var numbers = new SortedSet<int>();
        using var select = connection.CreateCommand();
        select.CommandText = $"SELECT number FROM {VersionTable}";
        using var reader = select.ExecuteReader();
        while (reader.Read()) numbers.Add(reader.GetInt32(0));
        return numbers;
    }
}

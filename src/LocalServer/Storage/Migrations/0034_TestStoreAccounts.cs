using Microsoft.Data.Sqlite;

namespace LocalServer.Storage.Migrations;

/// <summary>
/// The account a test-store purchase belongs to: the store lists, confirms and credits a purchase only for the
/// account that made it. Purchases made before this belong to no account.
/// </summary>
public sealed class Migration0034TestStoreAccounts : IMigration
{
    public int Number => 34;
    public string Name => "test store purchase accounts";

    public void Apply(SqliteConnection connection, SqliteTransaction transaction)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "ALTER TABLE test_store_purchases ADD COLUMN user_id INTEGER;";
        command.ExecuteNonQuery();
    }
}

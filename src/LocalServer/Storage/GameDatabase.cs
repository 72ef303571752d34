using Microsoft.Data.Sqlite;

namespace LocalServer.Storage;

/// <summary>
/// The server's one SQLite file in its data folder. Hands out connections (pooled), runs the migrations at open,
/// and releases every pooled connection on dispose so the file is closed when the server stops.
/// </summary>
public sealed class GameDatabase : IDisposable
{
    public const string FileName = "game.db";

    private readonly string _connectionString;
    private bool _disposed;

    private GameDatabase(string filePath)
    {
        FilePath = filePath;
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = filePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public string FilePath { get; }

    /// <summary>
    /// Whether the requests of this server take the database's write lock in turn, first come first served, before
    /// they begin their transaction. Every writer of the file is in this process, so the turn is the lock: a request
    /// waits only as long as the ones before it take, instead of SQLite's sleep-and-retry, whose growing sleeps made
    /// the slowest requests wait 100 times the median under load. Off only to measure the difference.
    /// </summary>
    public bool WritesInTurn { get; set; } = true;

    /// <summary>
    /// Whether requests whose handler reads first (<c>ReadsFirstAttribute</c>) read in a deferred transaction
    /// before a short write of their kept reply and digest. Off only to measure the difference: every request then
    /// holds the write lock from its start.
    /// </summary>
    public bool ReadsDeferred { get; set; } = true;

    // One turn at a time; waits longer than SQLite's own busy time-out go on without it, as before.
    internal WriteTurn WriteTurn { get; } = new();
    internal static readonly TimeSpan TurnTimeout = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Opens (creating when missing) the database in <paramref name="dataDirectory"/> and migrates it. It holds every
    /// account's shared key, so a folder made here is its owner's only (0700) and the database and its journal
    /// files are readable by their owner only (0600), on systems that have file modes.
    /// </summary>
    public static GameDatabase Open(string dataDirectory, IEnumerable<IMigration>? migrations = null)
    {
        CreatePrivateFolder(dataDirectory);
        var database = new GameDatabase(Path.GetFullPath(Path.Combine(dataDirectory, FileName)));
        try
        {
            // SQLite gives its journal files the database file's mode, so the file is made private before it opens.
            MakeFilesPrivate(database.FilePath, createMissing: true);
            using var connection = database.OpenConnection();
            using (var wal = connection.CreateCommand())
            {
                // Readers never wait for a writer, and a crash mid-write leaves the last committed state.
                wal.CommandText = "PRAGMA journal_mode=WAL";
                wal.ExecuteNonQuery();
            }
            Migrator.Migrate(connection, migrations ?? Migrator.Discover());
            MakeFilesPrivate(database.FilePath, createMissing: false);
        }
        catch
        {
            database.Dispose();
            throw;
        }
        return database;
    }

    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private static void CreatePrivateFolder(string folder)
    {
        if (OperatingSystem.IsWindows() || Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder);
            return;
        }
        var parent = Path.GetDirectoryName(Path.GetFullPath(folder));
        if (!string.IsNullOrEmpty(parent)) Directory.CreateDirectory(parent);
        Directory.CreateDirectory(folder, OwnerReadWrite | UnixFileMode.UserExecute);
    }

    // Files of an older server that were made with the default mode are tightened too.
    private static void MakeFilesPrivate(string databaseFile, bool createMissing)
    {
        if (OperatingSystem.IsWindows()) return;
        if (createMissing && !File.Exists(databaseFile))
        {
            using (new FileStream(databaseFile, new FileStreamOptions
                   {
                       Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = OwnerReadWrite,
                   }))
            {
            }
        }
        foreach (var suffix in (string[])["", "-wal", "-shm", "-journal"])
        {
            var path = databaseFile + suffix;
            if (File.Exists(path)) File.SetUnixFileMode(path, OwnerReadWrite);
        }
    }

    /// <summary>An open connection; dispose it to give it back to the pool.</summary>
    public SqliteConnection OpenConnection()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        using var pragmas = connection.CreateCommand();
        pragmas.CommandText = "PRAGMA foreign_keys=ON; PRAGMA busy_timeout=5000";
        pragmas.ExecuteNonQuery();
        return connection;
    }

    /// <summary>A unit of work whose writes commit together or not at all.</summary>
    public DbSession BeginSession() => new(this);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        using var handle = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(handle);
    }
}

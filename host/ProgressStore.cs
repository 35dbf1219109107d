using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Platform;

namespace Host;

/// <summary>
/// The players' progress: one text value per (game, player, key) in a SQLite file. Every write is its own
/// committed transaction, so whatever was answered survives a crash. Calls are serialised on one
/// connection, so the host's store thread and a test may share an instance. The database's own errors
/// stay inside: a failed request throws <see cref="ProgressStoreException"/> with the kind of fault.
/// </summary>
public sealed class ProgressStore : IProgressStore, IDisposable
{
    private const string Schema =
        "CREATE TABLE IF NOT EXISTS progress (game INTEGER NOT NULL, player INTEGER NOT NULL, key TEXT NOT NULL, " +
        "value TEXT NOT NULL, PRIMARY KEY (game, player, key)) WITHOUT ROWID;";

    // Column, declared type and place in the primary key, as the schema above makes them.
    private static readonly (string Name, string Type, int Key)[] Columns =
        [("game", "INTEGER", 1), ("player", "INTEGER", 2), ("key", "TEXT", 3), ("value", "TEXT", 0)];

    private readonly object _gate = new();
    private readonly Log? _log;
    private SqliteConnection? _connection;

    private ProgressStore(SqliteConnection? connection, string? path, Log? log = null)
    {
        _connection = connection;
        Path = path;
        _log = log;
    }

    /// <summary>The file, or null for an in-memory store.</summary>
    public string? Path { get; }

    /// <summary>Where an unusable file was moved when this store was opened, if that happened.</summary>
    public string? MovedAside { get; private set; }

    /// <summary>False while the file waits to be opened (see <see cref="OpenWhenFree"/>).</summary>
    public bool IsOpen
    {
        get
        {
            lock (_gate)
            {
                return _connection is not null;
            }
        }
    }

    /// <summary>
    /// Opens (or creates) the store file. A file that is not a database, or one whose progress table has
    /// another shape or whose pages are damaged, is renamed with a time stamp, never deleted, and a fresh
    /// store takes its place. A file another program holds locked is retried for up to
    /// <paramref name="lockWait"/> (default 5 s) before <see cref="ProgressStoreLockedException"/>.
    /// </summary>
    public static ProgressStore Open(string path, Log? log = null, TimeSpan? lockWait = null)
    {
        var full = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        var wait = lockWait ?? TimeSpan.FromSeconds(5);
        var clock = Stopwatch.StartNew();
        var told = false;
        while (true)
        {
            try
            {
                return OpenUnlocked(full, log);
            }
            catch (SqliteException ex) when (IsLocked(ex))
            {
                if (!told)
                {
                    told = true;
                    log?.Warning($"Progress store '{full}' is locked by another program; waiting up to {wait.TotalSeconds:0.#} s for it.");
                }

                if (clock.Elapsed >= wait)
                {
                    throw new ProgressStoreLockedException(full, wait, Fault(ex));
                }

                Thread.Sleep(100);
            }
            catch (SqliteException ex)
            {
                throw Fault(ex);
            }
        }
    }

    /// <summary>
    /// Opens the store file now, or, when another program holds it locked, returns a store that opens it at
    /// the first request that finds it free; until then every request fails as <see cref="StoreFaultKind.Busy"/>.
    /// </summary>
    public static ProgressStore OpenWhenFree(string path, Log? log = null)
    {
        var full = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        try
        {
            return OpenUnlocked(full, log);
        }
        catch (SqliteException ex) when (IsLocked(ex))
        {
            log?.Warning($"Progress store '{full}' is locked by another program; it is taken once it is free.");
            return new ProgressStore(null, full, log);
        }
        catch (SqliteException ex)
        {
            throw Fault(ex);
        }
    }

    public static ProgressStore InMemory()
    {
        var connection = Connect(":memory:", TimeSpan.Zero);
        Check(connection);
        return new ProgressStore(connection, null);
    }

    /// <summary>The kind of fault a SQLite result code stands for.</summary>
    internal static StoreFaultKind KindOf(int code) => code switch
    {
        5 or 6 => StoreFaultKind.Busy,
        13 => StoreFaultKind.Full,
        14 => StoreFaultKind.CannotOpen,
        8 => StoreFaultKind.ReadOnly,
        _ => StoreFaultKind.Unusable,
    };

    /// <summary>The stored text, or null when the key was never written.</summary>
    public string? Get(long game, long player, string key) => Run(connection =>
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM progress WHERE game = $g AND player = $p AND key = $k;";
        command.Parameters.AddWithValue("$g", game);
        command.Parameters.AddWithValue("$p", player);
        command.Parameters.AddWithValue("$k", key);
        return command.ExecuteScalar() as string;
    });

    public void Set(long game, long player, string key, string value) => Run(connection =>
    {
        using var transaction = connection.BeginTransaction();
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText =
            "INSERT INTO progress (game, player, key, value) VALUES ($g, $p, $k, $v) " +
            "ON CONFLICT (game, player, key) DO UPDATE SET value = excluded.value;";
        command.Parameters.AddWithValue("$g", game);
        command.Parameters.AddWithValue("$p", player);
        command.Parameters.AddWithValue("$k", key);
        command.Parameters.AddWithValue("$v", value);
        command.ExecuteNonQuery();
        transaction.Commit();
        return true;
    });

    /// <summary>Every key and value of one game and player.</summary>
    public Dictionary<string, string> GetAll(long game, long player) => Run(connection =>
    {
        var all = new Dictionary<string, string>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM progress WHERE game = $g AND player = $p ORDER BY key;";
        command.Parameters.AddWithValue("$g", game);
        command.Parameters.AddWithValue("$p", player);
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            all[reader.GetString(0)] = reader.GetString(1);
        }

        return all;
    });

    // One request at a time on the connection; the database's own errors leave as the store's fault kinds.
    private T Run<T>(Func<SqliteConnection, T> request)
    {
        lock (_gate)
        {
            try
            {
                return request(Connection());
            }
            catch (SqliteException ex)
            {
                throw Fault(ex);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _connection?.Dispose();
        }
    }

    /// <summary>A test seam: runs one statement on the store's own connection (per-connection settings).</summary>
    internal void Execute(string sql)
    {
        lock (_gate)
        {
            using var command = Connection().CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }

    private static bool IsLocked(SqliteException ex) => KindOf(ex.SqliteErrorCode) == StoreFaultKind.Busy;

    private static ProgressStoreException Fault(SqliteException ex) =>
        new(KindOf(ex.SqliteErrorCode), ex.Message.Trim(), ex);

    // The open connection; a store still waiting for its file tries to open it now.
    private SqliteConnection Connection()
    {
        if (_connection is not null)
        {
            return _connection;
        }

        var opened = OpenUnlocked(Path!, _log);
        _connection = opened._connection;
        MovedAside = opened.MovedAside;
        return _connection!;
    }

    private static ProgressStore OpenUnlocked(string full, Log? log)
    {
        string? problem;
        try
        {
            var connection = Connect(full, TimeSpan.FromSeconds(1));
            problem = Check(connection);
            if (problem is null)
            {
                return new ProgressStore(connection, full);
            }

            connection.Dispose();
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is 26 or 11)
        {
            problem = $"it is not a readable database ({ex.Message.Trim()})";
        }

        var aside = MoveAside(full);
        log?.Error($"Progress store '{full}' cannot be used: {problem}; moved it to '{aside}' and started a fresh store.");
        var fresh = Connect(full, TimeSpan.FromSeconds(1));
        Check(fresh);
        return new ProgressStore(fresh, full) { MovedAside = aside };
    }

    /// <summary>Null when the file holds a usable progress table (making it when there is none), else why not.</summary>
    private static string? Check(SqliteConnection connection)
    {
        using (var integrity = connection.CreateCommand())
        {
            // Reading page 1 is what fails on a file that is not a database; quick_check reads the rest.
            integrity.CommandText = "PRAGMA quick_check;";
            using var reader = integrity.ExecuteReader();
            var first = reader.Read() ? reader.GetString(0) : "no answer";
            if (first != "ok")
            {
                return $"its pages are damaged ({first})";
            }
        }

        var found = new List<(string Name, string Type, int Key)>();
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "PRAGMA table_info(progress);";
            using var reader = info.ExecuteReader();
            while (reader.Read())
            {
                found.Add((reader.GetString(1), reader.GetString(2).ToUpperInvariant(), reader.GetInt32(5)));
            }
        }

        if (found.Count == 0)
        {
            using var create = connection.CreateCommand();
            create.CommandText = Schema;
            create.ExecuteNonQuery();
            return null;
        }

        if (found.Count != Columns.Length)
        {
            return $"its progress table has {found.Count} columns instead of {Columns.Length}";
        }

        for (var i = 0; i < Columns.Length; i++)
        {
            if (!found.Contains(Columns[i]))
            {
                var (name, type, key) = Columns[i];
                return key == 0
                    ? $"its progress table lacks the column {name} {type}"
                    : $"its progress table lacks the column {name} {type} as part {key} of the primary key";
            }
        }

        return null;
    }

    private static SqliteConnection Connect(string dataSource, TimeSpan busyWait)
    {
        // No pooling: a pooled handle would keep the file open and block moving a broken one aside.
        // The busy wait is short: the host's store thread retries on its own and start-up bounds its wait.
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Pooling = false,
            DefaultTimeout = Math.Max(1, (int)busyWait.TotalSeconds),
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static string MoveAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.broken-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.broken-{stamp}-{n}";
        }

        File.Move(path, aside);

        // A journal left beside the old file belongs to it; the fresh store must not roll it back into itself.
        foreach (var suffix in (ReadOnlySpan<string>)["-journal", "-wal", "-shm"])
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }

        return aside;
    }
}

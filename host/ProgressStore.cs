using System.Globalization;
using Microsoft.Data.Sqlite;
using Platform;

namespace Host;

/// <summary>
/// The players' progress: one text value per (game, player, key) in a SQLite file. Every write is its own
/// committed transaction, so whatever was answered survives a crash.
/// </summary>
public sealed class ProgressStore : IDisposable
{
    private const string Schema =
        "CREATE TABLE IF NOT EXISTS progress (game INTEGER NOT NULL, player INTEGER NOT NULL, key TEXT NOT NULL, " +
        "value TEXT NOT NULL, PRIMARY KEY (game, player, key)) WITHOUT ROWID;";

    private readonly SqliteConnection _connection;

    private ProgressStore(SqliteConnection connection, string? path)
    {
        _connection = connection;
        Path = path;
    }

    /// <summary>The file, or null for an in-memory store.</summary>
    public string? Path { get; }

    /// <summary>Where an unreadable file was moved when this store was opened, if that happened.</summary>
    public string? MovedAside { get; private set; }

    /// <summary>
    /// Opens (or creates) the store file. A file that is not a database is renamed with a time stamp, never
    /// deleted, and a fresh store takes its place.
    /// </summary>
    public static ProgressStore Open(string path, Log? log = null)
    {
        var full = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        try
        {
            return new ProgressStore(Connect(full), full);
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is 26 or 11)
        {
            var aside = AsideName(full);
            File.Move(full, aside);
            log?.Error($"Progress store '{full}' is not a readable database ({ex.Message.Trim()}); moved it to '{aside}' and started a fresh store.");
            return new ProgressStore(Connect(full), full) { MovedAside = aside };
        }
    }

    public static ProgressStore InMemory() => new(Connect(":memory:"), null);

    /// <summary>The stored text, or null when the key was never written.</summary>
    public string? Get(long game, long player, string key)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT value FROM progress WHERE game = $g AND player = $p AND key = $k;";
        command.Parameters.AddWithValue("$g", game);
        command.Parameters.AddWithValue("$p", player);
        command.Parameters.AddWithValue("$k", key);
        return command.ExecuteScalar() as string;
    }

    public void Set(long game, long player, string key, string value)
    {
        using var transaction = _connection.BeginTransaction();
        using var command = _connection.CreateCommand();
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
    }

    /// <summary>Every key and value of one game and player.</summary>
    public Dictionary<string, string> GetAll(long game, long player)
    {
        var all = new Dictionary<string, string>(StringComparer.Ordinal);
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM progress WHERE game = $g AND player = $p ORDER BY key;";
        command.Parameters.AddWithValue("$g", game);
        command.Parameters.AddWithValue("$p", player);
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            all[reader.GetString(0)] = reader.GetString(1);
        }

        return all;
    }

    public void Dispose() => _connection.Dispose();

    private static SqliteConnection Connect(string dataSource)
    {
        // No pooling: a pooled handle would keep the file open and block moving a broken one aside.
        var builder = new SqliteConnectionStringBuilder { DataSource = dataSource, Pooling = false };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Reading the schema is what fails on a file that is not a database.
            command.CommandText = Schema;
            command.ExecuteNonQuery();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static string AsideName(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.broken-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.broken-{stamp}-{n}";
        }

        return aside;
    }
}

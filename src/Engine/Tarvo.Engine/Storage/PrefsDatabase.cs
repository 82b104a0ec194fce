using Microsoft.Data.Sqlite;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Engine.Storage;

/// <summary>
/// The SQLite file behind <see cref="Prefs"/>: opening (with recovery from a damaged file), reading every row and
/// writing a batch of changes in one transaction.
/// </summary>
internal sealed class PrefsDatabase : IDisposable
{
    public const string FileName = "prefs.db";

    // SQLite result codes that mean the file itself is damaged, as opposed to busy, locked or read-only.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly SqliteConnection m_connection;
    private readonly SqliteCommand m_upsert;
    private readonly SqliteCommand m_delete;
    private readonly SqliteCommand m_deleteAll;

    private PrefsDatabase(SqliteConnection connection)
    {
        m_connection = connection;
        m_upsert = Prepare("INSERT INTO prefs(key, value) VALUES ($key, $value) " +
                           "ON CONFLICT(key) DO UPDATE SET value = excluded.value", "$key", "$value");
        m_delete = Prepare("DELETE FROM prefs WHERE key = $key", "$key");
        m_deleteAll = Prepare("DELETE FROM prefs");
    }

    /// <summary>
    /// Opens the store in <paramref name="folder"/> and reads it into <paramref name="values"/>. A damaged file is
    /// moved aside and a fresh one started. Returns null (the caller keeps values in memory only) when the folder
    /// cannot hold a database at all.
    /// </summary>
    public static PrefsDatabase? Open(string folder, Dictionary<string, PrefValue> values, ILog log)
    {
        var path = Path.Combine(folder, FileName);
        SqliteException damage;
        try
        {
            Directory.CreateDirectory(folder);
            return OpenAndRead(path, values);
        }
        catch (SqliteException e) when (IsDamaged(e))
        {
            damage = e;
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            return InMemoryOnly(values, log, $"Preferences file '{path}' cannot be opened ({e.Message})");
        }

        string keptAs;
        try
        {
            keptAs = CorruptFileKeeper.MoveAside(path);
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            return InMemoryOnly(values, log,
                $"Preferences file '{path}' is unreadable ({damage.Message}) and cannot be moved aside ({e.Message})");
        }
        log.Error($"Preferences file '{path}' is unreadable ({damage.Message}); kept as '{keptAs}', starting from defaults.");

        try
        {
            return OpenAndRead(path, values);
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            return InMemoryOnly(values, log, $"Preferences file '{path}' cannot be created ({e.Message})");
        }
    }

    private static PrefsDatabase? InMemoryOnly(Dictionary<string, PrefValue> values, ILog log, string problem)
    {
        values.Clear();
        log.Error($"{problem}; preferences will not be saved this session.");
        return null;
    }

    private static bool IsStorageFailure(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException;

    private static PrefsDatabase OpenAndRead(string path, Dictionary<string, PrefValue> values)
    {
        // Checked before SQLite sees the file: on a foreign file it would already discard the side files.
        if (!HasDatabaseHeader(path))
            throw new SqliteException("file is not a database", SqliteNotADatabase);
        // No pooling: closing must release the file so a damaged one can be moved and tests can delete folders.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode = WAL");
            // In WAL mode NORMAL keeps every commit atomic; a power loss may only drop the latest one.
            Execute(connection, "PRAGMA synchronous = NORMAL");
            CheckIntegrity(connection);
            Execute(connection, "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, value)");
            ReadAll(connection, values);
            return new PrefsDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public void Write(bool deleteAllFirst, Dictionary<string, PrefValue> changes)
    {
        using var transaction = m_connection.BeginTransaction();
        m_upsert.Transaction = transaction;
        m_delete.Transaction = transaction;
        m_deleteAll.Transaction = transaction;
        if (deleteAllFirst)
            m_deleteAll.ExecuteNonQuery();
        foreach (var (key, value) in changes)
            WriteOne(key, value);
        transaction.Commit();
    }

    private void WriteOne(string key, PrefValue value)
    {
        if (value.Kind == PrefKind.Deleted)
        {
            m_delete.Parameters[0].Value = key;
            m_delete.ExecuteNonQuery();
            return;
        }
        m_upsert.Parameters[0].Value = key;
        m_upsert.Parameters[1].Value = value.Kind switch
        {
            PrefKind.Int => value.Int,
            PrefKind.Float => FloatStorage.ToStored(value.Float),
            _ => value.Text!,
        };
        m_upsert.ExecuteNonQuery();
    }

    public void Dispose()
    {
        m_upsert.Dispose();
        m_delete.Dispose();
        m_deleteAll.Dispose();
        m_connection.Dispose();
    }

    private static bool HasDatabaseHeader(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length == 0)
            return true;
        Span<byte> header = stackalloc byte[16];
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length &&
               header.SequenceEqual("SQLite format 3\0"u8);
    }

    private static bool IsDamaged(SqliteException e) =>
        (e.SqliteErrorCode & 0xff) is SqliteCorrupt or SqliteNotADatabase;

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        var verdict = command.ExecuteScalar() as string;
        if (verdict != "ok")
            throw new SqliteException($"integrity check failed: {verdict}", SqliteCorrupt);
    }

    private static void ReadAll(SqliteConnection connection, Dictionary<string, PrefValue> values)
    {
        values.Clear();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1))
                continue;
            var key = reader.GetString(0);
            var value = reader.GetValue(1) switch
            {
                long number when number is >= int.MinValue and <= int.MaxValue => PrefValue.Of((int)number),
                double number => PrefValue.Of((float)number),
                string text => PrefValue.Of(text),
                _ => PrefValue.Deleted, // a blob or an out-of-range integer was not written by us
            };
            if (value.Kind != PrefKind.Deleted)
                values[key] = value;
        }
    }

    private SqliteCommand Prepare(string sql, params string[] parameterNames)
    {
        var command = m_connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames)
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        return command;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}

/// <summary>Floats are stored as the double nearest their shortest decimal text, so 0.1f reads as 0.1 in the file.</summary>
internal static class FloatStorage
{
    public static double ToStored(float value)
    {
        if (!float.IsFinite(value))
            return value;
        var readable = double.Parse(value.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
            System.Globalization.CultureInfo.InvariantCulture);
        return (float)readable == value ? readable : value;
    }
}

/// <summary>Moves a damaged database and its WAL side files aside so nothing is lost or silently overwritten.</summary>
internal static class CorruptFileKeeper
{
    private static readonly string[] s_suffixes = { "", "-wal", "-shm", "-journal" };

    /// <summary>Returns the new name of the main file.</summary>
    public static string MoveAside(string path)
    {
        SqliteConnection.ClearAllPools();
        var target = FreeName($"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}");
        foreach (var suffix in s_suffixes)
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, target + suffix);
        }
        return target;
    }

    private static string FreeName(string wanted)
    {
        var name = wanted;
        for (var i = 2; File.Exists(name); i++)
            name = $"{wanted}-{i}";
        return name;
    }
}

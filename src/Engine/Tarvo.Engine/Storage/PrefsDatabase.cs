using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;
using Tarvo.Engine.Diagnostics;

namespace Tarvo.Engine.Storage;

/// <summary>
/// The SQLite file behind <see cref="Prefs"/>: opening (with recovery from a damaged or foreign file, and a read-only
/// session when the file cannot be written), reading every row and writing a batch of changes in one transaction
/// without waiting on another program's lock.
/// </summary>
internal sealed class PrefsDatabase : IDisposable
{
    public const string FileName = "prefs.db";

    /// <summary>The main file and SQLite's side files beside it: one store on disk.</summary>
    public static readonly string[] FileSuffixes = ["", "-wal", "-shm", "-journal"];

    /// <summary>Deletes the store and its side files from <paramref name="folder"/>.</summary>
    public static void DeleteFiles(string folder)
    {
        foreach (var suffix in FileSuffixes)
            File.Delete(Path.Combine(folder, FileName + suffix));
    }

    // SQLite result codes that mean the file itself is damaged, as opposed to busy, locked or read-only.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int SqliteOk = 0;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;

    private const int SqliteDone = 101;

    private readonly SqliteConnection m_connection;
    private readonly SqliteCommand m_deleteAll;
    // The statements of every batch, prepared once and stepped through the native calls: a batch allocates nothing.
    private readonly sqlite3_stmt m_begin;
    private readonly sqlite3_stmt m_commit;
    private readonly sqlite3_stmt m_rollback;
    private readonly sqlite3_stmt m_upsert;
    private readonly sqlite3_stmt m_delete;
    // Room for the largest texts written (a level save) from the start, so they are encoded without growing it.
    private byte[] m_utf8 = new byte[16 * 1024];

    private PrefsDatabase(SqliteConnection connection)
    {
        m_connection = connection;
        m_deleteAll = Prepare("DELETE FROM prefs");
        var handle = connection.Handle!;
        m_begin = PrepareNative(handle, "BEGIN IMMEDIATE");
        m_commit = PrepareNative(handle, "COMMIT");
        m_rollback = PrepareNative(handle, "ROLLBACK");
        m_upsert = PrepareNative(handle, "INSERT INTO prefs(key, value) VALUES (?1, ?2) " +
                                         "ON CONFLICT(key) DO UPDATE SET value = excluded.value");
        m_delete = PrepareNative(handle, "DELETE FROM prefs WHERE key = ?1");
    }

    /// <summary>
    /// Opens the store in <paramref name="folder"/> and reads it into <paramref name="values"/>. A damaged file, or
    /// one laid out otherwise, is moved aside and a fresh one started. Returns null (the caller keeps values in
    /// memory only) when the folder cannot hold a writable database: a store that can still be read is then read.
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
            return ReadOnlySession(path, values, log, e);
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

    /// <summary>The stored values of a file that cannot be opened for writing, read for a session that saves nothing.</summary>
    private static PrefsDatabase? ReadOnlySession(string path, Dictionary<string, PrefValue> values, ILog log, Exception writeFailure)
    {
        if (!File.Exists(path))
            return InMemoryOnly(values, log, $"Preferences file '{path}' cannot be opened ({writeFailure.Message})");
        try
        {
            ReadWithoutWriting(path, values);
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            return InMemoryOnly(values, log,
                $"Preferences file '{path}' cannot be opened ({writeFailure.Message}) nor read ({e.Message})");
        }
        log.Warning($"Preferences file '{path}' cannot be written ({writeFailure.Message}); it is read, and this " +
                    "session's changes are not saved.");
        return null;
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
            // Checked before anything is written: a file that is not ours keeps every byte as it was.
            CheckIntegrity(connection);
            var isEmpty = CheckSchema(connection);
            Execute(connection, "PRAGMA journal_mode = WAL");
            // In WAL mode NORMAL keeps every commit atomic; a power loss may only drop the latest one.
            Execute(connection, "PRAGMA synchronous = NORMAL");
            if (isEmpty)
                Execute(connection, PrefsSchema.CreateTable);
            ReadAll(connection, values);
            CheckWritable(connection);
            return new PrefsDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reads a file that cannot be written. A store closed cleanly has no WAL side files, and a read-only folder
    /// cannot get them, so such a file is read as immutable (which ignores the WAL) only when a plain read-only
    /// open, which honours a WAL left behind, fails.
    /// </summary>
    private static void ReadWithoutWriting(string path, Dictionary<string, PrefValue> values)
    {
        try
        {
            ReadWithoutWriting(path, values, path);
        }
        catch (SqliteException e) when (!IsDamaged(e))
        {
            ReadWithoutWriting(path, values, new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1");
        }
    }

    private static void ReadWithoutWriting(string path, Dictionary<string, PrefValue> values, string dataSource)
    {
        if (!HasDatabaseHeader(path))
            throw new SqliteException("file is not a database", SqliteNotADatabase);
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        CheckIntegrity(connection);
        if (CheckSchema(connection))
            values.Clear();
        else
            ReadAll(connection, values);
    }

    /// <summary>Throws, as for a damaged file, when the file is laid out otherwise; true when it holds nothing yet.</summary>
    private static bool CheckSchema(SqliteConnection connection)
    {
        var problem = PrefsSchema.Problem(connection, out var isEmpty);
        if (problem != null)
            throw new SqliteException($"not a preference store: {problem}", SqliteNotADatabase);
        return isEmpty;
    }

    /// <summary>
    /// Writes the batch in one transaction, or returns false at once, leaving the file as it was, while another
    /// connection holds the write lock for longer than <paramref name="busyTimeoutMilliseconds"/>.
    /// </summary>
    public bool TryWrite(bool deleteAllFirst, Dictionary<string, PrefValue> changes, int busyTimeoutMilliseconds)
    {
        // Microsoft.Data.Sqlite retries a busy lock for whole seconds; the transaction is begun through the native
        // call instead, which waits no longer than the busy timeout.
        var handle = m_connection.Handle!;
        raw.sqlite3_busy_timeout(handle, busyTimeoutMilliseconds);
        if (IsBusy(Step(handle, m_begin)))
            return false;
        try
        {
            if (deleteAllFirst)
                m_deleteAll.ExecuteNonQuery();
            foreach (var (key, value) in changes)
                WriteOne(handle, key, value);
            if (IsBusy(Step(handle, m_commit)))
            {
                RollBack();
                return false;
            }
            return true;
        }
        catch
        {
            RollBack();
            throw;
        }
    }

    /// <summary>
    /// SQLite opens a file it may not write (or whose side files it cannot make) for reading without a word; taking
    /// the write lock tells. A lock held elsewhere just now says nothing against writing later.
    /// </summary>
    private static void CheckWritable(SqliteConnection connection)
    {
        var handle = connection.Handle!;
        raw.sqlite3_busy_timeout(handle, 0);
        var begun = raw.sqlite3_exec(handle, "BEGIN IMMEDIATE");
        if (begun == SqliteOk)
            raw.sqlite3_exec(handle, "ROLLBACK");
        else if (!IsBusy(begun))
            ThrowOnError(handle, begun);
    }

    private static bool IsBusy(int resultCode) => (resultCode & 0xff) is SqliteBusy or SqliteLocked;

    private static void ThrowOnError(sqlite3 handle, int resultCode)
    {
        if (resultCode is not (SqliteOk or SqliteDone))
            throw new SqliteException(raw.sqlite3_errmsg(handle).utf8_to_string(), resultCode);
    }

    private static sqlite3_stmt PrepareNative(sqlite3 handle, string sql)
    {
        ThrowOnError(handle, raw.sqlite3_prepare_v2(handle, sql, out var statement));
        return statement;
    }

    /// <summary>
    /// Runs a prepared statement once and leaves it ready (and unbound) for the next time. Returns the result code
    /// when it is done or busy; throws, with SQLite's message, on any other failure.
    /// </summary>
    private static int Step(sqlite3 handle, sqlite3_stmt statement)
    {
        var result = raw.sqlite3_step(statement);
        var failure = result is SqliteDone or SqliteOk || IsBusy(result) ? null : raw.sqlite3_errmsg(handle).utf8_to_string();
        raw.sqlite3_reset(statement);
        raw.sqlite3_clear_bindings(statement);
        if (failure != null)
            throw new SqliteException(failure, result);
        return result;
    }

    /// <summary>Ends the batch's transaction without its changes; nothing to report when there is none to end.</summary>
    private void RollBack()
    {
        raw.sqlite3_step(m_rollback);
        raw.sqlite3_reset(m_rollback);
    }

    /// <summary>
    /// Writes one change with the types the store has always written: an integer, a real, or text (UTF-8, as the
    /// connection's own binding encodes it).
    /// </summary>
    private void WriteOne(sqlite3 handle, string key, PrefValue value)
    {
        var statement = value.Kind == PrefKind.Deleted ? m_delete : m_upsert;
        BindText(handle, statement, 1, key);
        switch (value.Kind)
        {
            case PrefKind.Deleted:
                break;
            case PrefKind.Int:
                ThrowOnError(handle, raw.sqlite3_bind_int64(statement, 2, value.Int));
                break;
            case PrefKind.Float:
                ThrowOnError(handle, raw.sqlite3_bind_double(statement, 2, FloatStorage.ToStored(value.Float)));
                break;
            default:
                BindText(handle, statement, 2, value.Text!);
                break;
        }
        ThrowOnError(handle, Step(handle, statement));
    }

    private void BindText(sqlite3 handle, sqlite3_stmt statement, int index, string text)
    {
        var length = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (m_utf8.Length < length)
            m_utf8 = new byte[Math.Max(length, m_utf8.Length * 2)];
        var written = Encoding.UTF8.GetBytes(text, m_utf8);
        ThrowOnError(handle, raw.sqlite3_bind_text(statement, index, m_utf8.AsSpan(0, written)));
    }

    public void Dispose()
    {
        // Finalized before the connection closes, which it could not do while they live.
        m_begin.Dispose();
        m_commit.Dispose();
        m_rollback.Dispose();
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
            values[key] = reader.GetValue(1) switch
            {
                long number when number is >= int.MinValue and <= int.MaxValue => PrefValue.Of((int)number),
                double number => PrefValue.Of((float)number),
                string text => PrefValue.Of(text),
                // Neither is written by this store; what they hold is kept all the same.
                byte[] bytes => FromBlob(bytes),
                var other => PrefValue.Unusable(Convert.ToString(other, CultureInfo.InvariantCulture) ?? ""),
            };
        }
    }

    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static PrefValue FromBlob(byte[] bytes)
    {
        try
        {
            return PrefValue.BlobText(s_strictUtf8.GetString(bytes));
        }
        catch (DecoderFallbackException)
        {
            return PrefValue.Unusable("base64:" + Convert.ToBase64String(bytes));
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

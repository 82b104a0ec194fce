/*
 * Checks a key-value preference store kept in a SQLite file: typed reads, explicit commits,
 * allocation-free saving, and recovery from damaged, foreign, read-only or locked files. Stores
 * opened in a test share one temporary folder and one log sink, so closing a store and opening
 * another shows what really reached the file and what was logged over both. Separate SQLite
 * connections look at the file, or tamper with it, behind the store's back. One test runs a writer
 * in another process and kills it, to show that a commit is either wholly there or absent.
 */
using Microsoft.Data.Sqlite;
using Tarvo.Engine.Diagnostics;
using Tarvo.Engine.Storage;
using Tarvo.Engine.Tests.Support;

namespace Tarvo.Engine.Tests.Storage;

public sealed class PrefsTests : IDisposable
{
    /// <summary>
    /// No entry of StoredValues equals one of these defaults, so a read that falls back cannot be
    /// mistaken for one that found the value.
    /// </summary>
    private const int IntDefault = -7;
    private const float FloatDefault = 7.5f;
    private const string StringDefault = "default";

    private readonly TempFolder m_folder = new();
    /// <summary>
    /// Every store made by Open logs here, so the counts of errors and warnings add up over all the
    /// openings in one test.
    /// </summary>
    private readonly MemoryLogSink m_sink = new();

    public void Dispose() => m_folder.Dispose();

    /// <summary>
    /// Each call makes a new store over the same folder, and the caller disposes it. Disposing and
    /// calling again is how the tests read from the file instead of from the first store's memory.
    /// </summary>
    private Prefs Open() => new(m_folder.Path, new Logger(m_sink));

    /// <summary>
    /// Kind, value, and whether to close and reopen before reading. The kind must match the value's
    /// runtime type, because the test writes by type but picks its expectations by kind.
    /// </summary>
    public static TheoryData<string, object, bool> StoredValues => new()
    {
        { "int", 42, false },
        { "int", int.MinValue, true },
        { "float", 0.1f, false },
        { "float", -1234.5678f, true },
        { "string", "héllo ✓", false },
        { "string", "", true },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void Each_kind_reads_back_and_other_kinds_read_the_default(string kind, object value, bool reopen)
    {
        var prefs = Open();
        switch (value)
        {
            case int i: prefs.SetInt("key", i); break;
            case float f: prefs.SetFloat("key", f); break;
            case string s: prefs.SetString("key", s); break;
        }
        if (reopen)
        {
            // Dispose commits, so no Save is needed before the second store reads the file.
            prefs.Dispose();
            prefs = Open();
        }

        using (prefs)
        {
            Assert.True(prefs.HasKey("key"));
            Assert.Equal(kind == "int" ? value : IntDefault, prefs.GetInt("key", IntDefault));
            Assert.Equal(kind == "float" ? value : FloatDefault, prefs.GetFloat("key", FloatDefault));
            Assert.Equal(kind == "string" ? value : StringDefault, prefs.GetString("key", StringDefault));
        }
        Assert.Empty(m_sink.Errors);
    }

    [Fact]
    public void File_holds_natural_sqlite_types_in_wal_mode()
    {
        // The block ends before the file is inspected, so the pending values have been committed
        // by then.
        using (var prefs = Open())
        {
            prefs.SetInt("coins", 250);
            prefs.SetFloat("volume", 0.1f);
            prefs.SetString("name", "Isle");
        }

        // Without pooling, closing the connection really releases the file; a pooled one would
        // keep its handle open after Dispose.
        using var connection = new SqliteConnection($"Data Source={m_folder.File("prefs.db")};Pooling=False");
        connection.Open();
        Assert.Equal("wal", Scalar(connection, "PRAGMA journal_mode"));
        Assert.Equal("integer|250", Scalar(connection, "SELECT typeof(value) || '|' || value FROM prefs WHERE key = 'coins'"));
        // Simply widening 0.1f to a double gives about 0.10000000149, which would not print as
        // 0.1. The store therefore has to write the double that matches the float's short decimal
        // form.
        Assert.Equal("real|0.1", Scalar(connection, "SELECT typeof(value) || '|' || value FROM prefs WHERE key = 'volume'"));
        Assert.Equal("text|Isle", Scalar(connection, "SELECT typeof(value) || '|' || value FROM prefs WHERE key = 'name'"));
    }

    [Fact]
    public void Changes_reach_the_file_only_when_committed()
    {
        using var prefs = Open();
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        prefs.SetInt("c", 3);
        // The three values exist only in the store's memory so far. The count uses its own
        // connection, which sees committed rows only.
        Assert.Equal(0, CountRowsOnDisk());

        prefs.CommitIfDirty();
        Assert.Equal(3, CountRowsOnDisk());

        prefs.DeleteKey("a");
        Assert.False(prefs.HasKey("a"));
        // A deletion waits as well: the key is gone for readers of the store, while its row stays
        // on disk until Save.
        Assert.Equal(3, CountRowsOnDisk());
        prefs.Save();
        Assert.Equal(2, CountRowsOnDisk());

        // The order of pending changes matters: the value set after DeleteAll has to survive it,
        // leaving exactly one row.
        prefs.DeleteAll();
        prefs.SetString("after", "kept");
        prefs.Save();
        Assert.Equal(1, CountRowsOnDisk());
        Assert.False(prefs.HasKey("b"));
        Assert.False(prefs.IsDirty);
    }

    [Fact]
    public void Setting_what_a_key_already_holds_leaves_nothing_to_commit_and_any_other_value_does()
    {
        using var prefs = Open();
        prefs.SetInt("coins", 7);
        prefs.SetString("island", "island-5");
        prefs.SetFloat("seconds", 0f);
        prefs.Save();

        prefs.SetInt("coins", 7);
        // A new string instance with the same characters, so the store must compare contents and
        // not references to see that nothing changed.
        prefs.SetString("island", new string("island-5".AsSpan()));
        prefs.SetFloat("seconds", 0f);
        Assert.False(prefs.IsDirty);

        // 0f == -0f is true in C#, so a plain comparison would miss this change. The sign must
        // survive the round trip, as the last assertion checks.
        prefs.SetFloat("seconds", -0f);
        Assert.True(prefs.IsDirty);
        prefs.Save();
        // Same digits but another kind: replacing the integer 7 with the text "7" counts as a
        // change.
        prefs.SetString("coins", "7");
        Assert.True(prefs.IsDirty);
        prefs.Save();

        using var reopened = Open();
        Assert.Equal("7", reopened.GetString("coins"));
        Assert.Equal("island-5", reopened.GetString("island"));
        Assert.True(float.IsNegative(reopened.GetFloat("seconds")));
    }

    [Fact]
    public void Dispose_commits_pending_changes()
    {
        // Neither Save nor CommitIfDirty is called; disposing the store is the only thing that
        // writes here.
        using (var prefs = Open())
            prefs.SetInt("level", 9);

        using var reopened = Open();
        Assert.Equal(9, reopened.GetInt("level"));
    }

    [Fact]
    public void Idle_commit_allocates_nothing()
    {
        using var prefs = Open();
        prefs.SetInt("x", 1);
        // Clears the dirty state first, so the measured calls have nothing to write.
        prefs.CommitIfDirty();

        // The counter covers this thread only, so the test measures what CommitIfDirty allocates
        // on its caller's thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
            prefs.CommitIfDirty();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Committing_changed_values_allocates_nothing_once_a_commit_has_run()
    {
        using var prefs = Open();
        // Both strings are built before measuring. They have 3000 characters each, but "é" takes
        // two bytes in UTF-8, so the encoded sizes are 3000 and 6000 bytes. Alternating them makes
        // the value differ on every frame.
        string[] saves = [new string('a', 3000), new string('é', 3000)];
        void Commit(int frame)
        {
            prefs.SetInt("coins", frame);
            prefs.SetFloat("seconds", frame * 0.1f);
            prefs.SetString("save", saves[frame & 1]);
            // Every third frame deletes the key it has just set, so deletions are measured along
            // with writes.
            if (frame % 3 == 0)
                prefs.DeleteKey("coins");
            prefs.CommitIfDirty();
        }
        // Two warm-up commits: frame 0 covers the deletion and the shorter text, frame 1 the
        // longer text. Whatever is created or grown once is paid for here.
        Commit(0);
        Commit(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 2; frame < 20; frame++)
            Commit(frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        using var reopened = Open();
        // The last frame is 19. It is not a multiple of 3, so coins survives; 19 * 0.1f gives 1.9;
        // and 19 is odd, so saves[1] was written last.
        Assert.Equal(19, reopened.GetInt("coins"));
        Assert.Equal(1.9f, reopened.GetFloat("seconds"));
        Assert.Equal(saves[1], reopened.GetString("save"));
    }

    public static TheoryData<string> Damages => new() { "not a database", "damaged page" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Unreadable_file_is_kept_aside_and_the_store_starts_empty(string damage)
    {
        var path = m_folder.File("prefs.db");
        if (damage == "not a database")
        {
            File.WriteAllText(path, "this is not a database, it is a shopping list: " + new string('x', 5000));
            // A leftover log must move aside together with its database, or SQLite could find it
            // beside the fresh file. The check for the kept "-wal" file below depends on this
            // line.
            File.WriteAllText(path + "-wal", "stale log");
        }
        else
        {
            WriteManyRowsThenDamagePage(path);
        }
        // Taken before the store opens the file, to prove that the copy kept aside is byte for
        // byte what was found.
        var original = File.ReadAllBytes(path);

        using (var prefs = Open())
        {
            Assert.False(prefs.HasKey("row0"));
            prefs.SetInt("fresh", 5);
        }

        var error = Assert.Single(m_sink.Errors);
        Assert.Contains("unreadable", error);
        // The filter leaves out the log that was moved along, so exactly one main file must
        // remain.
        var kept = Assert.Single(Directory.GetFiles(m_folder.Path, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal"));
        Assert.Contains(Path.GetFileName(kept), error);
        Assert.Equal(original, File.ReadAllBytes(kept));
        Assert.Equal(damage == "not a database", File.Exists(kept + "-wal"));

        // The replacement is an ordinary store: it opens with the saved value and adds no second
        // error.
        using var reopened = Open();
        Assert.Equal(5, reopened.GetInt("fresh"));
        Assert.Single(m_sink.Errors);
    }

    /// <summary>
    /// Valid SQLite databases whose layout does not fit: prefs is missing, is a view, has other
    /// columns, or lacks a primary key on key alone. The view is the subtle one, since selecting
    /// key and value from it would work.
    /// </summary>
    public static TheoryData<string, string> ForeignLayouts => new()
    {
        { "other column names", "CREATE TABLE prefs(name TEXT PRIMARY KEY, data); INSERT INTO prefs VALUES ('row0', 1)" },
        { "no primary key", "CREATE TABLE prefs(key TEXT, value); INSERT INTO prefs VALUES ('row0', 1)" },
        { "a key of two columns", "CREATE TABLE prefs(key TEXT, value, PRIMARY KEY (key, value))" },
        { "a view", "CREATE TABLE rows(key TEXT PRIMARY KEY, value); INSERT INTO rows VALUES ('row0', 1); " +
                    "CREATE VIEW prefs AS SELECT key, value FROM rows" },
        { "another program's tables", "CREATE TABLE orders(id INTEGER PRIMARY KEY, item TEXT)" },
    };

    [Theory]
    [MemberData(nameof(ForeignLayouts))]
    public void A_database_laid_out_otherwise_is_kept_aside_and_a_fresh_store_saves(string what, string schema)
    {
        var path = m_folder.File("prefs.db");
        using (var foreign = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            foreign.Open();
            Scalar(foreign, schema);
        }
        var original = File.ReadAllBytes(path);

        using (var prefs = Open())
        {
            // The description serves as the failure message, so a failing case names its layout.
            Assert.False(prefs.HasKey("row0"), what);
            prefs.SetInt("fresh", 5);
        }

        var error = Assert.Single(m_sink.Errors);
        Assert.Contains("not a preference store", error);
        var kept = Assert.Single(Directory.GetFiles(m_folder.Path, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal"));
        Assert.Equal(original, File.ReadAllBytes(kept));
        using var reopened = Open();
        Assert.Equal(5, reopened.GetInt("fresh"));
        Assert.Single(m_sink.Errors);
    }

    [Fact]
    public void A_store_that_cannot_be_written_is_read_for_a_session_that_saves_nothing()
    {
        // Creates a healthy store first, so the later session has a value to read.
        using (var prefs = Open())
            prefs.SetInt("level", 4);
        var path = m_folder.File("prefs.db");
        var before = File.ReadAllBytes(path);
        // SQLite cannot make its shared-memory side file here, as in a read-only folder.
        Directory.CreateDirectory(path + "-shm");

        using (var prefs = Open())
        {
            Assert.Equal(4, prefs.GetInt("level"));
            prefs.SetInt("level", 5);
            prefs.Save();
            // The session gives up its changes: Save leaves nothing pending although the file
            // keeps its old bytes.
            Assert.False(prefs.IsDirty);
        }

        Assert.Contains("cannot be written", Assert.Single(m_sink.Warnings));
        Assert.Empty(m_sink.Errors);
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_write_lock_held_elsewhere_never_holds_up_a_commit_and_the_changes_follow_later()
    {
        using var prefs = Open();
        prefs.SetInt("level", 1);
        prefs.Save();

        using (var other = new SqliteConnection($"Data Source={m_folder.File("prefs.db")};Pooling=False"))
        {
            other.Open();
            // A non-deferred transaction takes the write lock at once, not at its first write. In
            // WAL mode reading goes on beside it.
            using var lockHolder = other.BeginTransaction(deferred: false);
            prefs.SetInt("level", 2);
            prefs.SetString("name", "Isle");
            // The lock holder is this very thread: a commit that waited for it would wait out its whole timeout.
            prefs.Save();
            prefs.CommitIfDirty();

            // The failed commits keep their changes: the store itself reads 2 while the file still
            // holds 1.
            Assert.True(prefs.IsDirty);
            Assert.Equal(2, prefs.GetInt("level"));
            Assert.Equal(1L, Scalar(other, "SELECT value FROM prefs WHERE key = 'level'"));
        }

        // Leaving the block has ended the transaction, so this commit goes through. The two failed
        // attempts before it produced a single warning between them.
        prefs.Save();
        Assert.False(prefs.IsDirty);
        Assert.Contains("locked", Assert.Single(m_sink.Warnings));
        Assert.Empty(m_sink.Errors);
        // Level now holds 2, and there are two rows: level and name.
        Assert.Equal((2L, 2L), (RowValue("level"), CountRowsOnDisk()));
    }

    public static TheoryData<string, string, string?, string?> ForeignRows => new()
    {
        // value written by another program, the text the key then reads, the text kept under "<key>.unreadable"
        { "text as a BLOB", "CAST('{\"Level\": 4}' AS BLOB)", "{\"Level\": 4}", null },
        { "bytes that are no text", "X'FF00FE'", null, "base64:/wD+" },
        { "an integer beyond 32 bits", "9999999999", null, "9999999999" },
    };

    [Theory]
    [MemberData(nameof(ForeignRows))]
    public void A_value_of_a_kind_the_store_never_writes_is_read_as_text_or_kept_aside_with_a_line(
        string what, string sqlValue, string? reads, string? kept)
    {
        // Lets the store create its own table and row, so only the value's kind is foreign after
        // the update below.
        using (var prefs = Open())
            prefs.SetString("doc", "ours");
        using (var other = new SqliteConnection($"Data Source={m_folder.File("prefs.db")};Pooling=False"))
        {
            other.Open();
            Scalar(other, $"UPDATE prefs SET value = {sqlValue} WHERE key = 'doc'");
        }

        using (var prefs = Open())
        {
            // Reads as (reads != null) == HasKey: the key exists exactly when its value could be
            // turned into text.
            Assert.True(reads != null == prefs.HasKey("doc"), what);
            Assert.Equal(reads ?? StringDefault, prefs.GetString("doc", StringDefault));
            Assert.Equal(kept ?? StringDefault, prefs.GetString("doc.unreadable", StringDefault));
        }

        Assert.Contains("'doc'", Assert.Single(m_sink.Warnings));
        // The first opening has already settled the odd row in the file, so this one finds nothing
        // new to warn about.
        using var reopened = Open();
        Assert.Equal(reads ?? StringDefault, reopened.GetString("doc", StringDefault));
        Assert.Single(m_sink.Warnings);
        Assert.Empty(m_sink.Errors);
        // With no matching row the query returns null, which is what a value moved aside must
        // leave under the old key.
        Assert.Equal(reads != null ? "text" : null, RowType("doc"));
    }

    [Fact]
    public void A_writer_killed_while_saving_leaves_a_whole_commit()
    {
        var lastReported = 0;
        foreach (var commitsBeforeKill in new[] { 2, 5, 9 })
        {
            // The target counts on from what the last kill left in the file: if 3 was found, the
            // second round waits for 3 + 5 = 8.
            lastReported = RunWriterUntil(lastReported + commitsBeforeKill);

            using var prefs = Open();
            var counter = prefs.GetInt("counter");
            // The writer may commit again between its last line read here and the kill, so the
            // file may be ahead of the report but not behind it.
            Assert.True(counter >= lastReported, $"counter {counter} is older than reported commit {lastReported}");
            // All three keys must come from the same commit. For counter 27 that means 13.5 and
            // 200,000 times 'b' followed by "27"; a mixture would show a torn save.
            Assert.Equal(counter / 2f, prefs.GetFloat("half"));
            Assert.Equal(new string((char)('a' + counter % 26), 200_000) + counter, prefs.GetString("text"));
            Assert.Empty(m_sink.Errors);
            lastReported = counter;
        }
    }

    /// <summary>Starts the writer, reads its commit numbers until <paramref name="target"/>, then kills it.</summary>
    private int RunWriterUntil(int target)
    {
        // The writer's path comes from metadata stored in the test assembly; Single throws if the
        // entry is missing.
        var writerPath = typeof(PrefsTests).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
            .Cast<System.Reflection.AssemblyMetadataAttribute>()
            .Single(a => a.Key == "PrefsWriterPath").Value!;
        var start = new System.Diagnostics.ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writerPath);
        start.ArgumentList.Add(m_folder.Path);

        using var writer = System.Diagnostics.Process.Start(start)!;
        var last = 0;
        try
        {
            while (last < target)
            {
                // ReadLine returns null once the writer has closed its output, so an early exit
                // fails with its error text instead of looping.
                var line = writer.StandardOutput.ReadLine()
                           ?? throw new InvalidOperationException($"writer stopped early: {writer.StandardError.ReadToEnd()}");
                last = int.Parse(line);
            }
        }
        finally
        {
            // Runs on failure too, so no writer outlives the test. Waiting for the exit ensures
            // the process has let go of the file before the store is opened again.
            writer.Kill(entireProcessTree: true);
            writer.WaitForExit();
        }
        return last;
    }

    private static void WriteManyRowsThenDamagePage(string path)
    {
        // Uses a logger of its own, so this preparation adds nothing to the sink. 500 values of
        // 100 characters need over 50,000 bytes, far more than one 4096-byte page.
        using (var prefs = new Prefs(Path.GetDirectoryName(path)!, new Logger()))
        {
            for (var i = 0; i < 500; i++)
                prefs.SetString("row" + i, new string('r', 100));
        }
        using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
        file.Position = 4096; // the second page: the table's b-tree
        // The first page with the file header stays whole, so the file still looks like a database
        // and the damage shows only when the table is read.
        file.Write(Enumerable.Repeat((byte)0xA5, 4096).ToArray());
    }

    private object? RowType(string key)
    {
        using var connection = new SqliteConnection($"Data Source={m_folder.File("prefs.db")};Pooling=False;Mode=ReadOnly");
        connection.Open();
        return Scalar(connection, $"SELECT typeof(value) FROM prefs WHERE key = '{key}'");
    }

    private object? RowValue(string key)
    {
        using var connection = new SqliteConnection($"Data Source={m_folder.File("prefs.db")};Pooling=False;Mode=ReadOnly");
        connection.Open();
        return Scalar(connection, $"SELECT value FROM prefs WHERE key = '{key}'");
    }

    /// <summary>
    /// count(*) yields one row with a 64-bit integer even for an empty table, so the cast and the
    /// null-forgiving mark hold.
    /// </summary>
    private long CountRowsOnDisk()
    {
        using var connection = new SqliteConnection($"Data Source={m_folder.File("prefs.db")};Pooling=False;Mode=ReadOnly");
        connection.Open();
        return (long)Scalar(connection, "SELECT count(*) FROM prefs")!;
    }

    /// <summary>
    /// Returns the first column of the first row, or null without rows. It also runs schema and
    /// update statements, whose result the callers ignore.
    /// </summary>
    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}

using Microsoft.Data.Sqlite;

namespace Tarvo.Engine.Storage;

/// <summary>
/// The one layout the preference store reads and writes: a table <c>prefs(key TEXT PRIMARY KEY, value)</c>. A SQLite
/// file laid out otherwise (another program's database, a hand-made table) is not ours to write into.
/// </summary>
internal static class PrefsSchema
{
    public const string CreateTable = "CREATE TABLE prefs(key TEXT PRIMARY KEY, value)";

    /// <summary>
    /// Null when <paramref name="connection"/> holds the prefs table as it should be, or holds nothing at all
    /// (<paramref name="isEmpty"/>); otherwise what is wrong with it.
    /// </summary>
    public static string? Problem(SqliteConnection connection, out bool isEmpty)
    {
        isEmpty = false;
        var kind = Scalar(connection, "SELECT type FROM sqlite_schema WHERE name = 'prefs' COLLATE NOCASE") as string;
        if (kind == null)
        {
            isEmpty = (long)Scalar(connection,
                "SELECT count(*) FROM sqlite_schema WHERE type IN ('table', 'view') AND name NOT LIKE 'sqlite_%'")! == 0;
            return isEmpty ? null : "it holds other tables and no 'prefs' table";
        }
        if (kind != "table")
            return $"'prefs' is a {kind}, not a table";
        return ColumnProblem(connection);
    }

    private static string? ColumnProblem(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, type, pk FROM pragma_table_info('prefs')";
        using var reader = command.ExecuteReader();
        var columns = new List<string>();
        var keyIsPrimary = false;
        var primaryColumns = 0;
        while (reader.Read())
        {
            var name = reader.GetString(0);
            columns.Add(name);
            if (reader.GetInt64(2) != 0)
                primaryColumns++;
            if (name == "key")
                keyIsPrimary = reader.GetInt64(2) == 1 && string.Equals(reader.GetString(1), "TEXT", StringComparison.OrdinalIgnoreCase);
        }
        if (columns is not ["key", "value"])
            return $"table 'prefs' has the columns ({string.Join(", ", columns)}), not (key, value)";
        return keyIsPrimary && primaryColumns == 1 ? null : "column 'key' of table 'prefs' is not its TEXT primary key";
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}

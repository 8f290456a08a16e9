using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Jigsaw.Platform;

/// <summary>
/// The preferences file's health, apart from the store's reads and writes: whether a file is a sound
/// store of ours, and moving one that is not out of the way without losing a byte of it.
/// </summary>
internal static class PreferencesFileCheck
{
    const int SQLITE_CORRUPT = 11;
    const int SQLITE_NOTADB = 26;
    static readonly byte[] sqliteHeader = "SQLite format 3\0"u8.ToArray();

    /// <summary>What is wrong with the file at <paramref name="path"/>, or null when it is absent or sound.</summary>
    /// <remarks>
    /// The check opens the file read-only: a writing connection would checkpoint and delete the
    /// journal on closing, and the journal of a damaged file is part of what must be kept.
    /// </remarks>
    public static string? Diagnose(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        var header = new byte[sqliteHeader.Length];
        int length;
        using (var file = File.OpenRead(path))
        {
            length = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }

        // An empty file is an empty database to SQLite.
        if (length == 0)
        {
            return null;
        }

        if (!header.AsSpan(0, length).SequenceEqual(sqliteHeader))
        {
            return "it is not an SQLite database";
        }

        var readOnly = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadOnly };
        try
        {
            using var connection = new SqliteConnection(readOnly.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA quick_check";
            if (command.ExecuteScalar() is not "ok" and var verdict)
            {
                return $"integrity check: {verdict}";
            }

            command.CommandText = "SELECT group_concat(name, ',') FROM pragma_table_info('prefs')";
            return command.ExecuteScalar() is string columns && columns != "key,value"
                ? "its table \"prefs\" belongs to something else"
                : null;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SQLITE_NOTADB or SQLITE_CORRUPT)
        {
            return e.Message;
        }
    }

    /// <summary>Renames the file and its journal files with a time suffix; returns the new name.</summary>
    public static string MoveAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.broken-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.broken-{stamp}-{n}";
        }

        File.Move(path, aside);
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }

        return aside;
    }
}

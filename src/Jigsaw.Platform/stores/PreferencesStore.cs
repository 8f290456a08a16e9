using Microsoft.Data.Sqlite;

namespace Jigsaw.Platform;

/// <summary>
/// The engine's key-value preferences store: one SQLite file, one row per key. Every set is its own
/// committed transaction, so a value survives a crash or a kill of the process the moment the set
/// returns; <see cref="Flush"/> checkpoints the journal into the main file and syncs it to storage.
/// </summary>
/// <remarks>
/// Journal WAL with synchronous NORMAL: a commit appends to the journal with one write() and no
/// fsync, which keeps a set far below a frame, and whatever write() handed to the kernel survives
/// the death of the process. Only a power loss or an OS crash can drop the commits made since the
/// last sync; the file stays consistent even then, and the flushes at every screen start and on
/// going to the background bound that window.
/// </remarks>
public sealed class PreferencesStore : IDisposable
{
    readonly SqliteConnection connection;
    readonly SqliteCommand select;
    readonly SqliteCommand exists;
    readonly SqliteCommand upsert;
    readonly SqliteParameter selectKey;
    readonly SqliteParameter existsKey;
    readonly SqliteParameter upsertKey;
    readonly SqliteParameter upsertValue;
    int transactionDepth;
    bool flushWanted;

    /// <summary>The database file; ":memory:" for a store that lives only as long as the process.</summary>
    public string path { get; }

    /// <summary>
    /// Empty while every value reaches storage; after the first write that did not (or when the
    /// file could not be opened and the values live in memory), why not, in a player's words.
    /// </summary>
    public string problem { get; private set; } = "";

    PreferencesStore(string path)
    {
        this.path = path;
        // No pooling: closing must really release the file, or it could not be moved aside.
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        try
        {
            connection.Open();
            Execute("PRAGMA journal_mode=WAL");
            Execute("PRAGMA synchronous=NORMAL");
            Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, value)");
            select = Prepare("SELECT value FROM prefs WHERE key = $key", out selectKey, out _);
            exists = Prepare("SELECT 1 FROM prefs WHERE key = $key", out existsKey, out _);
            upsert = Prepare("INSERT INTO prefs (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value",
                out upsertKey, out var value);
            upsertValue = value!;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating it when absent. A file that is not an
    /// SQLite database, is damaged, or holds something else than this store is renamed with a time
    /// suffix (its journal files with it) and a fresh store takes its place. When the file cannot be
    /// opened at all, the values live in memory for this run and the log says so.
    /// </summary>
    public static PreferencesStore Open(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (PreferencesFileCheck.Diagnose(path) is { } fault)
            {
                var aside = PreferencesFileCheck.MoveAside(path);
                Log.Warning($"Preferences file {path} is not a usable store ({fault}); moved it to {aside} and started a fresh one");
            }

            return new PreferencesStore(path);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file {path} cannot be opened ({e.Message}); saved values last only until the game quits");
            return new PreferencesStore(":memory:") { problem = "the save folder can't be used" };
        }
    }

    void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    // Statements are prepared once and reused: parsing SQL on every set would cost more than the write.
    SqliteCommand Prepare(string sql, out SqliteParameter key, out SqliteParameter? value)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        key = command.Parameters.Add("$key", SqliteType.Text);
        // The value's SQLite type follows the .NET value set on each call (integer, real or text).
        value = sql.Contains("$value", StringComparison.Ordinal) ? command.Parameters.Add(new SqliteParameter { ParameterName = "$value" }) : null;
        command.Prepare();
        return command;
    }

    /// <summary>True when a value is stored under <paramref name="key"/>, whatever its type.</summary>
    public bool HasKey(string key)
    {
        existsKey.Value = key;
        return Guard(key, () => exists.ExecuteScalar() != null, false);
    }

    /// <summary>
    /// The stored value as SQLite holds it (long, double or string), or null when the key is absent.
    /// </summary>
    internal object? Read(string key)
    {
        selectKey.Value = key;
        return Guard(key, () => select.ExecuteScalar(), null);
    }

    /// <summary>Every stored key and its value as SQLite holds it; empty when the store cannot be read.</summary>
    internal List<(string key, object value)> ReadAll()
    {
        return Guard("(every key)", () =>
        {
            var all = new List<(string key, object value)>();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT key, value FROM prefs";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                all.Add((reader.GetString(0), reader.GetValue(1)));
            }

            return all;
        }, new List<(string key, object value)>());
    }

    /// <summary>The int under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or not an int.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        Read(key) switch
        {
            null => defaultValue,
            long value and >= int.MinValue and <= int.MaxValue => (int)value,
            var other => Mismatch(key, "an int", other, defaultValue),
        };

    /// <summary>The float under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or not a real number.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => (float)GetDouble(key, defaultValue);

    /// <summary>The double under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or not a real number.</summary>
    public double GetDouble(string key, double defaultValue = 0d) =>
        Read(key) switch
        {
            null => defaultValue,
            double value => value,
            var other => Mismatch(key, "a real number", other, defaultValue),
        };

    /// <summary>True exactly when the int 1 is stored; bools are kept as the ints 1 and 0.</summary>
    public bool GetBool(string key, bool defaultValue = false) => GetInt(key, defaultValue ? 1 : 0) == 1;

    /// <summary>The string under <paramref name="key"/>; <paramref name="defaultValue"/> when absent or not a string.</summary>
    public string GetString(string key, string defaultValue = "") =>
        Read(key) switch
        {
            null => defaultValue,
            string value => value,
            var other => Mismatch(key, "a string", other, defaultValue),
        };

    public void SetInt(string key, int value) => Write(key, (long)value);

    public void SetFloat(string key, float value) => Write(key, (double)value);

    public void SetDouble(string key, double value) => Write(key, value);

    public void SetBool(string key, bool value) => Write(key, value ? 1L : 0L);

    public void SetString(string key, string value) => Write(key, value);

    /// <summary>Removes the value under <paramref name="key"/>, if any; committed at once, or with the transaction around it.</summary>
    public void DeleteKey(string key) => Guard(key, () => Run("DELETE FROM prefs WHERE key = $from", key, null));

    /// <summary>
    /// Moves the value under <paramref name="from"/> to <paramref name="to"/>, replacing what was
    /// there, in one transaction; when <paramref name="from"/> holds nothing, <paramref name="to"/>
    /// ends up empty too, so a moved record never keeps a stale value.
    /// </summary>
    public void RenameKey(string from, string to) => RunInTransaction(() => Guard(from, () =>
    {
        Run("DELETE FROM prefs WHERE key = $to", null, to);
        Run("UPDATE prefs SET key = $to WHERE key = $from", from, to);
    }));

    void Run(string sql, string? from, string? to)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        if (from != null)
        {
            command.Parameters.AddWithValue("$from", from);
        }

        if (to != null)
        {
            command.Parameters.AddWithValue("$to", to);
        }

        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Checkpoints the journal into the database file and syncs it to storage; inside a
    /// transaction, once it has been committed.
    /// </summary>
    public void Flush()
    {
        if (transactionDepth > 0)
        {
            flushWanted = true;
            return;
        }

        Saving("(flush)", () => Execute("PRAGMA wal_checkpoint(TRUNCATE)"));
    }

    /// <summary>
    /// Runs <paramref name="action"/> as one transaction: every set it makes is stored together
    /// when it returns, or none of them when the process dies first or the action throws (the
    /// exception goes on to the caller). Transactions inside it join the outer one.
    /// </summary>
    public void RunInTransaction(Action action)
    {
        if (transactionDepth == 0)
        {
            Saving("(begin)", () => Execute("BEGIN IMMEDIATE"));
        }

        transactionDepth++;
        bool finished = false;
        try
        {
            action();
            finished = true;
        }
        finally
        {
            if (--transactionDepth == 0)
            {
                Saving(finished ? "(commit)" : "(rollback)", () => Execute(finished ? "COMMIT" : "ROLLBACK"));
                if (flushWanted)
                {
                    flushWanted = false;
                    Flush();
                }
            }
        }
    }

    void Write(string key, object value)
    {
        upsertKey.Value = key;
        upsertValue.Value = value;
        Saving(key, () => upsert.ExecuteNonQuery());
    }

    // A write that fails is logged like every other failure, and the first one also says, for the
    // player, why progress no longer reaches storage.
    void Saving(string key, Action action)
    {
        try
        {
            action();
        }
        catch (SqliteException e)
        {
            Log.Error($"Preferences store {path} failed on \"{key}\": {e.Message}");
            if (problem.Length == 0)
            {
                problem = InPlayersWords(e);
            }
        }
    }

    static string InPlayersWords(SqliteException e) => e.SqliteErrorCode switch
    {
        8 => "the save file is read-only",
        13 => "the disk is full",
        5 or 6 => "the save file is in use",
        14 => "the save folder can't be used",
        _ => "the save file can't be written",
    };

    static T Mismatch<T>(string key, string wanted, object stored, T defaultValue)
    {
        var kind = stored switch
        {
            long => "an integer",
            double => "a real number",
            string => "a string",
            _ => "no value",
        };
        Log.Warning($"Preference \"{key}\" holds {kind}, not {wanted}; reading the default");
        return defaultValue;
    }

    // A failing disk must cost the value, not the game: the error is logged and play goes on.
    T Guard<T>(string key, Func<T> action, T fallback)
    {
        try
        {
            return action();
        }
        catch (SqliteException e)
        {
            Log.Error($"Preferences store {path} failed on \"{key}\": {e.Message}");
            return fallback;
        }
    }

    void Guard(string key, Action action) => Guard(key, () => { action(); return 0; }, 0);

    public void Dispose()
    {
        select.Dispose();
        exists.Dispose();
        upsert.Dispose();
        connection.Dispose();
    }
}

/*
 * Checks the key-value store against a real SQLite file: exact round trips, defaults for absent or
 * mistyped keys, flushing, and recovery when the file or its folder cannot be used. The tests
 * write through Preferences.Plain, and those that must prove a value reached the disk close the
 * store and let the next use open it again. Log entries are captured from the constructor on, so a
 * test can demand a warning, an error or silence. Store, data folder and log capture are
 * process-wide state, which Dispose puts back after each test.
 */
using Jigsaw.Platform;
using Microsoft.Data.Sqlite;

namespace Jigsaw.Tests.SavedState;

public sealed class PreferencesStoreTests : IDisposable
{
    readonly TempDataFolder folder = new();
    readonly List<LogEntry> log = new();
    readonly IDisposable capture;

    public PreferencesStoreTests() => capture = Log.Capture(log);

    public void Dispose()
    {
        capture.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Closing drops the open store, so the returned one has to read from the file. References
    /// obtained earlier belong to the closed store, which is why callers replace theirs with this
    /// result.
    /// </summary>
    PreferencesStore Reopen()
    {
        Preferences.Close();
        return Preferences.Plain;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void IntsRoundTripThroughTheFile(int value)
    {
        Preferences.Plain.SetInt("n", value);
        // The default of 42 differs from the values tested, so a lost key cannot pass as a stored
        // one, not even for 0.
        Assert.Equal(value, Reopen().GetInt("n", 42));
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(-1e-300)]
    [InlineData(double.MaxValue)]
    [InlineData(double.Epsilon)]
    [InlineData(double.NegativeInfinity)]
    public void DoublesAndFloatsKeepEveryBit(double value)
    {
        var store = Preferences.Plain;
        store.SetDouble("d", value);
        store.SetFloat("f", (float)value);
        store = Reopen();
        // Comparing bit patterns is stricter than comparing numbers, which would let 0.0 and -0.0
        // pass as equal. The float is compared after narrowing, where double.MaxValue has become
        // infinity and double.Epsilon has become 0.
        Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(store.GetDouble("d")));
        Assert.Equal((float)value, store.GetFloat("f"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Flowers_12_3")]
    [InlineData("é漢字🙂 'quote' \"double\" \0 nul")]
    public void StringsRoundTripExactly(string value)
    {
        Preferences.Plain.SetString("s", value);
        Assert.Equal(value, Reopen().GetString("s", "default"));
    }

    [Fact]
    public void ALargeValueAndItsReplacementRoundTrip()
    {
        var store = Preferences.Plain;
        store.SetString("progress", new string('a', 16 * 1024));
        // The second value is longer than the first and uses another letter, so leftovers or a cut
        // at the old length would show.
        store.SetString("progress", new string('b', 20 * 1024));
        Assert.Equal(new string('b', 20 * 1024), Reopen().GetString("progress"));
    }

    [Fact]
    public void BoolsAreTheInts1And0()
    {
        var store = Preferences.Plain;
        store.SetBool("yes", true);
        store.SetBool("no", false);
        store.SetInt("two", 2);
        Assert.Equal(1, store.GetInt("yes"));
        Assert.Equal(0, store.GetInt("no"));
        Assert.True(store.GetBool("yes"));
        Assert.False(store.GetBool("no", true));
        // A stored int other than 1 reads as false, even with a default of true: the default is
        // for absent keys, not for odd values.
        Assert.False(store.GetBool("two", true));
    }

    [Fact]
    public void AbsentKeysReadTheCallersDefaultAndStayAbsent()
    {
        var store = Preferences.Plain;
        Assert.Equal(7, store.GetInt("k", 7));
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal(2.5, store.GetDouble("k", 2.5));
        Assert.Equal(1.5f, store.GetFloat("k", 1.5f));
        Assert.True(store.GetBool("k", true));
        Assert.Equal("", store.GetString("k"));
        Assert.Equal("x", store.GetString("k", "x"));
        // The reads above passed several different defaults for the same key. Had one of them been
        // stored, a later read would have returned it, and the key would exist here or after the
        // reopen.
        Assert.False(store.HasKey("k"));
        Assert.False(Reopen().HasKey("k"));
        Assert.Empty(log);
    }

    [Fact]
    public void AValueOfAnotherTypeReadsTheDefaultWithAWarningAndIsKept()
    {
        var store = Preferences.Plain;
        store.SetString("status", "completed");
        store.SetDouble("time", 1.5);

        Assert.Equal(3, store.GetInt("status", 3));
        Assert.Equal("d", store.GetString("time", "d"));
        // Two mismatched reads, text as int and double as string, give one warning apiece. The
        // matching read that follows shows the stored text was not overwritten by the default.
        Assert.Equal(2, log.Count(entry => entry.level == LogLevel.Warning));
        Assert.Equal("completed", store.GetString("status"));
    }

    [Fact]
    public void FlushCheckpointsTheJournalIntoTheDatabaseFile()
    {
        var store = Preferences.Plain;
        store.SetString("a", new string('x', 8000));
        // Proves the value is in the journal first; otherwise the zero length after the flush
        // could just mean the journal was never used.
        Assert.True(new FileInfo(folder.StorePath + "-wal").Length > 0);

        store.Flush();

        Assert.Equal(0, new FileInfo(folder.StorePath + "-wal").Length);
        // A copy of the main file alone, without its journal, holds the value.
        var copy = Path.Combine(folder.path, "copy.sqlite");
        File.Copy(folder.StorePath, copy);
        // Without pooling, disposing the connection really closes the file, so the temporary
        // folder can be deleted afterwards.
        using var connection = new SqliteConnection($"Data Source={copy};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT length(value) FROM prefs WHERE key = 'a'";
        // SQLite integers come back as long, hence 8000L; an int would not compare equal to the
        // boxed result.
        Assert.Equal(8000L, command.ExecuteScalar());
    }

    /// <summary>
    /// Each case pairs a label with a function that gets a scratch path and returns the file's
    /// bytes. Text and patterned bytes ignore the path, while the database cases build a real file
    /// there and read it back.
    /// </summary>
    public static TheoryData<string, Func<string, byte[]>> BrokenFiles => new()
    {
        { "not a database", _ => "this is a text file, not a database\n"u8.ToArray() },
        { "random bytes", _ => Enumerable.Range(0, 9000).Select(i => (byte)(i * 7919 % 251)).ToArray() },
        { "truncated database", path => Truncated(MakeDatabase(path, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, value)", 400), 0.4) },
        { "another application's database", path => MakeDatabase(path, "CREATE TABLE prefs (name TEXT, data BLOB)", 0) },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenFileIsMovedAsideWithItsJournalAndAFreshStoreIsMade(string what, Func<string, byte[]> make)
    {
        // The store must be closed before its file is replaced, so that the next use opens the
        // broken bytes instead of going on with an open connection.
        Preferences.Close();
        var path = folder.StorePath;
        // The source is built beside the store path under a suffix that the search for ".broken-*"
        // files does not match, so it is not counted as a moved file.
        var original = make(path + ".source");
        File.WriteAllBytes(path, original);
        File.WriteAllBytes(path + "-wal", [1, 2, 3]);
        File.WriteAllBytes(path + "-shm", [4, 5, 6]);

        var store = Preferences.Plain;
        store.SetInt("fresh", 5);

        Assert.Equal(5, store.GetInt("fresh"));
        // The journal and index move along under the same new name plus their suffixes. They match
        // the pattern too and are filtered out to leave the main file.
        var aside = Assert.Single(Directory.GetFiles(folder.path, Preferences.FILE_NAME + ".broken-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.True(original.AsSpan().SequenceEqual(File.ReadAllBytes(aside)), $"{what}: the moved file keeps every byte");
        Assert.Equal([1, 2, 3], File.ReadAllBytes(aside + "-wal"));
        // The shared-memory index holds no data of its own (SQLite rebuilds it); it only follows its file.
        Assert.True(File.Exists(aside + "-shm"));
        var line = Assert.Single(log, entry => entry.level == LogLevel.Warning);
        Assert.Contains(Path.GetFileName(aside), line.message);
    }

    [Fact]
    public void TwoBrokenFilesInTheSameSecondAreBothKept()
    {
        // Both rounds normally fall within one second, so a name made from the time alone would
        // collide and the second move would fail or overwrite the first file.
        for (var i = 0; i < 2; i++)
        {
            Preferences.Close();
            File.WriteAllText(folder.StorePath, $"garbage {i}");
            Preferences.Plain.SetInt("k", i);
        }

        // Directory listings promise no order, so the contents are sorted before they are
        // compared.
        var kept = Directory.GetFiles(folder.path, Preferences.FILE_NAME + ".broken-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["garbage 0", "garbage 1"], kept);
    }

    [Fact]
    public void AHealthyStoreIsNeverMovedAside()
    {
        Preferences.Plain.SetString("kept", "yes");
        Preferences.Close();
        Assert.Equal("yes", Preferences.Plain.GetString("kept"));
        Assert.Empty(Directory.GetFiles(folder.path, "*.broken-*"));
        Assert.Empty(log);
    }

    [Fact]
    public void TheStoreLivesInTheAppsDataFolderAndFollowsIt()
    {
        Assert.Equal(folder.path, Application.persistentDataPath);
        Preferences.Plain.SetInt("where", 1);
        Assert.True(File.Exists(folder.StorePath));

        var elsewhere = Path.Combine(folder.path, "elsewhere");
        Application.persistentDataPath = elsewhere;
        try
        {
            // The changed path takes effect without an explicit Close: the next use opens a store
            // in the new folder, where the key is absent.
            Assert.False(Preferences.Plain.HasKey("where"));
            Preferences.Plain.SetInt("where", 2);
            Assert.True(File.Exists(Path.Combine(elsewhere, Preferences.FILE_NAME)));
        }
        finally
        {
            Application.Reset();
        }

        // Back in the first folder the value is still 1, so the 2 written elsewhere did not reach
        // this file.
        Assert.Equal(1, Preferences.Plain.GetInt("where"));
    }

    [Fact]
    public void AnUnusableDataFolderKeepsTheGameGoingInMemoryWithAnError()
    {
        // A plain file stands where the folder should be, so no database can be created below it.
        // The store then runs on SQLite's ":memory:" database, whose values last only while it is
        // open.
        var notAFolder = Path.Combine(folder.path, "file");
        File.WriteAllText(notAFolder, "");
        using var scope = AppSettings.Use(new AppSettings { dataFolder = notAFolder, storeKey = folder.settings.storeKey });

        Preferences.Plain.SetInt("k", 3);

        Assert.Equal(3, Preferences.Plain.GetInt("k"));
        Assert.Equal(":memory:", Preferences.Plain.path);
        Assert.Contains(log, entry => entry.level == LogLevel.Error && entry.message.Contains(notAFolder));
    }

    /// <summary>
    /// The inner block closes the connection before the bytes are read, so the file is complete on
    /// disk. A schema with other columns needs zero rows, because the inserts supply a key and a
    /// value.
    /// </summary>
    static byte[] MakeDatabase(string path, string schema, int rows)
    {
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = schema;
            command.ExecuteNonQuery();
            for (var i = 0; i < rows; i++)
            {
                command.CommandText = $"INSERT INTO prefs VALUES ('key{i}', '{new string('v', 200)}')";
                command.ExecuteNonQuery();
            }
        }

        return File.ReadAllBytes(path);
    }

    /// <summary>
    /// Keeps the leading part, rounded down: a fraction of 0.4 leaves 3276 of 8192 bytes, so the
    /// header survives but later pages are missing.
    /// </summary>
    static byte[] Truncated(byte[] bytes, double fraction) => bytes[..(int)(bytes.Length * fraction)];
}

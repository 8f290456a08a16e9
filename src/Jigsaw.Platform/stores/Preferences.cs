namespace Jigsaw.Platform;

/// <summary>
/// The running app's two preferences stores over one database file in the data folder
/// (<see cref="Application.persistentDataPath"/>). The file is opened on first use; when the data
/// folder or the settings in force change (a test's <see cref="AppSettings.Use"/>), the next use
/// opens the file of the new folder with the new key.
/// </summary>
public static class Preferences
{
    public const string FILE_NAME = "prefs.sqlite";

    static PreferencesStore? plain;
    static EncryptedPreferencesStore? encrypted;
    static AppSettings? openedFor;
    static string? openedFolder;
    static Task? openingAhead;

    /// <summary>The engine's store, keys and values unchanged.</summary>
    public static PreferencesStore Plain
    {
        get
        {
            EnsureOpen();
            return plain!;
        }
    }

    /// <summary>The encrypted store over the same file.</summary>
    public static EncryptedPreferencesStore Encrypted
    {
        get
        {
            EnsureOpen();
            return encrypted!;
        }
    }

    /// <summary>
    /// Why values no longer reach storage, in a player's words; empty while they do (and before the
    /// store is first used).
    /// </summary>
    public static string SaveProblem => plain?.problem ?? "";

    /// <summary>
    /// Starts opening the file on a worker thread, at the app's start while its window opens; the
    /// first use waits for it. Nothing may use the stores in between but through this class. The
    /// encrypted store's cipher is readied on another worker meanwhile, which no use waits for.
    /// </summary>
    public static void OpenAhead()
    {
        if (openingAhead == null)
        {
            openingAhead = Task.Run(Open);
            Task.Run(EncryptedPreferencesStore.ReadyCipher);
        }
    }

    /// <summary>Writes everything set so far through to storage.</summary>
    public static void Flush() => Plain.Flush();

    /// <summary>Closes the file; the next use opens it again, with encrypted mode off.</summary>
    public static void Close()
    {
        plain?.Dispose();
        plain = null;
        encrypted = null;
        openedFor = null;
        openedFolder = null;
    }

    static void EnsureOpen()
    {
        Interlocked.Exchange(ref openingAhead, null)?.GetAwaiter().GetResult();
        Open();
    }

    static void Open()
    {
        var settings = AppSettings.Current;
        var folder = Application.persistentDataPath;
        if (plain != null && ReferenceEquals(openedFor, settings) && openedFolder == folder)
        {
            return;
        }

        Close();
        plain = PreferencesStore.Open(Path.Combine(folder, FILE_NAME));
        encrypted = new EncryptedPreferencesStore(plain, StoreKey.Resolve(settings, folder));
        openedFor = settings;
        openedFolder = folder;
    }
}

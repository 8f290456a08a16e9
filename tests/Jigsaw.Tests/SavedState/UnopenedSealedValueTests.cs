using Jigsaw.Platform;

namespace Jigsaw.Tests.SavedState;

/// <summary>
/// Sealed values that do not open are never lost by a write: with the wrong key (a changed
/// "storeKey", a lost "store.key") the sealed store is read-only for the run and the right key
/// brings everything back; a single damaged value is kept under a key of its own before it is replaced.
/// </summary>
public sealed class UnopenedSealedValueTests : IDisposable
{
    readonly TempDataFolder folder = new();
    readonly List<LogEntry> log = new();
    readonly IDisposable capture;

    public UnopenedSealedValueTests() => capture = Log.Capture(log);

    public void Dispose()
    {
        capture.Dispose();
        folder.Dispose();
    }

    static EncryptedPreferencesStore Encrypted()
    {
        Preferences.Encrypted.encryptedMode = true;
        return Preferences.Encrypted;
    }

    /// <summary>A player's sealed values, as a run with the right key leaves them.</summary>
    void Play()
    {
        Encrypted();
        CurrencyController.SetBalance(37);
        Encrypted().SetBool("sound_enabled", false);
        Encrypted().SetInt("numof_enter_scene_Home", 12);
        Preferences.Close();
    }

    static void AssertThePlayersValues()
    {
        Encrypted();
        Assert.Equal(37, CurrencyController.GetBalance());
        Assert.False(Encrypted().GetBool("sound_enabled", true));
        Assert.Equal(12, Encrypted().GetInt("numof_enter_scene_Home"));
    }

    /// <summary>How each cause of a wrong key comes about, and how the player puts the right one back.</summary>
    public static TheoryData<string> Causes => new() { "storeKey changed", "store.key deleted", "storeKey not a key" };

    (string runKey, Action restore) WrongKey(string cause)
    {
        var rightKey = folder.settings.storeKey;
        var keyFile = Path.Combine(folder.path, StoreKey.FILE_NAME);
        switch (cause)
        {
            case "storeKey changed":
                return (TempDataFolder.NewKey(), () => folder.settings.storeKey = rightKey);
            case "store.key deleted":
                // The key lives in the data folder's key file; the run after its loss makes a new one.
                var kept = File.ReadAllText(keyFile);
                File.Delete(keyFile);
                return ("", () =>
                {
                    File.WriteAllText(keyFile, kept);
                    folder.settings.storeKey = "";
                });
            default:
                return ("not base64 at all", () => folder.settings.storeKey = rightKey);
        }
    }

    [Theory]
    [MemberData(nameof(Causes))]
    public void A_run_with_the_wrong_key_reads_defaults_changes_nothing_stored_and_the_right_key_brings_every_value_back(string cause)
    {
        if (cause == "store.key deleted")
        {
            folder.settings.storeKey = "";
        }

        Play();
        var stored = Preferences.Plain.ReadAll().ToDictionary(e => e.key, e => e.value);
        Preferences.Close();
        var (runKey, restore) = WrongKey(cause);
        folder.settings.storeKey = runKey;
        Encrypted();

        // In this process: defaults, and the run's own changes hold until it ends.
        Assert.Equal(CurrencyController.DEFAULT_CURRENCY, CurrencyController.GetBalance());
        CurrencyController.CreditBalance(5);
        Assert.True(CurrencyController.DebitBalance(3));
        Assert.Equal(CurrencyController.DEFAULT_CURRENCY + 2, CurrencyController.GetBalance());
        Assert.True(Preferences.Encrypted.readOnly);
        Assert.Single(log, line => line.level == LogLevel.Error && line.message.Contains("read-only for this run"));
        Preferences.Close();

        // A whole run in another process, killed at the end: a spend, a credit, a screen entry.
        StoreProbeProcess.RunAndKill(folder, "set", "credit", "-", "25", "sealed-int", "numof_enter_scene_Home", "13", "sealed-int", "sound_enabled", "1");

        Assert.Equal(stored, Preferences.Plain.ReadAll().Where(e => stored.ContainsKey(e.key)).ToDictionary(e => e.key, e => e.value));
        Preferences.Close();
        restore();
        AssertThePlayersValues();
        Assert.False(Preferences.Encrypted.readOnly);
    }

    [Fact]
    public void A_single_damaged_value_is_kept_under_a_key_of_its_own_before_the_first_write_replaces_it()
    {
        Play();
        var damaged = Convert.FromBase64String(Preferences.Plain.GetString(PrefKeys.CURRENCY));
        damaged[^1] ^= 0x80;
        Preferences.Plain.SetString(PrefKeys.CURRENCY, Convert.ToBase64String(damaged));
        Encrypted();

        Assert.Equal(CurrencyController.DEFAULT_CURRENCY, CurrencyController.GetBalance());
        CurrencyController.CreditBalance(5);

        Assert.False(Preferences.Encrypted.readOnly);
        Assert.Equal(CurrencyController.DEFAULT_CURRENCY + 5, CurrencyController.GetBalance());
        var copy = Assert.Single(Preferences.Plain.ReadAll(), e => e.key.StartsWith(PrefKeys.CURRENCY + EncryptedPreferencesStore.UNREADABLE_INFIX, StringComparison.Ordinal));
        Assert.Equal(Convert.ToBase64String(damaged), copy.value);
        Assert.Contains(log, line => line.level == LogLevel.Warning && line.message.Contains(copy.key));

        // The other values open as ever, and a second write keeps no second copy of a value that opens.
        CurrencyController.CreditBalance(1);
        Assert.Single(Preferences.Plain.ReadAll(), e => e.key.Contains(EncryptedPreferencesStore.UNREADABLE_INFIX, StringComparison.Ordinal));
        Assert.False(Encrypted().GetBool("sound_enabled", true));
    }

    [Fact]
    public void A_fresh_store_and_plain_values_that_look_like_base64_do_not_make_the_store_read_only()
    {
        Preferences.Plain.SetString("progress_Lakes_0_0", new string('p', 4096));
        Preferences.Plain.SetString("current_category", "Lakes");

        Encrypted();
        CurrencyController.SetBalance(40);
        Preferences.Close();
        Encrypted();

        Assert.Equal(40, CurrencyController.GetBalance());
        Assert.False(Preferences.Encrypted.readOnly);
    }
}

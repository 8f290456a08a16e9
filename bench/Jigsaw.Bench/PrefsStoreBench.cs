using BenchmarkDotNet.Attributes;
using Jigsaw.Platform;

namespace Jigsaw.Bench;

/// <summary>
/// One set in the preferences store, durable when it returns (committed to the WAL journal, which
/// survives the death of the process): a 16 KB string, the size of a 280-tile progress record, and
/// an int, plain and sealed. The journal checkpoints itself as it grows, as it does in play.
/// </summary>
[MedianColumn]
public class PrefsStoreBench
{
    BenchDataFolder? data;
    PreferencesStore store = null!;
    EncryptedPreferencesStore encrypted = null!;
    string[] progress = null!;
    int next;

    [GlobalSetup]
    public void Setup()
    {
        data = new BenchDataFolder();
        store = Preferences.Plain;
        encrypted = Preferences.Encrypted;
        encrypted.encryptedMode = true;
        progress = [new string('a', 16 * 1024), new string('b', 16 * 1024)];
        // A store with some history, like a player's: 200 photos' progress records.
        for (var photo = 0; photo < 200; photo++)
        {
            store.SetString(Prefs.GetPrefKey("Nature", photo, 3), progress[0]);
        }

        store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup() => data?.Dispose();

    [Benchmark]
    public void SetProgress16KB() => store.SetString("progress_Nature_12_3", progress[next++ & 1]);

    [Benchmark]
    public void SetInt() => store.SetInt("current_photo", next++);

    [Benchmark]
    public void SetSealedInt() => encrypted.SetInt(PrefKeys.CURRENCY, next++);
}

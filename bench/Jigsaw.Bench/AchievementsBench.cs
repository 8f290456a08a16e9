using BenchmarkDotNet.Attributes;
using Jigsaw.Platform;

namespace Jigsaw.Bench;

/// <summary>
/// The ledger's costs at the moments a player meets them: reading the definitions with every
/// goal's saved state (each opening of the dialog, each finished photo), and the whole entry of a
/// finished photo (records, streak, goals, one transaction), on a store where every goal has a
/// saved document.
/// </summary>
[MedianColumn]
public class AchievementsBench
{
    BenchDataFolder? data;
    int photo;

    [GlobalSetup]
    public void Setup()
    {
        data = new BenchDataFolder();
        Log.writeToConsole = false;
        Preferences.Encrypted.encryptedMode = true;
        GameAchievements.LoadSaved().SaveAllAchievements();
    }

    [GlobalCleanup]
    public void Cleanup() => data?.Dispose();

    [Benchmark]
    public int LoadSaved() => GameAchievements.LoadSaved().pendingRewards;

    [Benchmark]
    public CompletionOutcome PhotoCompleted() =>
        PlayerProgress.PhotoCompleted(new PhotoCompletion("Mountains", photo++ % 6, 1, 500, 90), 6, new DateOnly(2026, 1, 5));
}

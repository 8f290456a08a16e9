using System.Security.Cryptography;
using Jigsaw.Platform;
using Jigsaw.Platform.Ads;

namespace Jigsaw.Tests;

/// <summary>
/// Points the app's settings at a fresh temporary data folder (and a fresh random store key) for
/// the life of a test; disposing closes the stores, restores the settings and deletes the folder.
/// </summary>
public sealed class TempDataFolder : IDisposable
{
    readonly IDisposable scope;

    public string path { get; }

    public AppSettings settings { get; }

    public string StorePath => Path.Combine(path, Preferences.FILE_NAME);

    public TempDataFolder()
    {
        path = Path.Combine(Path.GetTempPath(), "jigsaw-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        // No advert covers a screen under test unless the test asks for a network.
        settings = new AppSettings { dataFolder = path, storeKey = NewKey(), ads = AdSettings.None() };
        Preferences.Close();
        scope = AppSettings.Use(settings);
    }

    public static string NewKey() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(32));

    public void Dispose()
    {
        Preferences.Close();
        scope.Dispose();
        Directory.Delete(path, recursive: true);
    }
}

using System.Text.Json;
using Jigsaw.Platform.Ads;

namespace Jigsaw.Platform;

/// <summary>
/// The app's settings, read from appsettings.json beside the program. The file is outside input:
/// a missing or broken file, or a member of the wrong type, gives the default with a warning.
/// </summary>
public sealed class AppSettings
{
    public const string FILE_NAME = "appsettings.json";

    /// <summary>Where the saved state and the picture cache live; empty means the user's data folder.</summary>
    public string dataFolder = "";

    /// <summary>Base64 AES key of the encrypted preferences store.</summary>
    public string storeKey = "";

    /// <summary>Address of the pack-list document.</summary>
    public string packJsonLink = "";

    /// <summary>The advertising SDK's network and timings.</summary>
    public AdSettings ads = new();

    static AppSettings? loaded;
    static AppSettings? overridden;

    /// <summary>The settings in force: a test's override, else the file beside the program (read once).</summary>
    public static AppSettings Current => overridden ?? (loaded ??= Load(Path.Combine(AppContext.BaseDirectory, FILE_NAME)));

    /// <summary>
    /// Makes <paramref name="settings"/> the settings in force until the returned scope is disposed,
    /// so a test can point the stores and caches at a folder of its own.
    /// </summary>
    public static IDisposable Use(AppSettings settings)
    {
        var previous = overridden;
        overridden = settings;
        return new Scope(() => overridden = previous);
    }

    /// <summary>The data folder as an absolute path (the folder may not exist yet).</summary>
    public string DataFolder =>
        ResolveDataFolder(dataFolder, Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string ResolveDataFolder(string setting, string? xdgDataHome, string home)
    {
        if (!string.IsNullOrWhiteSpace(setting))
        {
            return Path.GetFullPath(setting.Trim(), AppContext.BaseDirectory);
        }

        // A relative XDG_DATA_HOME is invalid and must be ignored, so it never lands in the working folder.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, Application.APP_FOLDER);
        }

        return Path.Combine(home, ".local", "share", Application.APP_FOLDER);
    }

    /// <summary>Reads a settings file; never throws.</summary>
    public static AppSettings Load(string path)
    {
        var settings = new AppSettings();
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings file {path} cannot be read ({e.Message}); using the defaults");
            return settings;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Settings file {path} does not hold a JSON object; using the defaults");
                return settings;
            }

            var root = document.RootElement;
            settings.dataFolder = ReadString(root, "dataFolder", path) ?? settings.dataFolder;
            settings.storeKey = ReadString(root, "storeKey", path) ?? settings.storeKey;
            settings.packJsonLink = ReadString(root, "packJsonLink", path) ?? settings.packJsonLink;
            if (root.TryGetProperty("ads", out var ads))
            {
                settings.ads = AdSettings.Read(ads, path);
            }
        }
        catch (JsonException e)
        {
            Log.Warning($"Settings file {path} is not valid JSON ({e.Message}); using the defaults");
        }

        return settings;
    }

    static string? ReadString(JsonElement root, string name, string path)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            Log.Warning($"Setting \"{name}\" in {path} is not a string; using its default");
            return null;
        }

        return value.GetString();
    }
}

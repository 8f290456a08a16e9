using System.Globalization;
using System.Text.Json;

namespace Jigsaw.Platform.Ads;

/// <summary>
/// How the advertising SDK behaves on this build, from the "ads" object of the settings file:
/// which network fills requests, how long a load takes to report, how often a request is filled
/// and how long a rewarded video runs. A bad value gives a warning and its default.
/// </summary>
public sealed class AdSettings
{
    /// <summary>Our own network: adverts that promote the game's own content.</summary>
    public const string HOUSE = "house";

    /// <summary>No network: every load fails with "No fill".</summary>
    public const string NONE = "none";

    public const float DEFAULT_LOAD_SECONDS = 1f;
    public const float DEFAULT_FILL_RATE = 1f;
    public const float DEFAULT_REWARDED_SECONDS = 15f;

    /// <summary>Longest load delay and video the settings accept; more reads as a typo.</summary>
    const float MAX_SECONDS = 600f;

    public string network = HOUSE;

    /// <summary>Seconds from a load to its loaded or failed report.</summary>
    public float loadSeconds = DEFAULT_LOAD_SECONDS;

    /// <summary>Share of requests that are filled, 0 to 1.</summary>
    public float fillRate = DEFAULT_FILL_RATE;

    /// <summary>Length of a rewarded video; the reward comes when it has run this long.</summary>
    public float rewardedSeconds = DEFAULT_REWARDED_SECONDS;

    /// <summary>Settings with no network at all (tests and builds without adverts).</summary>
    public static AdSettings None() => new() { network = NONE };

    /// <summary>Reads the "ads" object of a settings file; every member is optional and checked.</summary>
    public static AdSettings Read(JsonElement ads, string path)
    {
        var settings = new AdSettings();
        if (ads.ValueKind != JsonValueKind.Object)
        {
            Log.Warning($"Setting \"ads\" in {path} is not an object; using the advert defaults");
            return settings;
        }

        if (ads.TryGetProperty("network", out var network))
        {
            var name = network.ValueKind == JsonValueKind.String ? network.GetString()!.Trim().ToLowerInvariant() : null;
            if (name is HOUSE or NONE)
            {
                settings.network = name;
            }
            else
            {
                Log.Warning($"Setting \"ads.network\" in {path} is not \"{HOUSE}\" or \"{NONE}\"; using \"{HOUSE}\"");
            }
        }

        settings.loadSeconds = Number(ads, "loadSeconds", 0f, MAX_SECONDS, settings.loadSeconds, path);
        settings.fillRate = Number(ads, "fillRate", 0f, 1f, settings.fillRate, path);
        settings.rewardedSeconds = Number(ads, "rewardedSeconds", 1f, MAX_SECONDS, settings.rewardedSeconds, path);
        return settings;
    }

    static float Number(JsonElement ads, string name, float min, float max, float fallback, string path)
    {
        if (!ads.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number)
            && double.IsFinite(number) && number >= min && number <= max)
        {
            return (float)number;
        }

        Log.Warning(string.Format(CultureInfo.InvariantCulture,
            "Setting \"ads.{0}\" in {1} is not a number from {2} to {3}; using {4}", name, path, min, max, fallback));
        return fallback;
    }
}

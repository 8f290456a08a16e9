namespace Jigsaw.Platform.Ads;

/// <summary>
/// The advertising SDK's entry point. No real network runs on this build: requests are filled by
/// the house network (adverts that promote the game's own content, drawn over the game) or, with
/// the "none" network, fail with "No fill". Events reach the game on the main thread, in the
/// update step of the SDK's own persistent node.
/// </summary>
public static class AdSdk
{
    public const string NO_FILL = "No fill";

    static AdScheduler? runner;
    static AdSettings? chosen;

    /// <summary>The settings in force: those set here, else the app's settings file.</summary>
    public static AdSettings settings
    {
        get => chosen ?? AppSettings.Current.ads;
        set => chosen = value;
    }

    /// <summary>The game's side of the house network; set before the first load.</summary>
    public static AdHouse house { get; set; } = new();

    /// <summary>Decides which requests are filled; tests may seed it.</summary>
    public static Random random { get; set; } = Random.Shared;

    /// <summary>Whether a full-screen advert pauses the app while it shows (the game clock, its audio).</summary>
    public static bool pauseAppOnFullScreen { get; private set; }

    /// <summary>A full-screen advert covers the game now.</summary>
    public static bool isShowingFullScreen => FullScreenAd.current != null;

    /// <summary>
    /// True only while the app hears that it is back from a full-screen advert, so that what it
    /// does on a return from the background can tell the two apart.
    /// </summary>
    public static bool isReturningFromAdvert { get; internal set; }

    /// <summary>Starts the SDK; <paramref name="onComplete"/> runs in a later frame.</summary>
    public static void Initialize(Action? onComplete = null)
    {
        Log.Info($"advertising SDK started with the \"{settings.network}\" network");
        if (onComplete != null)
        {
            scheduler.After(0, onComplete);
        }
    }

    /// <summary>Lets full-screen adverts pause the app while they show.</summary>
    public static void SetAppPauseOnFullScreen(bool pause) => pauseAppOnFullScreen = pause;

    /// <summary>Forgets everything set here, so a test starts from a fresh SDK.</summary>
    public static void Reset()
    {
        chosen = null;
        house = new AdHouse();
        random = Random.Shared;
        pauseAppOnFullScreen = false;
        FullScreenAd.current?.Close();
        if (runner)
        {
            runner!.node.DestroyImmediate();
        }

        runner = null;
        RewardBasedVideoAd.Forget();
    }

    internal static AdScheduler scheduler
    {
        get
        {
            if (!runner)
            {
                var node = new Node("Advertising SDK");
                Node.DontDestroyOnLoad(node);
                runner = node.AddComponent<AdScheduler>();
            }

            return runner!;
        }
    }

    /// <summary>Asks the network for an advert of <paramref name="format"/>; null when it has none.</summary>
    internal static void Fill(AdFormat format, Action<AdPromotion?> filled)
    {
        var source = house.promotions;
        if (settings.network != AdSettings.HOUSE || source == null || !house.stage
            || random.NextDouble() >= settings.fillRate)
        {
            filled(null);
            return;
        }

        source.Next(format, filled);
    }
}

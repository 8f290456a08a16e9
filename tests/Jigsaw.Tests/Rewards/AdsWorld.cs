using Jigsaw.Platform;
using Jigsaw.Platform.Ads;
using Jigsaw.Platform.Headless;
using Jigsaw.Tests.Services;

namespace Jigsaw.Tests.Rewards;

/// <summary>
/// The app object on the headless host with the house network filling every request from a
/// <see cref="FixedPromotions"/>, a configuration of the test's own and an action clock the test
/// moves. Loads report after <see cref="LOAD_SECONDS"/>; a video runs <see cref="VIDEO_SECONDS"/>.
/// </summary>
public sealed class AdsWorld : IDisposable
{
    public const float LOAD_SECONDS = 0.5f;
    public const float VIDEO_SECONDS = 3f;

    readonly IDisposable clock;

    public AdsWorld(GameConfig? config = null, AdSettings? settings = null)
    {
        app = new AppWorld();
        clock = ActionClock.Use(() => now);
        AdSdk.settings = settings ?? new AdSettings { loadSeconds = LOAD_SECONDS, rewardedSeconds = VIDEO_SECONDS };
        app.template.GetComponent<AdmobController>()!.promotions = promotions;
        var holder = new Node("Config");
        Node.DontDestroyOnLoad(holder);
        holder.AddComponent<ConfigController>(c => c.config = this.config = config ?? new GameConfig());
    }

    public AppWorld app { get; }

    public GameConfig config { get; private set; } = null!;

    public FixedPromotions promotions { get; } = new();

    /// <summary>The action clock's reading; tests move it.</summary>
    public DateTime now = new(2026, 3, 14, 12, 0, 0);

    public static AdmobController ads => AdmobController.instance!;

    public HeadlessHost host => app.host;

    /// <summary>Loads a screen and lets the first loads report.</summary>
    public AdsWorld Open(int screen = AppWorld.HOME)
    {
        app.Load(screen);
        host.RunSeconds(LOAD_SECONDS + 0.1f);
        return this;
    }

    public int Lines(string text) => app.CountLines(text);

    public void Dispose()
    {
        app.Dispose();
        clock.Dispose();
    }
}

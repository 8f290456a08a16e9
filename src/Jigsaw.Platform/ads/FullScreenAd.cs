using System.Numerics;

namespace Jigsaw.Platform.Ads;

/// <summary>
/// Base of the adverts that cover the whole game: a dimmed backdrop that takes every tap, a
/// 1280 x 720 frame fitted into the visible screen, the keyboard and pointer taken from the game and, when
/// the SDK is told so, the app paused (game clock, audio) until the advert closes, as a trip to
/// the background would pause it.
/// </summary>
internal abstract class FullScreenAd : Component
{
    public static readonly Vector2 FRAME_SIZE = new(1280, 720);

    /// <summary>The full-screen advert showing now; there is at most one.</summary>
    public static FullScreenAd? current { get; private set; }

    Action<bool> closed = _ => { };
    bool pausedTheApp;

    protected AdArt art = new();
    protected AdPromotion promotion = new();

    /// <summary>The fitted 1280 x 720 frame the advert lays out in.</summary>
    protected Node frame = null!;

    protected static T Open<T>(string name, AdPromotion promotion, Color backdrop, Action<bool> closed)
        where T : FullScreenAd, new()
    {
        var stage = AdSdk.house.stage!;
        var root = AdViews.Fill(name, stage);
        root.SetAsLastSibling();
        AdViews.Picture(root, null, backdrop, hit: true);
        var frame = AdViews.Rect("Frame", root, Vector2.Zero, FRAME_SIZE);
        var ad = root.AddComponent<T>(a =>
        {
            a.art = AdSdk.house.art;
            a.promotion = promotion;
            a.closed = closed;
            a.frame = frame;
        });
        ad.Fit();
        ad.Build();
        current = ad;
        ad.PauseApp();
        return ad;
    }

    /// <summary>Lays out the advert's elements in <see cref="frame"/>.</summary>
    protected abstract void Build();

    /// <summary>The back key: what the advert's close button would do, when it can be pressed.</summary>
    protected abstract void Back();

    /// <summary>Takes the advert away; <paramref name="forAction"/> when the player left for what it promotes.</summary>
    public void Close(bool forAction = false)
    {
        if (current != this)
        {
            return;
        }

        current = null;
        node.Destroy();
        ResumeApp();
        closed(forAction);
    }

    protected override void Update()
    {
        Fit();
        if (Input.GetKeyDownUnclaimed(Key.Escape))
        {
            Back();
        }
    }

    protected override void OnDestroy()
    {
        // Taken away with its stage (the app closing) rather than closed: the game must not stay paused.
        if (current == this)
        {
            current = null;
            ResumeApp();
        }
    }

    void Fit()
    {
        var visible = node.rect;
        if (visible.width > 0 && visible.height > 0)
        {
            frame.localScale = Math.Min(visible.width / FRAME_SIZE.X, visible.height / FRAME_SIZE.Y);
        }
    }

    void PauseApp()
    {
        Input.CaptureKeyboard(this);
        Input.CapturePointer(this);
        if (AdSdk.pauseAppOnFullScreen)
        {
            pausedTheApp = true;
            Time.paused = true;
            Engine.NotifyApplicationPause(true);
        }
    }

    void ResumeApp()
    {
        // The keys stay quiet to the end of this frame, so the Escape that closed the advert closes nothing under it.
        Input.ReleaseKeyboard(this);
        Input.ReleasePointer(this);
        if (!pausedTheApp)
        {
            return;
        }

        pausedTheApp = false;
        Time.paused = false;
        AdSdk.isReturningFromAdvert = true;
        try
        {
            Engine.NotifyApplicationPause(false);
        }
        finally
        {
            AdSdk.isReturningFromAdvert = false;
        }
    }
}

namespace Jigsaw.Platform.Ads;

/// <summary>
/// What the three kinds of advert share: a unit, a load that reports loaded or failed after the
/// network's load time, and the events every advert raises. A destroyed advert raises nothing more.
/// </summary>
public abstract class AdObject
{
    readonly AdFormat format;
    int loadNumber;

    private protected AdObject(AdFormat format) => this.format = format;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    /// <summary>The unit of the latest load.</summary>
    public string adUnitId { get; private protected set; } = "";

    /// <summary>The advert is destroyed: it loads, shows and raises nothing any more.</summary>
    public bool isDestroyed { get; private set; }

    /// <summary>What the loaded advert promotes; null before a load has filled.</summary>
    internal AdPromotion? filled { get; set; }

    /// <summary>A load has filled and the advert has not been shown since.</summary>
    public bool IsLoaded() => !isDestroyed && filled != null;

    /// <summary>Takes the advert away and forgets it.</summary>
    public virtual void Destroy()
    {
        isDestroyed = true;
        filled = null;
    }

    private protected void StartLoad(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (isDestroyed)
        {
            return;
        }

        // A newer load makes an older one's report moot.
        int number = ++loadNumber;
        filled = null;
        AdPromotion? answer = null;
        bool answered = false;
        AdSdk.Fill(format, p => (answer, answered) = (p, true));
        AdSdk.scheduler.After(AdSdk.settings.loadSeconds, Report);

        void Report()
        {
            if (isDestroyed || number != loadNumber)
            {
                return;
            }

            if (!answered)
            {
                // The game is still gathering what to promote (pictures on their way).
                AdSdk.scheduler.After(0.1, Report);
                return;
            }

            if (answer == null)
            {
                OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(AdSdk.NO_FILL));
                return;
            }

            filled = answer;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
            Filled();
        }
    }

    /// <summary>Runs after a load has filled and its loaded event was raised.</summary>
    private protected virtual void Filled()
    {
    }

    private protected void RaiseLater(Action raise) => AdSdk.scheduler.After(0, () =>
    {
        if (!isDestroyed)
        {
            raise();
        }
    });

    private protected void RaiseOpening() => OnAdOpening?.Invoke(this, EventArgs.Empty);

    private protected void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);

    private protected void RaiseLeavingApplication() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
}

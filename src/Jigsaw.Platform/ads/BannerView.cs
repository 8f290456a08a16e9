namespace Jigsaw.Platform.Ads;

/// <summary>A banner advert of one unit and size at one edge of the screen; it shows itself once loaded.</summary>
public sealed class BannerView : AdObject
{
    BannerStrip? strip;

    public BannerView(string adUnitId, AdSize size, AdPosition position)
        : base(AdFormat.Banner)
    {
        this.adUnitId = adUnitId;
        this.size = size;
        this.position = position;
    }

    public AdSize size { get; }

    public AdPosition position { get; }

    /// <summary>The banner is on the screen.</summary>
    public bool isShowing => strip;

    public void LoadAd(AdRequest request) => StartLoad(request);

    public override void Destroy()
    {
        base.Destroy();
        if (strip)
        {
            strip!.node.Destroy();
        }

        strip = null;
    }

    private protected override void Filled()
    {
        if (strip)
        {
            strip!.node.Destroy();
        }

        strip = BannerStrip.Show(this, filled!);
    }

    /// <summary>The player pressed the banner: it opens and the app is left for what it promotes.</summary>
    internal void Pressed(AdPromotion promotion)
    {
        RaiseOpening();
        RaiseLeavingApplication();
        promotion.callToAction?.Invoke();
        RaiseClosed();
    }
}

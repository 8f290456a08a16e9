namespace Jigsaw.Platform.Ads;

/// <summary>The game's side of the house network: what to promote next.</summary>
public interface IAdPromotionSource
{
    /// <summary>
    /// Hands <paramref name="ready"/> something to promote in an advert of <paramref name="format"/>,
    /// at once or later on the main thread, exactly once; null when there is nothing to promote.
    /// </summary>
    void Next(AdFormat format, Action<AdPromotion?> ready);
}

namespace Jigsaw.Platform.Ads;

/// <summary>The three kinds of advert a network fills.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    RewardedVideo,
}

namespace Jigsaw.Platform.Ads;

/// <summary>
/// What the house network needs from the game: where to draw (a canvas over every screen, bound
/// to the current camera), in which art, what to promote, and what a rewarded video pays.
/// </summary>
public sealed class AdHouse
{
    /// <summary>A persistent canvas node sized to the visible screen, drawn over the game.</summary>
    public Node? stage;

    public AdArt art = new();

    public IAdPromotionSource? promotions;

    /// <summary>The type and amount a rewarded video reports; the game pays its own amount.</summary>
    public string rewardType = "reward";

    public double rewardAmount = 1;
}

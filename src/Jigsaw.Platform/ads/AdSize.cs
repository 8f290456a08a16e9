namespace Jigsaw.Platform.Ads;

/// <summary>A banner's size in density-independent pixels.</summary>
public readonly record struct AdSize(int width, int height)
{
    /// <summary>The standard banner.</summary>
    public static readonly AdSize Banner = new(320, 50);
}

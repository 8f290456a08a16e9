namespace Jigsaw.Platform.Ads;

/// <summary>One load's request: no targeting and no extras; every load takes a new one.</summary>
public sealed class AdRequest
{
    public sealed class Builder
    {
        public AdRequest Build() => new();
    }
}

namespace Jigsaw;

/// <summary>One photo of a pack: thumbnail, full photo and a small banner (only the validator reads it).</summary>
public sealed class PhotoData
{
    public string iconUrl = "";
    public string imageUrl = "";
    public string bannerUrl = "";
}

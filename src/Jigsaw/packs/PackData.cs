namespace Jigsaw;

/// <summary>One downloadable pack. The name is its identity and the name of its cache folder.</summary>
public sealed class PackData
{
    public string name = "";
    public string bannerUrl = "";
    /// <summary>Price in rubies; 0 means free.</summary>
    public int price;
    public List<PhotoData> photoDatas = new();
}

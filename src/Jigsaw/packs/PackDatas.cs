namespace Jigsaw;

/// <summary>The root of a pack-list document: the packs in the order the shop shows them.</summary>
public sealed class PackDatas
{
    public List<PackData> packDatas = new();
}

namespace Jigsaw;

/// <summary>
/// What the player has of a pack: whether they own it, how many of its full photos are in the
/// picture cache, and whether their bought copy is older than the list's. Read afresh at each call.
/// </summary>
public static class PackStatus
{
    /// <summary>Bought (the bought record holds its name) or free.</summary>
    public static bool IsOwned(PackData pack) => pack.price == 0 || Prefs.GetBoughtPack(pack.name) != null;

    /// <summary>The photos of the pack whose full photo is in the picture cache.</summary>
    public static int CountPresent(PackData pack) =>
        pack.photoDatas.Count(photo => File.Exists(CUtils.GetLocalPath(pack.name, CacheNames.LastSegment(photo.imageUrl))));

    /// <summary>
    /// Owned, and the bought copy differs from <paramref name="pack"/> in any field (compared as the
    /// compact documents the bought record stores). Without a bought copy there is nothing older.
    /// Addresses of the built-in packs are compared without the port of the run that gave them out.
    /// </summary>
    public static bool IsOutdated(PackData pack)
    {
        if (!IsOwned(pack) || Prefs.GetBoughtPack(pack.name) is not { } bought)
        {
            return false;
        }

        return Compact(BuiltinPackServer.OnThisRun(bought)) != Compact(BuiltinPackServer.OnThisRun(pack));
    }

    static string Compact(PackData pack) => PackJson.ToJson(new PackDatas { packDatas = [pack] });
}

using System.Collections;
using System.Globalization;
using Jigsaw.Platform;
using Jigsaw.Platform.Ads;

namespace Jigsaw;

/// <summary>
/// What the house adverts promote: the shop's packs in turn, those not bought yet first, with
/// their banner and a few thumbnails (from the picture cache or the pack's server); when no pack
/// list has arrived, a built-in category of the catalogue. Pressing an advert opens the pack in
/// the shop, or the category on the home screen.
/// </summary>
public sealed class HousePromotions(Component host) : IAdPromotionSource
{
    public const string PACK_KICKER = "New photo pack";
    public const string CATEGORY_KICKER = "Photo category";
    public const string FREE = "Free";
    public const string PACK_ACTION = "See in shop";
    public const string CATEGORY_ACTION = "Play now";

    int turn;

    /// <summary>Thumbnails an advert of each kind shows.</summary>
    static int PhotosFor(AdFormat format) => format switch
    {
        AdFormat.Banner => 0,
        AdFormat.Interstitial => 3,
        _ => 6,
    };

    /// <summary>How long a request waits for the pack list, fetched as the app starts, before it promotes a category.</summary>
    public const float PACK_LIST_WAIT = 3f;

    public void Next(AdFormat format, Action<AdPromotion?> ready)
    {
        if (host)
        {
            host.StartCoroutine(Promote(PhotosFor(format), ready));
        }
        else
        {
            ready(FromCategory(PhotosFor(format)));
        }
    }

    IEnumerator Promote(int photoCount, Action<AdPromotion?> ready)
    {
        // The list is fetched once a run; the first adverts ask for it. Wall-clock seconds, since
        // the first requests are made while it is on its way, and a paused game must not stall them;
        // each change of the fetch wakes the wait, which runs no frame of its own.
        var fetcher = ShopData.Ensure();
        var until = Time.unscaledTime + PACK_LIST_WAIT;
        while (fetcher && fetcher.packList is not { Count: > 0 } && Time.unscaledTime < until)
        {
            yield return new WaitForTask(fetcher.NextChange(), (float)(until - Time.unscaledTime));
        }

        var packs = ShopData.instance?.packList;
        if (packs is not { Count: > 0 })
        {
            ready(FromCategory(photoCount));
            yield break;
        }

        var unbought = packs.Where(p => !Prefs.IsPackBought(p.name)).ToList();
        var choice = unbought.Count > 0 ? unbought : packs;
        yield return FromPack(choice[turn++ % choice.Count], photoCount, ready);
    }

    /// <summary>The price as the shop shows it: free, or the rubies.</summary>
    public static string PriceText(int price) =>
        price <= 0 ? FREE : price.ToString(CultureInfo.InvariantCulture) + (price == 1 ? " ruby" : " rubies");

    IEnumerator FromPack(PackData pack, int photoCount, Action<AdPromotion?> ready)
    {
        var promotion = new AdPromotion
        {
            kicker = PACK_KICKER,
            title = pack.name,
            priceText = PriceText(pack.price),
            actionText = PACK_ACTION,
            callToAction = () => ShopController.OpenPack(pack.name),
        };

        yield return CUtils.LoadPicture(pack.bannerUrl, pack.name, CacheNames.PACK_BANNER_FILE,
            t => promotion.banner = Sprite(t), cached: true);
        foreach (var photo in pack.photoDatas.Take(photoCount))
        {
            yield return CUtils.LoadPicture(photo.iconUrl, pack.name, CacheNames.LastSegment(photo.iconUrl),
                t =>
                {
                    if (Sprite(t) is { } sprite)
                    {
                        promotion.photos.Add(sprite);
                    }
                }, cached: true);
        }

        bool empty = promotion.banner == null && promotion.photos.Count == 0;
        if (empty || (photoCount > 0 && promotion.photos.Count == 0))
        {
            Log.Info($"pack '{pack.name}' has no pictures to show in an advert; promoting a category instead");
            ready(FromCategory(photoCount));
            yield break;
        }

        ready(promotion);
    }

    static AdPromotion? FromCategory(int photoCount)
    {
        var categories = GameData.instance ? GameData.instance.categories.Where(c => !c.isDownloaded).ToList() : new List<Category>();
        if (categories.Count == 0)
        {
            return null;
        }

        var category = categories[Random.Shared.Next(categories.Count)];
        var promotion = new AdPromotion
        {
            kicker = CATEGORY_KICKER,
            title = category.name,
            priceText = FREE,
            actionText = CATEGORY_ACTION,
            banner = category.banner,
            callToAction = () =>
            {
                Prefs.CurrentCategory = category.name;
                CUtils.LoadScene(HomeScreen.BUILD_INDEX, true);
            },
        };

        for (int i = 0; i < Math.Min(photoCount, category.icons.Count); i++)
        {
            if (Sprite(category.icons.Get(i)) is { } sprite)
            {
                promotion.photos.Add(sprite);
            }
        }

        return promotion;
    }

    static Sprite? Sprite(Texture2D? texture) =>
        texture == null ? null : CUtils.CreateSprite(texture, texture.width, texture.height);
}

using System.Globalization;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// One pack of the shop's grid: its name, its price ("FREE" when 0, "Owned" or "Update" once
/// bought) and its banner, which is
/// requested only once the element has come up near the visible area, so opening the shop does not
/// start one request per pack. A failed banner stays missing. A tap opens the pack's detail view.
/// </summary>
public sealed class ShopPack : Component
{
    /// <summary>World height above which an element's banner is requested.</summary>
    public const float LOAD_LINE_Y = -20f;

    public const string FREE = "FREE";
    public const string OWNED = "Owned";
    public const string UPDATE = "Update";

    /// <summary>The list's copy of the pack, to tell an owned pack that has changed since.</summary>
    public PackData? pack;

    public string packName = "";
    public string bannerUrl = "";
    public int price;

    /// <summary>How many photos the pack holds, shown under its name.</summary>
    public int photoCount;

    public Image? bannerImage;
    public Text? packNameText;
    public Text? packPriceText;
    public Text? photoCountText;

    /// <summary>Shown beside the price when the pack costs rubies.</summary>
    public Node? priceIcon;

    /// <summary>Colour of the price text of a free pack, which is centred in its tag.</summary>
    public Color freeColor = Color.white;

    /// <summary>The tappable face of the element.</summary>
    public Button? button;

    /// <summary>Set once the banner load has been started.</summary>
    public bool enableLoading;

    protected override void Start()
    {
        if (packNameText != null)
        {
            packNameText.text = packName;
        }

        if (photoCountText != null)
        {
            photoCountText.text = photoCount == 1 ? "1 picture" : photoCount.ToString(CultureInfo.InvariantCulture) + ShopController.PICTURES;
        }

        ShowPrice();
        button?.onClick.AddListener(OnButtonClick);
    }

    /// <summary>
    /// The tag: "Owned" for a pack in the bought record ("Update" when the list has a newer copy),
    /// else "FREE" or the price beside a ruby.
    /// </summary>
    public void ShowPrice()
    {
        bool bought = Prefs.IsPackBought(packName);
        string word = !bought ? (price == 0 ? FREE : "") : pack != null && PackStatus.IsOutdated(pack) ? UPDATE : OWNED;
        if (packPriceText != null)
        {
            packPriceText.text = word.Length > 0 ? word : price.ToString(CultureInfo.InvariantCulture);
            if (word.Length > 0)
            {
                var label = packPriceText.node;
                label.offsetMin = label.offsetMin with { X = -label.offsetMax.X };
                packPriceText.alignment = TextAnchor.MiddleCenter;
                packPriceText.color = freeColor;
            }
        }

        priceIcon?.SetActive(word.Length == 0);
    }

    protected override void Update()
    {
        if (!enableLoading && node.position.Y > LOAD_LINE_Y)
        {
            enableLoading = true;
            StartCoroutine(CUtils.LoadPicture(bannerUrl, packName, CacheNames.PACK_BANNER_FILE, OnBannerLoaded, cached: true));
        }
    }

    /// <summary>The tap: opens this pack in the shop.</summary>
    public void OnButtonClick()
    {
        if (ShopController.instance)
        {
            Sound.instance?.PlayButton(Sound.Button.Default);
            ShopController.instance!.OnPackButtonClick(this);
        }
    }

    /// <summary>Ends once the banner's load has ended, with a picture or without.</summary>
    public Task bannerLoaded => bannerLoad.Task;

    readonly TaskCompletionSource bannerLoad = new();

    void OnBannerLoaded(Texture2D? texture)
    {
        bannerLoad.TrySetResult();
        if (texture != null && bannerImage != null)
        {
            bannerImage.sprite = CUtils.CreateSprite(texture, texture.width, texture.height);
            bannerImage.color = Color.white;
        }
    }
}

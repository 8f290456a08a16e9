using System.Globalization;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The shop screen: a grid of the packs of the pack list, and a detail view of one pack with its
/// thumbnails, its price and the buttons to buy it with rubies, download its pictures into the
/// picture cache and play it. A pack that is bought or downloaded enters the bought record, through
/// which the home screen offers it as a category.
/// </summary>
public sealed partial class ShopController : BaseController
{
    public const int BUILD_INDEX = 2;
    public const int HOME_SCENE = 0;

    /// <summary>Room below the grid at the end of the list.</summary>
    public const float LIST_BOTTOM_ROOM = 112.2f;

    public const float TOAST_SECONDS = 2f;

    public const string NO_INTERNET = "No internet connection";
    public const string LOADING_PACKS = "Loading packs\u2026";
    public const string NO_PACKS = "No packs are available right now";
    public const string SHOP_UNREACHABLE = "Can't reach the shop. Retrying\u2026";
    public const string NOT_ENOUGH_RUBIES = "You don't have enough rubies: finish photos or watch a free-rubies video to earn more";
    public const string BUY_TITLE = "Buy pack";
    public const string BUY_QUESTION = "Buy {0} for {1} rubies?";
    public const string PACK_DOWNLOADED = "The pack is downloaded";
    public const string PICTURES_DOWNLOADED = " pictures are downloaded";
    public const string PICTURES = " pictures";
    public const string DOWNLOAD = "Download";
    public const string UPDATE = "Update";
    public const string STATUS_FOR_SALE = "Buy it to play its photos";
    public const string STATUS_NOT_DOWNLOADED = "Not downloaded yet";
    public const string STATUS_PARTLY = " photos downloaded";
    public const string STATUS_OUTDATED = "New photos to download";
    public const string STATUS_READY = "Ready to play";

    /// <summary>The live shop controller, set when the screen is created.</summary>
    public static ShopController? instance;

    /// <summary>The grid that holds one <see cref="ShopPack"/> per pack, in list order.</summary>
    public Node? gridPacks;

    /// <summary>The list view: the grid and its scroll view.</summary>
    public Node? packList;
    public ScrollRect? listScrollView;

    /// <summary>The spinner and its caption over the empty grid while the pack list is not there.</summary>
    public Node? listLoading;
    public Node? listSpinner;

    /// <summary>What the caption says: loading, retrying after a failure, or that there is nothing to show.</summary>
    public Text? listLoadingText;

    public Node? packDetail;
    public ScrollRect? detailScrollView;

    /// <summary>The pack's banner in the detail view, as its grid element shows it.</summary>
    public Image? packDetailBanner;
    public Text? packDetailName;
    public Text? packDetailNumPicture;
    public Text? packDetailPrice;

    /// <summary>What the player has of the pack, in a few words (hidden while a download runs).</summary>
    public Text? packDetailStatus;

    public Node? buyBtn;

    /// <summary>The buttons offered to an owner of the pack (download and play).</summary>
    public Node? groupBtn;

    /// <summary>The download button; its text label reads "Download" or "Update".</summary>
    public Node? downloadBtn;
    public Node? playBtn;

    /// <summary>The busy indicator shown while a pack downloads.</summary>
    public Node? loading;

    /// <summary>Inside <see cref="loading"/>: the "n / total" of the running download.</summary>
    public Text? loadingProgress;

    /// <summary>Inside <see cref="loading"/>: the bar whose right anchor follows the download.</summary>
    public Node? loadingBar;

    public Node? backBtn;

    public ShopPack? shopPackTemplate;
    public ShopPhoto? shopPhotoTemplate;

    /// <summary>The pack shown in the detail view.</summary>
    public PackData? packData;

    /// <summary>Full-photo loads of the running download that have ended.</summary>
    public int numDownload;

    /// <summary>Of those, the loads that delivered a picture of the full-photo size (and so stored it).</summary>
    public int numComplete;

    /// <summary>The number of photos of the pack whose download is running, noted when it starts.</summary>
    public int downloadTarget;

    /// <summary>True from <see cref="DownloadPack"/> until its last full-photo result.</summary>
    public bool isDownloading { get; private set; }

    bool gridFilled;

    /// <summary>Ends when the grid has been filled from the list.</summary>
    readonly TaskCompletionSource listed = new();

    /// <summary>The fetcher whose changes the screen follows until its list has come.</summary>
    ShopData? followed;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    protected override void Start()
    {
        base.Start();
        Wire(backBtn, OnBackButtonClick);
        Wire(buyBtn, OnPackBuyClick);
        Wire(downloadBtn, DownloadPack);
        Wire(playBtn, PlayDownloadedPack);
        packList?.SetActive(true);
        packDetail?.SetActive(false);
        loading?.SetActive(false);
        listLoading?.SetActive(!ListIsLoaded());
        OpenRequestedPack();

        if (ListIsLoaded())
        {
            UpdateShopList();
            return;
        }

        // The built-in packs come from this machine, so they never wait for a network.
        var fetcher = ShopData.instance;
        var builtin = fetcher != null && BuiltinPackServer.IsBuiltin(fetcher.packJsonLink);
        if (!builtin && !Network.isReachable)
        {
            ShowToast(NO_INTERNET);
        }

        if (fetcher != null)
        {
            followed = fetcher;
            fetcher.changed += OnListStateChanged;
            fetcher.Need(this);
        }

        ShowListState();
    }

    protected override void OnDestroy()
    {
        StopFollowingTheList();
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) && !DialogController.IsAnyDialogShowing())
        {
            OnBackButtonClick();
        }
    }

    static bool ListIsLoaded() => ShopData.instance?.packList is { Count: > 0 };

    /// <summary>Each change of the fetch shows on the caption until the list holds a pack, which fills the grid once.</summary>
    void OnListStateChanged()
    {
        if (ListIsLoaded())
        {
            StopFollowingTheList();
            UpdateShopList();
            return;
        }

        ShowListState();
    }

    void StopFollowingTheList()
    {
        if (followed != null)
        {
            followed.changed -= OnListStateChanged;
            followed = null;
        }
    }

    /// <summary>The caption over the empty grid follows the fetch; the spinner turns only while an answer may still come.</summary>
    void ShowListState()
    {
        var state = ShopData.instance?.state ?? PackListState.Unusable;
        if (listLoadingText != null)
        {
            listLoadingText.text = state switch
            {
                PackListState.Unreachable => SHOP_UNREACHABLE,
                PackListState.Unusable => NO_PACKS,
                _ => LOADING_PACKS,
            };
        }

        listSpinner?.SetActive(state != PackListState.Unusable);
    }

    /// <summary>One grid element per pack, in list order; the list's height follows on the next frame.</summary>
    public void UpdateShopList()
    {
        if (gridFilled || gridPacks == null || shopPackTemplate == null || !ListIsLoaded())
        {
            return;
        }

        gridFilled = true;
        listLoading?.SetActive(false);
        foreach (var pack in ShopData.instance!.packList!)
        {
            var element = Node.Instantiate(shopPackTemplate, gridPacks);
            element.node.name = $"Pack {gridPacks.childCount - 1}";
            element.node.localScale = 1f;
            element.node.SetActive(true);
            element.packName = pack.name;
            element.price = pack.price;
            element.bannerUrl = pack.bannerUrl;
            element.photoCount = pack.photoDatas.Count;
            element.pack = pack;
        }

        Timer.Schedule(this, 0f, SizeList);
        listed.TrySetResult();
    }

    void SizeList()
    {
        if (listScrollView?.content is { } content && gridPacks != null)
        {
            content.SetSizeWithCurrentAnchors(Axis.Vertical, gridPacks.rect.height + LIST_BOTTOM_ROOM);
        }
    }

    /// <summary>Opens the detail view of the pack whose element was pressed.</summary>
    public void OnPackButtonClick(ShopPack shopPack)
    {
        // The list is set once per run, so an element's place in the grid is its pack's place in the list.
        var index = gridPacks != null && shopPack.node.parent == gridPacks ? shopPack.node.GetSiblingIndex() : -1;
        var packs = ShopData.instance?.packList;
        if (packs == null || index < 0 || index >= packs.Count)
        {
            Log.Warning($"Shop element '{shopPack.node.name}' matches no pack of the list");
            return;
        }

        packList?.SetActive(false);
        packDetail?.SetActive(true);
        ClearThumbnails();
        packData = packs[index];
        for (var i = 0; i < packData.photoDatas.Count; i++)
        {
            AddThumbnail(packData.photoDatas[i], i);
        }

        detailScrollView?.StopMovement();
        if (detailScrollView?.content is { } content)
        {
            content.anchoredPosition = content.anchoredPosition with { Y = 0 };
        }

        if (packDetailBanner != null)
        {
            var banner = shopPack.bannerImage;
            packDetailBanner.sprite = banner?.sprite;
            packDetailBanner.color = banner?.color ?? Color.white;
        }

        SetText(packDetailName, packData.name);
        SetText(packDetailNumPicture, packData.photoDatas.Count.ToString(CultureInfo.InvariantCulture) + PICTURES);
        SetText(packDetailPrice, packData.price.ToString(CultureInfo.InvariantCulture));
        UpdateButtons();
    }

    void ClearThumbnails()
    {
        if (detailScrollView?.content is not { } content)
        {
            return;
        }

        // Hidden at once so the layout of this frame already leaves them out; removed at its end.
        foreach (var child in content.children.ToList())
        {
            child.SetActive(false);
            child.Destroy();
        }
    }

    void AddThumbnail(PhotoData photo, int index)
    {
        if (shopPhotoTemplate == null || detailScrollView?.content is not { } content)
        {
            return;
        }

        var thumbnail = Node.Instantiate(shopPhotoTemplate, content);
        thumbnail.node.name = $"Photo {index}";
        thumbnail.node.localScale = 1f;
        thumbnail.packName = packData!.name;
        thumbnail.iconUrl = photo.iconUrl;
        thumbnail.node.SetActive(true);
    }

    static void SetText(Text? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }

    void ShowToast(string message)
    {
        Log.Info($"Shop: {message}");
        Toast.instance?.ShowMessage(message, TOAST_SECONDS);
    }

    static void PlayClick() => Sound.instance?.PlayButton(Sound.Button.Default);

    void Wire(Node? buttonNode, Action action) =>
        buttonNode?.GetComponent<Button>()?.onClick.AddListener(() =>
        {
            PlayClick();
            action();
        });
}

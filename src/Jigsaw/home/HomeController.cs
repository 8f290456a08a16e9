using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Tarnwick;

namespace Jigsaw;

/// <summary>
/// The home screen (build index 0): the list of categories (built in, then the bought packs,
/// then the shop), and a carousel of framed thumbnails of the category shown, marked "Locked"
/// and "Completed". A tapped photo becomes the current one and opens the difficulty dialog; a
/// pack photo not yet on the device is downloaded into the picture cache first.
/// </summary>
public sealed class HomeController : BaseController
{
    public const string IMAGE_SIZE_MESSAGE = "The image size is not correct: {0}x{1}";
    public const string DOWNLOAD_FAILED_MESSAGE = "Failure to download the image";
    public const float TOAST_SECONDS = 2f;

    /// <summary>The colour of the first child of the shown category's entry; the others are white.</summary>
    public static readonly Color HIGHLIGHT = new(1f, 235f / 255f, 4f / 255f, 1f);

    public static HomeController? instance { get; private set; }

    /// <summary>The scroll view of category entries; its content holds them, then the shop entry.</summary>
    public ScrollRect categoryList = null!;

    public Node frameParentTr = null!;
    public Carousel carousel = null!;

    /// <summary>A category entry: banner image, button, a "Name" child with the text, an <see cref="EllipsisText"/>, a disabled <see cref="BoughtCollection"/>.</summary>
    public Node entryTemplate = null!;
    public Node shopEntryTemplate = null!;

    /// <summary>A photo frame: a <see cref="CarouselItem"/> with the children "Photo" (a <see cref="PhotoMesh"/> and a disabled <see cref="FrameShopPhoto"/>), "Locked" and "Completed".</summary>
    public Node frameTemplate = null!;
    public Material framePhotoMaterial = new();

    /// <summary>Shown while a full photo downloads.</summary>
    public Node loading = null!;

    /// <summary>The category's name above the carousel, when the design has one.</summary>
    public Text? categoryTitle;

    /// <summary>Distance between the tops of two entries of the category list.</summary>
    public float entrySpacing = 170f;

    public List<PackData> boughtPacks = new();
    public int numDefaultCategory;

    /// <summary>Per pack category (from <see cref="numDefaultCategory"/> on): its pack's place in <see cref="boughtPacks"/>.</summary>
    public List<int> packOfCategory = new();

    /// <summary>Adds, frames and removes the player's own photos.</summary>
    public OwnPhotoController? ownPhotos;

    /// <summary>The last card of "My photos", which opens the photo picker.</summary>
    public Node? addPhotoTemplate;

    /// <summary>Shown while an own photo is centred: removes it after a confirmation.</summary>
    public Node? removePhotoButton;

    /// <summary>The list entry of each category, by category index ("My photos" comes first in the list).</summary>
    public List<Node> entryOfCategory = new();

    protected override void Awake()
    {
        instance = this;
        GameData.Ensure();
        base.Awake();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        base.Start();
        var categories = GameData.instance.categories;
        categories.RemoveAll(c => c.isDownloaded);
        numDefaultCategory = categories.Count;
        entryOfCategory.Clear();
        entryOfCategory.AddRange(Enumerable.Repeat<Node>(null!, numDefaultCategory));
        int own = OwnCategoryIndex();
        if (own >= 0)
        {
            entryOfCategory[own] = AddEntry(entryTemplate, () => OnCategoryClick(own));
            ShowOwnEntry();
        }

        for (int i = 0; i < numDefaultCategory; i++)
        {
            if (i == own)
            {
                continue;
            }

            int index = i;
            var entry = AddEntry(entryTemplate, () => OnCategoryClick(index));
            entryOfCategory[index] = entry;
            var banner = entry.GetComponent<Image>();
            if (banner != null && categories[i].banner != null)
            {
                banner.sprite = categories[i].banner;
                banner.color = Color.white;
            }

            var ellipsis = entry.GetComponent<EllipsisText>();
            if (ellipsis != null)
            {
                ellipsis.UpdateText(categories[i].name);
            }
            else
            {
                NameText(entry).text = categories[i].name;
            }
        }

        AddBoughtPacks();
        AddCategoryShop();

        int cat = Utils.GetCatIndex(Prefs.CurrentCategory);
        if (cat == -1)
        {
            // The game screen recovers the same way, so both screens agree on the current category.
            Log.Warning($"Stored category '{Prefs.CurrentCategory}' is not in the catalogue; showing the first one");
            cat = 0;
            Prefs.CurrentCategory = categories[0].name;
        }

        UpdateFrames(cat);
        // Now, not a frame later: the screen's first frame is painted as the window's first picture.
        CUtils.ShowChildInScrollView(categoryList, EntryIndex(cat));
        Music.instance?.ChangeGameMusic();
    }

    protected override void Update()
    {
        // The keys belong to the dialog while one is open.
        bool free = !DialogController.IsAnyDialogShowing();
        carousel.keyboard = free;

        // On a desktop, Return opens the centred photo as a tap on it would.
        if (free && Input.GetKeyDown(Key.Return) && carousel.items.Count > 0)
        {
            OnFrameClick(carousel.centredIndex);
        }

        if (removePhotoButton != null)
        {
            var shown = CategoryShown();
            removePhotoButton.SetActive(shown is { isOwn: true } && carousel.centredIndex < shown.icons.Count);
        }
    }

    public void AddBoughtPacks()
    {
        boughtPacks = Prefs.GetBoughtPacks();
        packOfCategory.Clear();
        var categories = GameData.instance.categories;
        for (int i = 0; i < boughtPacks.Count; i++)
        {
            var pack = boughtPacks[i];
            if (Utils.GetCatIndex(pack.name) != -1)
            {
                Log.Info($"Bought pack '{pack.name}' has the name of a category; it gets no entry");
                continue;
            }

            // A skipped pack would shift the categories after it; the entry keeps the index its category really got.
            int catIndex = categories.Count;
            var entry = AddEntry(entryTemplate, () => OnCategoryClick(catIndex));
            entryOfCategory.Add(entry);
            NameText(entry).text = pack.name;
            var bought = entry.GetComponent<BoughtCollection>();
            if (bought != null)
            {
                bought.packName = pack.name;
                bought.bannerUrl = pack.bannerUrl;
                bought.enabled = true;
            }

            var category = new Category { name = pack.name, isDownloaded = true };
            foreach (var unused in pack.photoDatas)
            {
                category.images.AddEmpty();
                category.icons.AddEmpty();
                category.isLocked.Add(false);
            }

            categories.Add(category);
            packOfCategory.Add(i);
        }
    }

    public void AddCategoryShop() => AddEntry(shopEntryTemplate, OnCategoryShopClick);

    /// <summary>Rebuilds the frames for the category at index <paramref name="category"/>.</summary>
    public void UpdateFrames(int category)
    {
        for (int i = frameParentTr.childCount - 1; i >= 0; i--)
        {
            frameParentTr.GetChild(i).DestroyImmediate();
        }

        var c = GameData.instance.categories[category];
        if (Prefs.LastPhoto >= c.icons.Count)
        {
            Prefs.LastPhoto = 0;
        }

        var items = new List<CarouselItem>();
        for (int p = 0; p < c.icons.Count; p++)
        {
            var frame = Node.Instantiate(frameTemplate, frameParentTr);
            var photo = frame.Find("Photo")!;
            var material = new Material(framePhotoMaterial);
            var icon = c.icons.Get(p);
            PhotoMesh.SetPhoto(material, icon);
            photo.GetComponent<PhotoMesh>()!.Show(material);
            if (icon == null && PackOf(category) is { } pack && p < pack.photoDatas.Count)
            {
                var loader = photo.GetComponent<FrameShopPhoto>()!;
                loader.catIndex = category;
                loader.photoIndex = p;
                loader.packName = pack.name;
                loader.iconUrl = pack.photoDatas[p].iconUrl;
                loader.enabled = true;
            }

            bool locked = p < c.isLocked.Count && c.isLocked[p] && Prefs.IsLocked(Prefs.CurrentCategory, p);
            bool completed = Prefs.IsPhotoCompleted(Prefs.CurrentCategory, p);
            frame.Find("Locked")?.SetActive(locked);
            frame.Find("Completed")?.SetActive(completed);
            PhotoBadge.Show(frame.Find(PhotoBadge.NODE), Prefs.CurrentCategory, p, completed);
            var item = frame.GetComponent<CarouselItem>()!;
            int index = p;
            item.onClick.AddListener(() => OnFrameClick(index));
            items.Add(item);
        }

        if (c.isOwn && addPhotoTemplate != null && ownPhotos != null)
        {
            var card = Node.Instantiate(addPhotoTemplate, frameParentTr);
            var item = card.GetComponent<CarouselItem>()!;
            item.onClick.AddListener(ownPhotos.OpenPicker);
            items.Add(item);
        }

        carousel.SetItems(items);
        carousel.CenterItem(Prefs.LastPhoto + 1);

        var categories = GameData.instance.categories;
        for (int k = 0; k < categories.Count && k < entryOfCategory.Count; k++)
        {
            var entry = entryOfCategory[k];
            var mark = entry != null && entry.childCount > 0 ? entry.GetChild(0).GetComponent<Image>() : null;
            if (mark != null)
            {
                mark.color = k == category ? HIGHLIGHT : Color.white;
            }
        }

        if (categoryTitle != null)
        {
            categoryTitle.text = c.name;
        }
    }

    public void OnCategoryClick(int index)
    {
        var name = GameData.instance.categories[index].name;
        if (Prefs.CurrentCategory == name)
        {
            return;
        }

        Prefs.CurrentCategory = name;
        UpdateFrames(index);
        Sound.instance?.PlayButton(Sound.Button.Default);
    }

    public void OnFrameClick(int index)
    {
        if (loading.activeSelf)
        {
            return;
        }

        Prefs.CurrentPhoto = index;
        Prefs.LastPhoto = index;
        int cat = Utils.GetCatIndex(Prefs.CurrentCategory);
        var c = GameData.instance.categories[cat];
        if (c.isOwn && index >= c.images.Count)
        {
            ownPhotos?.OpenPicker();
            return;
        }

        if (c.images.Has(index))
        {
            OpenSelectDifficulty();
            return;
        }

        if (PackOf(cat) is not { } pack || index >= pack.photoDatas.Count)
        {
            Log.Error($"Photo {index} of '{c.name}' has neither a picture nor a pack address");
            return;
        }

        var url = pack.photoDatas[index].imageUrl;
        var file = CacheNames.LastSegment(url);
        var localPath = CUtils.GetLocalPath(pack.name, file);
        if (localPath.Length == 0 || !File.Exists(localPath))
        {
            loading.SetActive(true);
        }

        StartCoroutine(CUtils.LoadPicture(url, pack.name, file, picture => OnFullPhoto(c, index, picture), Const.imageSize, false, true));
    }

    void OnFullPhoto(Category c, int index, Texture2D? picture)
    {
        if (picture == null)
        {
            Toast.instance?.ShowMessage(DOWNLOAD_FAILED_MESSAGE, TOAST_SECONDS);
        }
        else if (picture.width == Const.imageSize.x && picture.height == Const.imageSize.y)
        {
            c.images.Set(index, CUtils.CreateSprite(picture, Const.imageSize.x, Const.imageSize.y));
            OpenSelectDifficulty();
        }
        else
        {
            Toast.instance?.ShowMessage(string.Format(IMAGE_SIZE_MESSAGE, picture.width, picture.height), TOAST_SECONDS);
        }

        loading.SetActive(false);
    }

    public void OpenSelectDifficulty()
    {
        var dialogs = DialogController.instance;
        if (dialogs?.GetDialog(DialogType.Difficulty) is DifficultyDialog dialog)
        {
            dialog.OnStart();
            dialogs.ShowDialog(dialog, DialogShow.REPLACE_CURRENT);
        }
        else
        {
            Log.Error("The home screen has no difficulty dialog");
        }

        Sound.instance?.PlayButton(Sound.Button.Default);
    }

    public void OnCategoryShopClick()
    {
        // The entries are plain buttons (a tap on the category already shown stays silent), so
        // the shop entry plays the click every other button plays.
        Sound.instance?.PlayButton(Sound.Button.Default);
        CUtils.LoadScene(2, true);
    }

    /// <summary>The index of "My photos" in the catalogue, or -1.</summary>
    public static int OwnCategoryIndex() => GameData.instance.categories.FindIndex(c => c.isOwn);

    /// <summary>Reads "My photos" from the store again after a photo was added or removed.</summary>
    public Category RefreshOwnPhotos()
    {
        int own = OwnCategoryIndex();
        var category = OwnPhotos.MakeCategory();
        GameData.instance.categories[own] = category;
        ShowOwnEntry();
        return category;
    }

    /// <summary>Shows "My photos" with photo <paramref name="photo"/> (or the add card) centred.</summary>
    public void ShowOwnPhoto(int photo)
    {
        int own = OwnCategoryIndex();
        Prefs.CurrentCategory = OwnPhotos.CATEGORY_NAME;
        Prefs.LastPhoto = photo;
        UpdateFrames(own);
        CUtils.ShowChildInScrollView(categoryList, EntryIndex(own));
    }

    /// <summary>The place of a category's entry in the list.</summary>
    public int EntryIndex(int category) =>
        category >= 0 && category < entryOfCategory.Count && entryOfCategory[category] is { } entry ? entry.GetSiblingIndex() : category;

    Category? CategoryShown()
    {
        int cat = Utils.GetCatIndex(Prefs.CurrentCategory);
        return cat >= 0 ? GameData.instance.categories[cat] : null;
    }

    /// <summary>The entry of "My photos" shows its first photo, or the plain card with a plus while there is none.</summary>
    void ShowOwnEntry()
    {
        int own = OwnCategoryIndex();
        if (own < 0 || own >= entryOfCategory.Count || entryOfCategory[own] is not { } entry)
        {
            return;
        }

        var category = GameData.instance.categories[own];
        NameText(entry).text = category.name;
        var banner = entry.GetComponent<Image>();
        var icon = category.icons.Count > 0 ? category.icons.Get(0) : null;
        if (banner != null)
        {
            banner.sprite = icon != null ? CUtils.CreateSprite(icon, icon.width, icon.height) : null;
            banner.color = icon != null ? Color.white : HomeScreen.EMPTY_BANNER;
        }

        entry.Find(HomeScreen.ADD_MARK)?.SetActive(icon == null);
    }

    /// <summary>The frame of photo <paramref name="photo"/> of the category shown.</summary>
    public Node? Frame(int photo) => photo >= 0 && photo < frameParentTr.childCount ? frameParentTr.GetChild(photo) : null;

    /// <summary>The bought pack a category was made from, or null for a built-in one.</summary>
    PackData? PackOf(int category)
    {
        int k = category - numDefaultCategory;
        return k >= 0 && k < packOfCategory.Count ? boughtPacks[packOfCategory[k]] : null;
    }

    Node AddEntry(Node template, Action onClick)
    {
        var content = categoryList.content!;
        var entry = Node.Instantiate(template, content);
        entry.localScale = 1f;
        // Entries are centred on their place, so the list can centre one on the view's middle.
        entry.anchoredPosition = new Vector2(0f, -(content.childCount - 0.5f) * entrySpacing);
        content.sizeDelta = new Vector2(content.sizeDelta.X, content.childCount * entrySpacing);
        entry.GetComponent<Button>()?.onClick.AddListener(onClick);
        return entry;
    }

    static Text NameText(Node entry) => entry.Find("Name")!.GetComponent<Text>()!;
}

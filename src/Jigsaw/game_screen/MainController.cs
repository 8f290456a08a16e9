using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The game screen: resolves the stored selection, lays out the board, restores saved progress,
/// fills the tray with the other tiles in random order, counts the play time, and presents the
/// end view when the board reports completion. Owns the preview cycle and the edge-tiles filter.
/// </summary>
public sealed partial class MainController : BaseController
{
    public const string EMPTY_TILE = "Empty Tile";
    const float EMPTY_TILE_SIZE = 100f;

    public static MainController instance = null!;

    /// <summary>The tray placeholder that marks where a hovering tile would land.</summary>
    public static Node emptyTile = null!;

    public ScrollRect scrollRect = null!;
    public Board board = null!;
    public ZoomManager zoomManager = null!;
    public Image largePreview = null!;
    public Image popupPreview = null!;
    public Node gameEndView = null!;
    public Node boardOverlay = null!;
    public Text totalPieceText = null!;
    public Text completeTimeText = null!;
    public Text rubyRewardText = null!;
    public Preview preview = null!;

    /// <summary>The faint photo under the tiles.</summary>
    public BoardGuide guide = null!;

    /// <summary>Hints and misplaced tiles, for rubies.</summary>
    public BoardHelp help = null!;

    public float[] tileScaleInScrollviewList = new float[5];
    public float[] shadowOffsets = new float[5];
    public float[] shadowOffsetsInBoard = new float[5];

    /// <summary>The only writer of this game's snapshot, status and completion reward.</summary>
    public ProgressSaver saver = null!;

    public Sprite completeSprite = null!;
    public Texture2D? iconTexture;
    public Sprite[] maskes = [];
    public bool isGameComplete;
    public int previewMode;
    public bool enableEdgeTile;

    /// <summary>Every tile's baked picture, by tile index.</summary>
    Sprite[] pictures = [];

    /// <summary>The photo is being replayed from an empty board; the screen is about to load again.</summary>
    public bool startingOver { get; private set; }

    /// <summary>Counts this game's moves and enters its finish in the records and the goals.</summary>
    public GameRecorder recorder = null!;

    /// <summary>Counts the time this photo is really played.</summary>
    public PlayTimeCounter playTime = null!;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    // The static outlives the screen: left set, it would keep the gone screen's whole tree, its
    // pictures, masks and tiles, alive.
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null!;
            emptyTile = null!;
        }
    }

    protected override void Start()
    {
        base.Start();
        int diff = ResolveSelection(out var category, out int photo);
        var opening = GameOpening.Take(category, photo, diff);
        completeSprite = opening.photo;
        iconTexture = photo < category.icons.Count ? category.icons.Get(photo) : null;
        largePreview.sprite = completeSprite;
        guide.image.sprite = completeSprite;
        board.cleanPhoto.sprite = completeSprite;
        popupPreview.sprite = iconTexture != null
            ? CUtils.CreateSprite(iconTexture, iconTexture.width, iconTexture.height)
            : completeSprite;
        maskes = opening.masks;
        GameState.tileScaleInScrollView = tileScaleInScrollviewList[diff];
        GameState.shadowOffset = shadowOffsets[diff];
        GameState.shadowOffsetInBoard = shadowOffsetsInBoard[diff];

        var layout = opening.layout;
        var (row, col) = TileGrids.Grid(diff);
        if (layout == null || layout.tileRects.Count != row * col || maskes.Length != row * col)
        {
            Log.Error($"Tile layout \"tile_rects_{diff}\" does not give {row} x {col} tiles with their shapes; back to the home screen");
            CUtils.LoadScene(0, true);
            return;
        }

        board.LoadSetting(row, col);
        board.tileRects = layout.tileRects;
        board.LoadSize(Const.imageSize);
        zoomManager.UpdateContentSize();
        pictures = opening.pictures;

        var puzzle = new Puzzle(row, col);
        board.Open(puzzle);
        Restore(puzzle);
        // Made before the saver, so a finishing drop is counted before the finish is stored.
        recorder = new GameRecorder(puzzle, category.name, photo, diff, category.images.Count,
            () => playTime ? playTime.playedSeconds : Prefs.GameTime, () => DateOnly.FromDateTime(DateTime.Now));
        saver = new ProgressSaver(puzzle, category.name, photo, diff, ConfigController.Config.rewardRubyOnComplete[diff]);
        saver.onCompleted = recorder.OnCompleted;
        BuildTray();
        AddEmptyTile();
        emptyTile.SetActive(false);
        playTime = node.AddComponent<PlayTimeCounter>(c => c.controller = this);
        CUtils.ShowInterstitialAd();
        if (puzzle.IsComplete)
        {
            // A board stored with every tile in place was finished but never marked or paid so (an
            // interruption, or an older version): it is finished now, and paid for once.
            Log.Info($"Stored board of {category.name} photo {photo} at difficulty {diff} has every tile in place; completing it");
            saver.Complete();
            board.ShowCompletion();
        }
    }

    /// <summary>
    /// The stored category, photo and difficulty, reset to the first category, photo 0 and
    /// difficulty 0 when the category is unknown, and to photo 0 when the photo is not in it.
    /// </summary>
    int ResolveSelection(out Category category, out int photo)
    {
        var categories = GameData.instance.categories;
        int cat = Tarnwick.Utils.GetCatIndex(Prefs.CurrentCategory);
        int diff = Prefs.CurrentDiff;
        if (cat == -1)
        {
            Log.Warning($"Stored category '{Prefs.CurrentCategory}' is not in the catalogue; opening the first one");
            Prefs.CurrentDiff = 0;
            Prefs.CurrentPhoto = 0;
            Prefs.CurrentCategory = categories[0].name;
            cat = 0;
            diff = 0;
        }

        if (diff < 0 || diff >= TileGrids.COUNT)
        {
            Log.Warning($"Stored difficulty {diff} does not exist; playing difficulty 0");
            Prefs.CurrentDiff = diff = 0;
        }

        category = categories[cat];
        photo = Prefs.CurrentPhoto;
        if (photo < 0 || photo >= category.images.Count)
        {
            Log.Warning($"Stored photo {photo} is not in category '{category.name}'; opening photo 0");
            Prefs.CurrentPhoto = photo = 0;
        }

        return diff;
    }

    /// <summary>Rebuilds the stored board of a game in progress; a finished photo starts again from zero.</summary>
    void Restore(Puzzle puzzle)
    {
        string status = Prefs.GetCurrentStatus();
        // An older version could store a finish without its reward (no rewarded mark): that board
        // opens whole once more, so the finish is paid and shown.
        bool unpaidFinish = status == Const.STATUS_COMPLETE && !Prefs.IsRewarded;
        var record = status == Const.STATUS_INPROGRESS || unpaidFinish
            ? LevelData.Parse(Prefs.GetCurrentProgress(), Board.row, Board.col)
            : null;
        if (record != null && unpaidFinish && !IsSolved(record))
        {
            record = null;
        }

        if (record != null)
        {
            puzzle.Restore(record);
            board.LoadPieces(puzzle.pieces);
            board.LoadTiles(puzzle.boardTiles.Where(t => t.piece == null));
        }
        else if (status == Const.STATUS_COMPLETE)
        {
            Prefs.GameTime = 0;
        }
    }

    static bool IsSolved(LevelData record)
    {
        var solved = new Puzzle(Board.row, Board.col);
        solved.Restore(record);
        return solved.IsComplete;
    }

    /// <summary>Every tile not on the board goes into the tray, in a new random order.</summary>
    void BuildTray()
    {
        var order = Enumerable.Range(0, board.tileRects.Count).ToList();
        PluginExtension.Shuffle(order);
        foreach (int index in order)
        {
            if (!board.puzzle.tiles[index].onBoard)
            {
                CreateTile(index, scrollRect.content!, GameState.tileScaleInScrollView, GameState.shadowOffset);
            }
        }
    }

    /// <summary>A tile of the current photo, dressed, as the last child of <paramref name="parent"/>.</summary>
    public Tile CreateTile(int index, Node parent, float scale, float shadowOffset)
    {
        var copy = Node.Instantiate(MonoUtils.instance.tile, parent);
        copy.name = "Tile " + index;
        var tile = copy.GetComponent<Tile>()!;
        tile.tileIndex = index;
        board.RegisterTile(tile);
        tile.UpdateBorder();
        copy.localScale = scale;
        tile.Dress(maskes[index], pictures[index], shadowOffset);
        var handler = copy.GetComponent<DragHandler>()!;
        handler.scrollRect = scrollRect;
        handler.board = board;
        handler.dragParent = MonoUtils.instance.dragRegion;
        return tile;
    }

    public void AddEmptyTile()
    {
        var empty = new Node(EMPTY_TILE, scrollRect.content!);
        empty.localScale = 1f;
        empty.localPosition = Vector3.Zero;
        empty.sizeDelta = new Vector2(EMPTY_TILE_SIZE, EMPTY_TILE_SIZE);
        emptyTile = empty;
    }

    /// <summary>
    /// Replays the photo from the pause dialog: an empty board (the stored snapshot of a game in
    /// progress is replaced by an empty one) and the clock at zero, then the screen again.
    /// </summary>
    public void StartOver(bool useScreenFader)
    {
        startingOver = true;
        saver.StoreEmptyBoard();
        Prefs.GameTime = 0;
        CUtils.ReloadScene(useScreenFader);
    }

    /// <summary>Small preview window, then the large preview over the board, then neither.</summary>
    public void PreviewClick()
    {
        if (isGameComplete)
        {
            return;
        }

        previewMode = (previewMode + 1) % 3;
        ApplyPreviewMode(previewMode, preview, largePreview.node);
        Sound.instance?.PlayButton();
    }

    /// <summary>Shows the preview of a mode; shared with the side menu's twin of the button.</summary>
    public static void ApplyPreviewMode(int mode, Preview preview, Node largePreview)
    {
        switch (mode)
        {
            case 1:
                preview.Show();
                break;
            case 2:
                preview.Hide();
                largePreview.SetActive(true);
                break;
            default:
                largePreview.SetActive(false);
                break;
        }
    }

    public void ToggleEdgeTile()
    {
        if (isGameComplete)
        {
            return;
        }

        enableEdgeTile = !enableEdgeTile;
        FilterTray(scrollRect.content!, enableEdgeTile);
        Sound.instance?.PlayButton();
    }

    /// <summary>With the filter on, only edge tiles stay shown in the tray; off, every tray child shows.</summary>
    public static void FilterTray(Node content, bool edgesOnly)
    {
        foreach (var child in content.children)
        {
            if (child.name == EMPTY_TILE)
            {
                continue;
            }

            if (!edgesOnly)
            {
                child.SetActive(true);
            }
            else if (child.GetComponent<Tile>() is { } tile && !tile.IsEdgeTile())
            {
                child.SetActive(false);
            }
        }
    }

    public void OnExitGame() => CUtils.LoadScene(0, true);
}

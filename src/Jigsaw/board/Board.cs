using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The puzzle board's view: the grid of the current difficulty, the tile layout, the cell pitch
/// and the on-screen layout beside the side panel. It turns cells into positions and back, hands
/// every drop to the <see cref="Puzzle"/> and shows what the puzzle made of it.
/// </summary>
public sealed partial class Board : Component
{
    /// <summary>Root widths from this one on use the wide layout with the side menu.</summary>
    public const float WIDE_LAYOUT_WIDTH = 1050f;
    const float MENU_SIZE = 90f;
    const float MARGIN = 10f;

    public static Board instance = null!;

    public static int row;
    public static int col;

    /// <summary>The cell pitch in tile-layer units (photo pixels), the same on both axes.</summary>
    public static float tileSize;

    /// <summary>The rules of the game being played; the board shows it.</summary>
    public Puzzle puzzle { get; private set; } = null!;

    /// <summary>The view of every tile made so far, on the board or in the tray, by tile index.</summary>
    Tile?[] tileViews = [];

    /// <summary>Every tile on the board, loose or in a piece, in order of arrival.</summary>
    public List<Tile> boardTiles => puzzle.boardTiles.Select(View).ToList();

    /// <summary>The views of the puzzle's pieces, in the puzzle's order.</summary>
    public List<Piece> pieces = new();

    public Node completeView = null!;

    /// <summary>The whole photo over the tiles, faded in when the photo is finished.</summary>
    public Image cleanPhoto = null!;

    /// <summary>Seconds the seams take to fade out at the finish.</summary>
    public const float SEAM_FADE_SECONDS = 1f;
    public MainController mainController = null!;
    public ZoomManager zoomManager = null!;
    public Node rootCanvas = null!;
    public Node rightPanel = null!;
    public Node dragRegion = null!;
    public Node gameEndView = null!;
    public Node menu1 = null!;
    public Node menu2 = null!;

    /// <summary>Per tile index, its part of the photo (tabs included) and its rest place in its own cell.</summary>
    public List<Rect> tileRects = new();

    public float worldWidth;
    public float worldHeight;
    public Vector3 bottomLeftCorner;

    /// <summary>The tile order of the most recent match ripple.</summary>
    public List<Tile> fadedTiles = new();

    protected override void Awake() => instance = this;

    // The static outlives the screen: left set, it would keep the gone screen's whole tree, its
    // pictures, masks and tiles, alive.
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null!;
        }
    }

    public void LoadSetting(int _row, int _col)
    {
        row = _row;
        col = _col;
        tileSize = node.rect.height / row;
    }

    /// <summary>Shows <paramref name="shown"/>, a puzzle of the grid set by <see cref="LoadSetting"/>, from now on.</summary>
    public void Open(Puzzle shown)
    {
        puzzle = shown;
        tileViews = new Tile?[shown.tiles.Count];
    }

    /// <summary>Takes a newly made tile view as the one that shows its tile.</summary>
    public void RegisterTile(Tile tile)
    {
        tile.model = puzzle.tiles[tile.tileIndex];
        tileViews[tile.tileIndex] = tile;
    }

    Tile View(PuzzleTile tile) => tileViews[tile.tileIndex]!;

    /// <summary>
    /// How far (photo pixels) a tile's tabs reach out of its cell: a tile lying in an outer row or
    /// column of the board may be one whose tab points outward, so the board keeps this much room
    /// on every side, and no tab is cut by the window's edge or drawn under the toolbar.
    /// </summary>
    public float TabReach((int x, int y) size)
    {
        if (tileRects.Count != row * col || row == 0 || col == 0)
        {
            return 0f;
        }

        float width = size.x / (float)col;
        float height = size.y / (float)row;
        float reach = 0f;
        for (int i = 0; i < tileRects.Count; i++)
        {
            var r = tileRects[i];
            float left = i % col * width;
            float bottom = (row - 1 - i / col) * height;
            reach = Math.Max(reach, Math.Max(Math.Max(left - r.xMin, r.xMax - left - width), Math.Max(bottom - r.yMin, r.yMax - bottom - height)));
        }

        return reach;
    }

    /// <summary>Fits a photo of <paramref name="size"/> pixels beside the side panel, keeping its aspect and room for the tabs on every side.</summary>
    public void LoadSize((int x, int y) size)
    {
        float width = rootCanvas.rect.width;
        bool wide = width >= WIDE_LAYOUT_WIDTH;
        menu1.SetActive(wide);
        menu2.SetActive(!wide);
        float panelWidth = rightPanel.rect.width;
        float available = width - panelWidth;
        float availableHeight;
        if (wide)
        {
            availableHeight = rootCanvas.rect.height;
            node.localPosition = new Vector3((MENU_SIZE - panelWidth) * 0.5f, 0f, 0f);
            available -= MENU_SIZE + MARGIN;
        }
        else
        {
            availableHeight = rootCanvas.rect.height - MENU_SIZE;
            node.localPosition = new Vector3(panelWidth * -0.5f, MENU_SIZE * 0.5f, 0f);
        }

        node.sizeDelta = new Vector2(size.x, size.y);
        availableHeight -= MARGIN;
        float room = 2f * TabReach(size);
        float scale = Math.Min(available / (size.x + room), availableHeight / (size.y + room));
        node.localScale = scale;
        dragRegion.localScale = scale;
        gameEndView.sizeDelta = new Vector2(scale * size.x, gameEndView.rect.height);
        gameEndView.localPosition = new Vector3(node.localPosition.X, gameEndView.localPosition.Y, 0f);

        var corners = node.GetWorldCorners();
        worldWidth = corners[2].X - corners[0].X;
        worldHeight = corners[2].Y - corners[0].Y;
        bottomLeftCorner = corners[0];
    }

    /// <summary>The tile's rest point in the tile layer for the cell it lies in.</summary>
    public Vector3 GetLocalPosition(Tile tile)
    {
        var centre = tileRects[tile.tileIndex].center;
        if (tile.position != tile.finalPosition)
        {
            centre += tileSize * (tile.position - tile.finalPosition);
        }

        return new Vector3(centre, 0f);
    }

    /// <summary>The cell whose tile rectangle's centre is nearest the tile's point; the lower index wins a tie.</summary>
    public Vector2 FindPosition(Tile tile)
    {
        var point = new Vector2(tile.node.localPosition.X, tile.node.localPosition.Y);
        int best = 0;
        float bestDistance = 1u << 31;
        for (int i = 0; i < tileRects.Count; i++)
        {
            float distance = Vector2.Distance(point, tileRects[i].center);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }

        return CellOf(best);
    }

    /// <summary>The cell where tile <paramref name="index"/> belongs on the current grid.</summary>
    public static Vector2 CellOf(int index) => Puzzle.CellOf(index, row, col);

    /// <summary>
    /// A loose tile dropped on the board (already in the tile layer) settles in the nearest cell:
    /// the puzzle takes the drop at once, then the tile glides there and the joins are shown.
    /// </summary>
    public void AddTile2Board(Tile tile)
    {
        var change = puzzle.DropTile(tile.tileIndex, FindPosition(tile));
        tile.MoveTo(GetLocalPosition(tile), () => OnTilesRepositionComplete(change));
    }
}

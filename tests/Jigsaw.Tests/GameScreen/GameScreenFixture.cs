using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.GameScreen;

/// <summary>
/// A game screen on the headless host with a fresh data folder, driven like a player would:
/// presses, holds, sideways moves and releases at the screen points of tiles and cells.
/// </summary>
public sealed class GameScreenFixture : HeadlessWorld
{
    public const string CATEGORY = "Mountains";


    public GameScreenFixture(int difficulty = 4, int photo = 0, int width = 1280, int height = 720, Action? beforeOpen = null, TempDataFolder? data = null)
        : base(width, height, data)
    {
        Prefs.CurrentCategory = CATEGORY;
        Prefs.CurrentPhoto = photo;
        Prefs.CurrentDiff = difficulty;
        beforeOpen?.Invoke();
        Jigsaw.GameScreen.Register();
        SceneManager.LoadScene(Jigsaw.GameScreen.BUILD_INDEX);
        host.Step(2);
        audio.Clear();
    }

    /// <summary>The tile and piece effects played since the screen opened (or the last <see cref="ClearSounds"/>), in order.</summary>
    public List<Sound.Others> Effects()
    {
        var names = Sound.instance!.otherClips.Select(c => c.name).ToList();
        return audio.oneShots.Select(e => names.IndexOf(e.clip)).Where(i => i >= 0).Select(i => (Sound.Others)i).ToList();
    }

    /// <summary>Button clicks played since the screen opened (or the last <see cref="ClearSounds"/>).</summary>
    public int Clicks()
    {
        var names = Sound.instance!.buttonClips.Select(c => c.name).ToHashSet();
        return audio.oneShots.Count(e => names.Contains(e.clip));
    }

    public void ClearSounds() => audio.Clear();

    /// <summary>Leaves the screen and opens it again on the same stored selection.</summary>
    public void Reopen()
    {
        SceneManager.LoadScene(Jigsaw.GameScreen.BUILD_INDEX);
        host.Step(2);
    }

    /// <summary>Stores a board for the current selection, to be restored when the screen opens.</summary>
    public static void Store(LevelData data)
    {
        Prefs.SetCurrentStatus(Const.STATUS_INPROGRESS);
        Prefs.SetCurrentProgress(data.ToJson());
    }

    /// <summary>Taps the centre of an element.</summary>
    public void Tap(Node node) => host.Tap(HeadlessHost.ScreenPointOf(node));

    public MainController main => MainController.instance;

    public Board board => Board.instance;

    public Node trayContent => main.scrollRect.content!;

    /// <summary>The tiles lying in the tray, in tray order.</summary>
    public List<Tile> TrayTiles() =>
        trayContent.children.Select(c => c.GetComponent<Tile>()).OfType<Tile>().ToList();

    public Tile TrayTile(int index) => TrayTiles().Single(t => t.tileIndex == index);

    public Tile BoardTile(int index) => board.boardTiles.Single(t => t.tileIndex == index);

    public static Vector2 Screen(Vector3 world)
    {
        var s = Camera.main.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The screen point where a tile's centre must be dropped to land in <paramref name="cell"/>.</summary>
    public Vector2 CellPoint(Vector2 cell)
    {
        int index = (Board.row - 1 - (int)cell.Y) * Board.col + (int)cell.X;
        var centre = board.tileRects[index].center;
        return Screen(MonoUtils.instance.tileRegion.TransformPoint(new Vector3(centre, 0f)));
    }

    /// <summary>The screen point of a tile's centre.</summary>
    public static Vector2 TilePoint(Tile tile) => Screen(tile.node.position);

    /// <summary>Presses on a tray tile, holds, moves sideways out of the tray, drops it over a cell and (unless told) lets it settle.</summary>
    public void DropFromTray(Tile tile, Vector2 cell, bool settle = true)
    {
        BringIntoView(tile);
        var start = TilePoint(tile);
        host.PointerDown(start);
        host.Step();
        Hold();
        Move(start, start + new Vector2(-40f, 0f), 4);
        Move(start + new Vector2(-40f, 0f), CellPoint(cell), 10);
        host.PointerUp();
        if (settle)
        {
            Settle();
        }
    }

    /// <summary>Turns the wheel over the tray until the tile's centre is well inside the tray's view.</summary>
    public void BringIntoView(Tile tile)
    {
        var view = main.scrollRect.node.worldRect;
        host.PointerMove(Screen(new Vector3(view.center, 0f)));
        for (int i = 0; i < 300; i++)
        {
            float y = tile.node.position.Y;
            if (y > view.yMin + 0.6f && y < view.yMax - 0.6f)
            {
                break;
            }

            host.Wheel(y < view.yMin + 0.6f ? -1f : 1f);
            host.Step();
        }

        main.scrollRect.StopMovement();
        host.Step();
    }

    /// <summary>Presses on a board tile or piece, moves it by whole cells and releases it there.</summary>
    public void DragOnBoard(Tile tile, Vector2 cells)
    {
        var start = TilePoint(tile);
        var end = start + CellStep() * cells;
        host.PointerDown(start);
        host.Step();
        if (tile.piece == null)
        {
            Hold();
        }

        Move(start, end, 10);
        host.PointerUp();
        Settle();
    }

    /// <summary>Screen pixels of one cell's pitch on the board at the current zoom.</summary>
    public Vector2 CellStep()
    {
        var layer = MonoUtils.instance.tileRegion;
        var a = Screen(layer.TransformPoint(Vector3.Zero));
        var b = Screen(layer.TransformPoint(new Vector3(Board.tileSize, Board.tileSize, 0f)));
        return b - a;
    }

    /// <summary>With Ctrl held, turns the wheel over a screen point, one notch a frame (negative notches turn it back).</summary>
    public void CtrlWheel(Vector2 point, int notches)
    {
        host.PointerMove(point);
        host.KeyDown(Jigsaw.Platform.Key.LeftControl);
        for (int i = 0; i < Math.Abs(notches); i++)
        {
            host.Wheel(Math.Sign(notches));
            host.Step();
        }

        host.KeyUp(Jigsaw.Platform.Key.LeftControl);
        host.Step();
    }

    /// <summary>Keeps the pointer still for the hold time.</summary>
    public void Hold() => host.RunSeconds(Jigsaw.GameScreen.HOLD_TIME + 0.05f);

    /// <summary>The fixture's pointer is a finger on a touch screen (Down, Move, Up touch), not the mouse.</summary>
    public bool touch { get; init; }

    const int FINGER = 0;

    /// <summary>The fixture's pointer goes down (and the frame runs).</summary>
    public void Down(Vector2 point)
    {
        if (touch)
        {
            host.TouchDown(FINGER, point);
        }
        else
        {
            host.PointerDown(point);
        }

        host.Step();
    }

    /// <summary>The fixture's pointer goes up (the frame is left to the caller).</summary>
    public void Up()
    {
        if (touch)
        {
            host.TouchUp(FINGER);
        }
        else
        {
            host.PointerUp();
        }
    }

    public void Move(Vector2 from, Vector2 to, int frames)
    {
        for (int i = 1; i <= frames; i++)
        {
            var point = Vector2.Lerp(from, to, i / (float)frames);
            if (touch)
            {
                host.TouchMove(FINGER, point);
            }
            else
            {
                host.PointerMove(point);
            }

            host.Step();
        }
    }

    /// <summary>Runs until every move and snap of tiles and pieces has ended.</summary>
    public void Settle()
    {
        host.Step();
        for (int i = 0; i < 120 && (Tile.isMoving || Piece.isMoving); i++)
        {
            host.Step();
        }

        host.Step();
    }

    public LevelData Saved() => LevelData.Parse(Prefs.GetCurrentProgress(), Board.row, Board.col)!;

    protected override void Release()
    {
        Tile.isMoving = false;
        Piece.isMoving = false;
    }
}

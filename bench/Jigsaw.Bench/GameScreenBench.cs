using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Bench;

/// <summary>
/// The game screen at 14 x 20: opening it (tile layout, 280 tiles cut, baked and dressed, the
/// tray filled) against decoding the 2000 x 1440 photo alone; one frame with all 280 tiles on
/// the board while a piece, or a loose tile, is dragged (updates, tweens, after-updates, draw list); and storing
/// the snapshot of that board. The catalogue's photo and the tile shapes are made once per run,
/// as in play, so the opening measures the screen's own work.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameScreenBench
{
    const int DIFFICULTY = 3;

    BenchDataFolder? data;
    HeadlessHost? host;
    byte[] photo = [];
    Board board = null!;
    Vector2 pointer;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        data = new BenchDataFolder();
        Log.writeToConsole = false;
        host = new HeadlessHost();
        photo = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "catalogue", "mountains", "01.jpg"));
        GameScreen.Register();
        Prefs.CurrentCategory = "Mountains";
        Prefs.CurrentPhoto = 0;
        Prefs.CurrentDiff = DIFFICULTY;
        Open();
    }

    /// <summary>The full board (see <see cref="OpenFullBoard"/>) with one of its pieces held by the pointer and moved.</summary>
    [GlobalSetup(Targets = [nameof(FrameWhileDraggingAPiece), nameof(SaveProgress280Tiles)])]
    public void SetupHeldPiece()
    {
        OpenFullBoard();
        Hold(board.boardTiles[board.boardTiles.Count / 2]);
    }

    /// <summary>The board of the measuring script (280 loose tiles, none in its own cell) with a tile in its middle carried by the mouse.</summary>
    [GlobalSetup(Target = nameof(FrameWhileDraggingALooseTile))]
    public void SetupHeldLooseTile()
    {
        Setup();
        OpenBoard(LooseBoard.Of(DIFFICULTY));
        Hold(board.boardTiles[board.boardTiles.Count / 2]);
    }

    /// <summary>Presses on <paramref name="held"/> and moves past the drag threshold, so the frames measured carry it.</summary>
    void Hold(Tile held)
    {
        var s = Camera.main.WorldToScreenPoint(held.node.position);
        pointer = new Vector2(s.X, s.Y);
        host!.PointerDown(pointer);
        host.Step(2);
        pointer += new Vector2(20f, 0f);
        host.PointerMove(pointer);
        host.Step(2);

        var before = held.node.position;
        host.PointerMove(pointer + new Vector2(5f, 0f));
        host.Step();
        if (held.node.position == before)
        {
            throw new InvalidOperationException("the held tile does not follow the pointer");
        }
    }

    /// <summary>
    /// The full board left alone until nothing is due at once: the question a sleeping window asks
    /// then goes past every "now" to the timed waits (the play clock's next second).
    /// </summary>
    [GlobalSetup(Target = nameof(IdleCheck280Tiles))]
    public void SetupRestingBoard()
    {
        OpenFullBoard();
        for (int frame = 0; Engine.secondsUntilNextFrame == 0; frame++)
        {
            if (frame > 600)
            {
                throw new InvalidOperationException("the board does not come to rest");
            }

            host!.Step();
        }
    }

    /// <summary>
    /// A board with all 280 tiles, in pieces of half a row each; the top row's left half lies a
    /// row too high, so the board is not finished.
    /// </summary>
    void OpenFullBoard()
    {
        Setup();
        var data = new LevelData();
        var (rows, cols) = TileGrids.Grid(DIFFICULTY);
        for (int r = 0; r < rows; r++)
        {
            for (int half = 0; half < 2; half++)
            {
                var piece = new PieceData();
                for (int c = half * cols / 2; c < (half + 1) * cols / 2; c++)
                {
                    int index = r * cols + c;
                    float lift = r == 0 && half == 0 ? 1 : 0;
                    piece.tiles.Add(new TileData { tileIndex = index, positionX = c, positionY = rows - 1 - r + lift });
                }

                data.pieces.Add(piece);
            }
        }

        OpenBoard(data);
    }

    void OpenBoard(LevelData data)
    {
        Prefs.SetCurrentStatus(Const.STATUS_INPROGRESS);
        Prefs.SetCurrentProgress(data.ToJson());
        Open();
        board = Board.instance;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host?.Dispose();
        data?.Dispose();
        Log.writeToConsole = true;
    }

    void Open()
    {
        SceneManager.LoadScene(GameScreen.BUILD_INDEX);
        Engine.Frame(HeadlessHost.FRAME_SECONDS);
    }

    [Benchmark(Baseline = true)]
    public int DecodePhoto() => Texture2D.Decode(photo)!.width;

    [Benchmark]
    public int OpenGameScreen14x20()
    {
        Open();
        return MainController.instance.scrollRect.content!.childCount;
    }

    [Benchmark]
    public int FrameWhileDraggingAPiece() => DragFrame();

    /// <summary>The measuring script's drag: a loose tile carried above the resting board.</summary>
    [Benchmark]
    public int FrameWhileDraggingALooseTile() => DragFrame();

    int DragFrame()
    {
        // The pointer moves a pixel every frame, so what is held follows and is drawn anew.
        host!.PointerMove(pointer + new Vector2(++frame & 1, 0f));
        Engine.Frame(HeadlessHost.FRAME_SECONDS);
        return Engine.drawList.count;
    }

    [Benchmark]
    public void SaveProgress280Tiles() => MainController.instance.saver.Save();

    /// <summary>What a window host pays per wake-up on a board at rest to learn when the next frame is due: no tree walked.</summary>
    [Benchmark]
    public double IdleCheck280Tiles() => Engine.secondsUntilNextFrame;
}

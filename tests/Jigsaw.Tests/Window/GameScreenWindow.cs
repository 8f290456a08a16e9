using System.Numerics;
using Jigsaw.Platform;
using StbImageSharp;

namespace Jigsaw.Tests.Window;

/// <summary>
/// The game screen in the real window: the selection (and a stored board, when given) is written
/// into the game's own preferences store before the screen is loaded, as the home screen would;
/// tiles are then lifted and dropped through the window's pointer like a player does.
/// </summary>
public sealed class GameScreenWindow
{
    public const string CATEGORY = "Mountains";
    const string TILES = "Game Canvas/Board/Tiles";
    const string TRAY = "Game Canvas/Right Panel/Tray";

    /// <summary>Frames the pointer stays still after a press, longer than the tray's hold time.</summary>
    const int HOLD_FRAMES = 18;

    readonly GameWindow window;
    readonly List<Rect> tileRects;
    readonly int row;
    readonly int col;

    GameScreenWindow(GameWindow window, int difficulty)
    {
        this.window = window;
        (row, col) = TileGrids.Grid(difficulty);
        tileRects = GridTile.FromJson(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "resources", $"tile_rects_{difficulty}.json")))!.tileRects;
    }

    public static GameScreenWindow Open(GameWindow window, int difficulty, LevelData? stored = null)
    {
        using (AppSettings.Use(new AppSettings { dataFolder = window.dataFolder }))
        {
            Prefs.CurrentCategory = CATEGORY;
            Prefs.CurrentPhoto = 0;
            Prefs.CurrentDiff = difficulty;
            if (stored != null)
            {
                Prefs.SetCurrentStatus(Const.STATUS_INPROGRESS);
                Prefs.SetCurrentProgress(stored.ToJson());
            }

            Preferences.Close();
        }

        window.LoadScene(Jigsaw.GameScreen.BUILD_INDEX);
        window.Wait(10);
        return new GameScreenWindow(window, difficulty);
    }

    /// <summary>The board's area in window pixels (top-left origin).</summary>
    public (float x, float y, float w, float h) Board => window.Rect(TILES);

    /// <summary>Window pixel of a point of the photo (pixels, origin bottom-left) on the board.</summary>
    public (int x, int y) PhotoPoint(Vector2 photo)
    {
        var b = Board;
        return ((int)MathF.Round(b.x + photo.X / Const.imageSize.x * b.w), (int)MathF.Round(b.y + (1f - photo.Y / Const.imageSize.y) * b.h));
    }

    /// <summary>Window pixel where tile <paramref name="index"/>'s own cell has its centre.</summary>
    public (int x, int y) CellCentre(int index) => PhotoPoint(tileRects[index].center);

    /// <summary>Presses on a tray tile, holds, moves sideways and drops it over its own cell.</summary>
    public void DropFromTray(int index)
    {
        var picture = window.Rect($"{TRAY}/Content/Tile {index}/Image/Picture");
        var (x, y) = GameWindow.Centre(picture);
        var (tx, ty) = CellCentre(index);
        window.Send($"down {x} {y}");
        window.Wait(HOLD_FRAMES);
        // A first small step sideways, still on the tile, makes the lift; then straight to the cell.
        window.Send($"move {x - 6} {y}");
        for (int i = 1; i <= 3; i++)
        {
            window.Send($"move {x - 6 + (tx - x + 6) * i / 3} {y + (ty - y) * i / 3}");
        }

        window.Send($"up {tx} {ty}");
        window.Wait(20);
        var landed = GameWindow.Centre(window.Rect($"Tile {index}"));
        if (Math.Abs(landed.x - tx) > 4 || Math.Abs(landed.y - ty) > 4)
        {
            throw new InvalidOperationException($"tile {index} pressed at ({x}, {y}) in {picture} landed at {landed}, not at ({tx}, {ty})\n{window.LogText}");
        }
    }

    /// <summary>Whether the screenshot shows the photo's own colour at the centre of every cell.</summary>
    public List<string> PhotoMismatches(Shot shot, int tolerance = 40)
    {
        var photo = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "catalogue", "mountains", "01.jpg")), ColorComponents.RedGreenBlue);
        var mismatches = new List<string>();
        for (int i = 0; i < row * col; i++)
        {
            var cell = Puzzle.CellOf(i, row, col);
            var centre = new Vector2((cell.X + 0.5f) * Const.imageSize.x / col, (cell.Y + 0.5f) * Const.imageSize.y / row);
            var (sx, sy) = PhotoPoint(centre);
            int px = (int)centre.X;
            int py = Const.imageSize.y - 1 - (int)centre.Y;
            int k = (py * photo.Width + px) * 3;
            var expected = (photo.Data[k], photo.Data[k + 1], photo.Data[k + 2]);
            if (!shot.IsNear(sx, sy, expected, tolerance))
            {
                mismatches.Add($"tile {i} at ({sx}, {sy}): {shot.Pixel(sx, sy)} instead of {expected}");
            }
        }

        return mismatches;
    }
}

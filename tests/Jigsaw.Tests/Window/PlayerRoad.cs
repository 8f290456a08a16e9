using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw.Tests.Window;

/// <summary>
/// The steps of a player's road in the real window, through pointer input only: the centred photo
/// opened from the home screen, the quickest difficulty started from its dialog, tray tiles lifted
/// and dropped where their pictures belong.
/// </summary>
public static class PlayerRoad
{
    public const string PHOTOS = "Home Canvas/Photos";
    public const string PANEL = "Dialog Canvas/DifficultyDialog/Content/Panel";
    public const string CHOICE = PANEL + "/SelectDiff";
    public const string END_VIEW = "Game Canvas/Game End View";
    public const int QUICK = 4;

    public static string Balance(GameWindow window) => window.Text("Home Canvas/Rubies/Balance").text;

    /// <summary>Taps the centred frame and lets the dialog appear.</summary>
    public static void OpenCentredPhoto(GameWindow window, string label)
    {
        var photos = window.Rect(PHOTOS);
        window.Click((int)(photos.x + photos.w / 2), (int)(photos.y + photos.h / 2));
        window.Wait(40);
        window.Screenshot(label);
    }

    /// <summary>Chooses the quick difficulty in the open dialog, checks its play label and starts it.</summary>
    public static void StartQuick(GameWindow window, string playLabel)
    {
        Click(window, CHOICE + "/Difficulties/Difficulty" + QUICK);
        window.Wait(20);
        Assert.Equal((true, playLabel), window.Text(CHOICE + "/Play/Label"));
        Click(window, CHOICE + "/Play");
        window.Wait(90);
    }

    /// <summary>
    /// Lifts every tray tile out (press, hold, a sideways move) and drops it where its picture
    /// belongs, all but the last <paramref name="leave"/>; returns the tiles left in the tray.
    /// </summary>
    public static List<int> Solve(GameWindow window, int leave = 0)
    {
        int count = Layout().tileRects.Count;
        var tray = window.Rect("Tray");
        var placed = new HashSet<int>();
        for (int round = 0; round < 4 && placed.Count < count - leave; round++)
        {
            for (int i = 0; i < count && placed.Count < count - leave; i++)
            {
                var tile = window.Rect("Tile " + i);
                var from = new Vector2(tile.x + tile.w / 2, tile.y + tile.h / 2);
                if (placed.Contains(i) || from.X < tray.x || from.Y < tray.y || from.Y > tray.y + tray.h)
                {
                    continue;
                }

                DropIntoPlace(window, i, from);
                window.Wait(20);
                placed.Add(i);
            }
        }

        Assert.Equal(count - leave, placed.Count);
        return Enumerable.Range(0, count).Where(i => !placed.Contains(i)).ToList();
    }

    /// <summary>Lifts tile <paramref name="index"/> from the tray and releases it over its own cell; returns at once after the release.</summary>
    public static void DropIntoPlace(GameWindow window, int index)
    {
        var tile = window.Rect("Tile " + index);
        DropIntoPlace(window, index, new Vector2(tile.x + tile.w / 2, tile.y + tile.h / 2));
    }

    static void DropIntoPlace(GameWindow window, int index, Vector2 from)
    {
        var board = window.Rect("Game Canvas/Board");
        float scale = board.w / Const.imageSize.x;
        var centre = Layout().tileRects[index].center;
        var to = new Vector2(board.x + centre.X * scale, board.y + (Const.imageSize.y - centre.Y) * scale);
        window.Send($"down {(int)from.X} {(int)from.Y}");
        window.Wait(12);

        // A small step sideways while still on the tile lifts it; then on to its place.
        MoveIn(window, from, from - new Vector2(8, 0), 1);
        MoveIn(window, from - new Vector2(8, 0), to, 3);
        window.Send($"up {(int)to.X} {(int)to.Y}");
    }

    static GridTile Layout() => GridTile.FromJson(TextResources.Load("tile_rects_" + QUICK)!)!;

    static void MoveIn(GameWindow window, Vector2 from, Vector2 to, int steps)
    {
        for (int s = 1; s <= steps; s++)
        {
            var p = Vector2.Lerp(from, to, s / (float)steps);
            window.Send($"move {(int)p.X} {(int)p.Y}");
        }
    }

    public static void Click(GameWindow window, string pathOrName)
    {
        var r = window.Rect(pathOrName);
        window.Click((int)(r.x + r.w / 2), (int)(r.y + r.h / 2));
    }

    /// <summary>Runs frames until a node of that name is shown; gives up after a generous number.</summary>
    public static void WaitFor(GameWindow window, string name, string what)
    {
        for (int i = 0; i < 60; i++)
        {
            window.Wait(15);
            try
            {
                window.Rect(name);
                return;
            }
            catch (InvalidOperationException)
            {
                // Not shown yet.
            }
        }

        Assert.Fail($"gave up waiting for {what}");
    }
}

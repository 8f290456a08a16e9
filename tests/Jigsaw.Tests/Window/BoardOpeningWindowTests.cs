using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using static Jigsaw.Tests.GameScreen.Boards;

namespace Jigsaw.Tests.Window;

/// <summary>
/// What the road to a board costs the window. The home screen is kept as one picture under the
/// difficulty dialog as it opens and under the fading cover; what the cover hides once it is
/// opaque is not painted. The tiles baked while the home screen fades out go to
/// the GPU in the frame of the change, under the opaque cover, not in the board's first frame. The
/// board at rest is kept by the window as one picture: a screen that opens and then rests costs one
/// whole paint of its board, made into that picture at once; a board that changes frame after frame
/// (a zoom by the wheel) is painted straight into the window instead of into the picture as well,
/// and after it the picture shows the board as it is.
/// </summary>
public class BoardOpeningWindowTests
{
    const int ZOOM_NOTCHES = 6;

    [Fact]
    public void An_opened_board_goes_into_its_picture_at_once_and_a_zoom_frame_after_frame_is_painted_straight_to_the_window()
    {
        using var window = GameWindow.Start(nameof(An_opened_board_goes_into_its_picture_at_once_and_a_zoom_frame_after_frame_is_painted_straight_to_the_window));
        window.Send("resting");
        GameScreenWindow.Open(window, 3, Make(20, 14, Loose(145, new Vector2(3, -1)), Loose(20, new Vector2(1, -2))));
        window.Wait(30);
        var (made, direct) = RestingPaints(window);

        // The load frame shows the bare board before the screen's start lays the tiles on it; each
        // of the two goes into the picture, and no frame paints the board straight to the window.
        Assert.Equal(0, direct);
        Assert.InRange(made, 1, 2);
        var opened = window.Screenshot("opened");
        Assert.Equal((0, 0), RestingPaints(window));

        var (x, y) = GameWindow.Centre(window.Rect("Tile 145"));
        window.Send($"move {x} {y}");
        window.Send("keydown ctrl");
        window.Wheel(x, y, ZOOM_NOTCHES);
        window.Send("keyup ctrl");
        window.Wait(5);
        window.Screenshot("zoomed");
        (made, direct) = RestingPaints(window);
        Assert.True(direct > 0, "a board changing every frame was made into the picture every frame");
        Assert.True(made < ZOOM_NOTCHES, $"{made} pictures made for {ZOOM_NOTCHES} frames of zoom");
        Assert.True(made + direct <= ZOOM_NOTCHES + 1, $"{made} made and {direct} direct: some frame painted the board twice");

        window.Key("0");
        window.Wait(10);
        var back = window.Screenshot("zoomed-back");
        foreach (var (px, py) in new[] { (x, y), (640, 360), (300, 200), (900, 500) })
        {
            Assert.Equal(opened.Pixel(px, py), back.Pixel(px, py));
        }

        Assert.Equal(0, window.Quit());
    }

    [Fact]
    public void The_home_screen_is_painted_once_into_its_picture_and_kept_under_the_opening_dialog()
    {
        using var window = GameWindow.Start(nameof(The_home_screen_is_painted_once_into_its_picture_and_kept_under_the_opening_dialog));
        window.Wait(30);
        var (made, direct) = RestingPaints(window);
        Assert.Equal(0, direct);
        Assert.InRange(made, 1, 2);

        PlayerRoad.OpenCentredPhoto(window, "dialog");
        Assert.True(window.Text(PlayerRoad.CHOICE + "/Play/Label").shown, "the difficulty dialog did not open");
        Assert.Equal((0, 0), RestingPaints(window));
        Assert.Equal(0, window.Quit());
    }

    [Fact]
    public void The_tiles_baked_under_the_fading_cover_go_to_the_GPU_with_the_change_game_after_game()
    {
        using var window = GameWindow.Start(nameof(The_tiles_baked_under_the_fading_cover_go_to_the_GPU_with_the_change_game_after_game));
        var (rows, cols) = TileGrids.Grid(PlayerRoad.QUICK);
        for (int game = 1; game <= 2; game++)
        {
            window.Wait(30);
            PlayerRoad.OpenCentredPhoto(window, $"dialog-{game}");
            PlayerRoad.Click(window, PlayerRoad.CHOICE + "/Difficulties/Difficulty" + PlayerRoad.QUICK);
            window.Wait(20);
            RestingPaints(window);
            PlayerRoad.Click(window, PlayerRoad.CHOICE + "/Play");
            window.Wait(90);

            // Under the opaque cover nothing is painted; the board then goes into its picture once, as it opens.
            Assert.Equal((1, 0), RestingPaints(window));
            var board = window.Screenshot($"board-{game}");
            var ahead = UploadsAhead(window.LogText);
            Assert.Equal(game, ahead.Count);
            Assert.True(ahead[^1] >= rows * cols, $"only {ahead[^1]} textures went up with change {game}, for {rows * cols} tiles");
            var tray = window.Rect("Game Canvas/Right Panel/Tray/Content/Tile 0/Image/Picture");
            var (x, y) = GameWindow.Centre(tray);
            Assert.False(board.IsNear(x, y, (0, 0, 0), 20), "a tray tile shows black");

            PlayerRoad.Click(window, "Game Canvas/Menu Wide/Side Menu/Home");
            PlayerRoad.WaitFor(window, PlayerRoad.PHOTOS, "the home screen");
        }

        Assert.Equal(0, window.Quit());
    }

    /// <summary>How many textures each screen change sent up ahead, in order, from the log.</summary>
    static List<int> UploadsAhead(string log) =>
        Regex.Matches(log, @"(\d+) textures of [\d.]+ MB made ahead for the screen Game went to the GPU with the change")
            .Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToList();

    static (int made, int direct) RestingPaints(GameWindow window)
    {
        var parts = window.Send("resting").Split(' ');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}

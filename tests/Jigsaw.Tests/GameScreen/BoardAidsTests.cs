/*
 * Drives the game screen through GameScreenFixture and checks the guide picture, the progress
 * panel and the finish. Tests act by keys, taps and drops, then let the host run frames before
 * reading what the screen shows. A board opened with difficulty 4 has 12 tiles, so dropping tiles
 * 0 to 11 on their final positions completes the game. Two theories need no screen and call the
 * panel's text functions directly.
 */
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;
using Jigsaw.Tests.Packs;

namespace Jigsaw.Tests.GameScreen;

/// <summary>What the board shows besides the tiles: the outline and the guide, the progress panel, and the clean finish.</summary>
public sealed class BoardAidsTests
{
    [Fact]
    public void The_guide_cycles_off_15_and_30_percent_is_stored_and_an_empty_board_keeps_its_outline()
    {
        using var game = new GameScreenFixture(difficulty: 4);
        var guide = game.main.guide;
        Assert.True(game.board.node.Find("Outline")!.activeSelf);
        Assert.False(guide.image.node.activeSelf);
        Assert.Same(game.main.completeSprite, guide.image.sprite);

        // Records what can be seen after each press: a hidden guide counts as 0, whatever alpha
        // its colour still holds.
        var seen = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            game.host.PressKey(Key.G);
            seen.Add(guide.image.node.activeSelf ? guide.image.color.a : 0f);
        }

        Assert.Equal([0.15f, 0.3f, 0f], seen);
        // The three presses above ended at off, so two more reach the second level. The stored
        // value is the level number 2, not the opacity 0.3.
        game.host.PressKey(Key.G);
        game.host.PressKey(Key.G);
        Assert.Equal(2, Preferences.Plain.GetInt(PrefKeys.GUIDE_LEVEL));

        // Kept for the next game.
        game.Reopen();
        Assert.Equal(0.3f, game.main.guide.image.color.a);
        Assert.True(game.main.guide.image.node.activeSelf);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    public void A_stored_guide_level_out_of_range_reads_as_off(int stored)
    {
        // The value is written before the screen opens, so this covers reading a bad setting at
        // start and not a change during play.
        using var game = new GameScreenFixture(difficulty: 4, beforeOpen: () => Preferences.Plain.SetInt(PrefKeys.GUIDE_LEVEL, stored));
        Assert.Equal(0, BoardGuide.level);
        Assert.False(game.main.guide.image.node.activeSelf);
    }

    [Theory]
    [InlineData(0, 70, "0 / 70")]
    [InlineData(37, 70, "37 / 70")]
    public void The_panel_counts_tiles_in_place(int done, int total, string text) => Assert.Equal(text, ProgressPanel.Tiles(done, total));

    /// <summary>
    /// The rows cover zero, minutes and hours. 3725 seconds are 3600 + 120 + 5, and once there is
    /// an hour the minutes take two digits.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(65, "1:05")]
    [InlineData(3725, "1:02:05")]
    public void The_panel_shows_the_time_played(int seconds, string text) => Assert.Equal(text, ProgressPanel.Clock(seconds));

    [Fact]
    public void The_panel_follows_the_drops_and_the_finish_fades_the_seams_over_a_second_and_hides_it()
    {
        using var game = new GameScreenFixture(difficulty: 4);
        var panel = game.board.node.Find("Progress")!;
        var tiles = panel.Find("Tiles")!.GetComponent<Text>()!;
        game.host.Step();
        Assert.Equal("0 / 12", tiles.text);

        for (int i = 0; i < 12; i++)
        {
            var tile = game.TrayTile(i);
            game.DropFromTray(tile, tile.finalPosition);
            // Index 4 is the fifth drop, so the count is also checked midway, after a frame has
            // run.
            if (i == 4)
            {
                game.host.Step();
                Assert.Equal("5 / 12", tiles.text);
            }
        }

        var clean = game.board.cleanPhoto;
        // The last drop does not show the clean photo at once, so the test first steps until it
        // appears and starts timing the fade from there.
        Assert.False(clean.node.activeSelf);
        game.host.StepUntil(() => clean.node.activeSelf, "the finish");
        Assert.Same(game.main.completeSprite, clean.sprite);
        game.host.RunSeconds(Board.SEAM_FADE_SECONDS / 2f);
        // Half the fade should give about 0.5. The wide range allows for time advancing in whole
        // frames.
        Assert.InRange(clean.color.a, 0.3f, 0.7f);
        // The extra 0.05 seconds carries the fade past its end, so the exact value 1 can be
        // expected.
        game.host.RunSeconds(Board.SEAM_FADE_SECONDS / 2f + 0.05f);
        Assert.Equal(1f, clean.color.a);
        Assert.False(panel.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hide_leaves_the_clean_photo_and_any_press_or_key_brings_the_end_view_back(bool press)
    {
        using var game = new GameScreenFixture(difficulty: 4);
        for (int i = 0; i < 12; i++)
        {
            var tile = game.TrayTile(i);
            game.DropFromTray(tile, tile.finalPosition);
        }

        // Long enough for the finish to play and the end view to open, which must happen before
        // Hide can be tapped.
        game.host.RunSeconds(2.5f);
        Assert.True(game.main.gameEndView.activeSelf);
        game.Tap(game.main.gameEndView.Find("Hide")!);
        game.host.RunSeconds(0.5f);
        Assert.False(game.main.gameEndView.activeSelf);
        // The inactive view alone does not show why it is closed; this flag tells that the player
        // hid it, and it must clear again when the view returns.
        Assert.True(game.main.endViewHidden);

        if (press)
        {
            // The tap lands on the board and not on a button, so the press itself brings the view
            // back.
            game.host.Tap(HeadlessHost.ScreenPointOf(game.board.node));
        }
        else
        {
            game.host.PressKey(Key.Space);
        }

        game.host.RunSeconds(0.5f);
        Assert.True(game.main.gameEndView.activeSelf);
        Assert.True(game.main.boardOverlay.activeSelf);
        Assert.False(game.main.endViewHidden);
    }
}

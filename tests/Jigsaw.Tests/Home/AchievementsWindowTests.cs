/*
 * Runs the game in its real window and reaches the achievements dialog as a player would, by
 * clicks, wheel and keys. One test looks at an empty start and the window's layout; the other
 * solves a photo, follows the announcement and collects the reward. Nodes are addressed by their
 * path, and each action is followed by a wait, since the window needs time to animate before
 * texts, rectangles or screenshots are read. Pixel checks on the screenshots confirm that things
 * are really drawn and not merely present.
 */
using Jigsaw.Tests.Window;

namespace Jigsaw.Tests.Home;

/// <summary>The achievements dialog in the real window, reached through the home screen's trophy button.</summary>
public class AchievementsWindowTests
{
    /// <summary>
    /// These paths are made of node names, so renaming a node in the dialog breaks the tests that
    /// look it up.
    /// </summary>
    const string DIALOG = "Achievements Canvas/AchievementsDialog";
    const string PANEL = DIALOG + "/Content/Panel";
    /// <summary>
    /// The panel's background colour, compared with a tolerance to tell an open dialog from a
    /// closed one.
    /// </summary>
    static readonly Jigsaw.Platform.Color CREAM = new(0.98f, 0.96f, 0.93f);

    [Fact]
    public void A_new_player_opens_the_goals_and_the_statistics_and_closes_them_with_escape()
    {
        using var window = GameWindow.Start(nameof(AchievementsWindowTests) + "-new");
        window.Wait(30);
        var home = window.Screenshot("home");
        Assert.False(window.Text("Home Canvas/Achievements/Pending/Count").shown, "no reward waits on a fresh install");
        var trophy = window.Rect("Home Canvas/Achievements");
        var pill = window.Rect("Home Canvas/Rubies");
        Assert.True(trophy.x + trophy.w < pill.x, "the trophy sits left of the balance");
        // Samples a point 8 pixels below the button's top edge. It must differ from the dark
        // colour given, which shows that the button is painted there.
        Assert.False(home.IsNear((int)(trophy.x + trophy.w / 2), (int)(trophy.y + 8), (40, 30, 60), 40), "the trophy button is drawn");

        window.ClickCentre("Home Canvas/Achievements");
        window.Wait(40);
        window.Screenshot("goals");
        Assert.Equal((true, "Finish your first photo"), window.Text(PANEL + "/Goals/Content/first_photo/Description"));
        Assert.Equal((true, "0 / 1"), window.Text(PANEL + "/Goals/Content/first_photo/Steps"));
        Assert.False(window.Text(PANEL + "/Goals/Content/first_photo/Collect/Label").shown);

        var list = window.Rect(PANEL + "/Goals");
        // The wheel acts on what is under the pointer, so it is turned over the middle of the
        // list; 30 notches are meant to reach the end.
        window.Wheel((int)(list.x + list.w / 2), (int)(list.y + list.h / 2), -30);
        window.Wait(30);
        window.Screenshot("goals-end");
        var last = window.Rect(PANEL + "/Goals/Content/streak_5");
        // Window coordinates grow downwards, so the row's bottom must not be greater than the
        // list's. One pixel is allowed for rounding.
        Assert.True(last.y + last.h <= list.y + list.h + 1, "the list scrolls to its last goal");

        window.ClickCentre(PANEL + "/StatisticsTab");
        window.Wait(20);
        var statistics = window.Screenshot("statistics");
        var panel = window.Rect(PANEL);
        // A spot near the panel's lower right corner. It is used twice: cream here while the
        // dialog is open, and no longer cream after Escape.
        var (ex, ey) = ((int)(panel.x + panel.w - 70), (int)(panel.y + panel.h - 40));
        Assert.True(statistics.IsNear(ex, ey, CREAM, 30), $"the open panel at {ex},{ey}: {statistics.Pixel(ex, ey)}");
        Assert.Equal((true, "0"), window.Text(PANEL + "/Statistics/Photos finished/Value"));
        Assert.Equal((true, AchievementsDialog.NO_RECORD_TEXT), window.Text(PANEL + "/Statistics/12 pieces/Value"));

        window.Key("Escape");
        window.Wait(40);
        var closed = window.Screenshot("closed");
        Assert.False(closed.IsNear(ex, ey, CREAM, 30), $"escape closed the dialog: {closed.Pixel(ex, ey)}");

        // A narrow window keeps the trophy and the whole dialog on screen.
        window.Resize(820, 640);
        window.Wait(30);
        window.ClickCentre("Home Canvas/Achievements");
        window.Wait(40);
        var narrow = window.Screenshot("narrow");
        // The rectangle has to be read again, since the smaller window lays the panel out anew.
        panel = window.Rect(PANEL);
        Assert.True(panel.x >= 0 && panel.y >= 0 && panel.x + panel.w <= narrow.width && panel.y + panel.h <= narrow.height, $"panel {panel} in {narrow.width}x{narrow.height}");
    }

    [Fact]
    public void A_first_photo_finished_is_announced_and_its_reward_collected_from_the_home_screen()
    {
        const string choice = "Dialog Canvas/DifficultyDialog/Content/Panel/SelectDiff";
        const string toast = "ToastCanvas/AchievementToast/Pane";
        using var window = GameWindow.Start(nameof(AchievementsWindowTests) + "-road");
        window.Wait(30);
        // Goes through the home screen to the difficulty dialog, where the test picks grid 4 and
        // starts the game.
        PlayerRoad.OpenCentredPhoto(window, "difficulty");
        window.ClickCentre(choice + "/Difficulties/Difficulty4");
        window.Wait(20);
        window.ClickCentre(choice + "/Play");
        window.Wait(90);
        PlayerRoad.Solve(window);

        // The finish is stored half a second after the last join and the end view follows a second later.
        window.Wait(100);
        window.Screenshot("end-view");
        // At this point the announcement is still held back; it may appear only in the wait that
        // follows.
        Assert.False(window.Text(toast + "/Description").shown, "no announcement over the last join or the end view's arrival");
        window.Wait(60);
        var announced = window.Screenshot("announced");
        Assert.Equal((true, "Finish your first photo"), window.Text(toast + "/Description"));
        var pane = window.Rect(toast);
        var endView = window.Rect("Game Canvas/Game End View");
        // With y growing downwards, the pane's bottom edge has to be less than the end view's top
        // for the two not to overlap.
        Assert.True(pane.y + pane.h < endView.y, "the announcement stands above the end view");
        var (bx, by) = GameWindow.Centre(window.Rect(toast + "/Badge"));
        // Sampled 20 pixels left of the centre, to meet the badge's gold and not what is drawn in
        // its middle.
        Assert.True(announced.IsNear(bx - 20, by, HomeScreen.GOAL_REACHED, 40), $"gold badge {announced.Pixel(bx - 20, by)}");

        window.ClickCentre("Game Canvas/Game End View/Next");
        window.Wait(90);
        var home = window.Screenshot("home-waiting");
        // The first finish brings two rewards, so the badge shows 2; after one is collected it
        // must show 1.
        Assert.Equal((true, "2"), window.Text("Home Canvas/Achievements/Pending/Count"));
        Assert.Equal("14", window.Text("Home Canvas/Rubies/Balance").text);
        var (mx, my) = GameWindow.Centre(window.Rect("Home Canvas/Achievements/Pending"));
        Assert.True(home.IsNear(mx - 10, my, HomeScreen.BADGE_RED, 40), $"red badge {home.Pixel(mx - 10, my)}");

        window.ClickCentre("Home Canvas/Achievements");
        window.Wait(40);
        window.Screenshot("goals-waiting");
        // Opening the dialog must end the announcement at once, as the same goal is now listed
        // there with its button.
        Assert.False(window.Text(toast + "/Description").shown, "the dialog ends the announcements it lists itself");
        Assert.Equal((true, AchievementsDialog.COLLECT_TEXT), window.Text(PANEL + "/Goals/Content/first_photo/Collect/Label"));
        window.ClickCentre(PANEL + "/Goals/Content/first_photo/Collect");
        // A shorter wait than elsewhere, because the gain beside the balance has to be read while
        // it is still shown.
        window.Wait(12);
        window.Screenshot("collected");
        // The balance was 14 before collecting and the reward is 10, so 24 is due. It must still
        // be 24 after the dialog has been opened again.
        Assert.Equal("24", window.Text("Home Canvas/Rubies/Balance").text);
        Assert.Equal((true, "+10"), window.Text("Home Canvas/Rubies/Gain"));
        Assert.Equal((true, AchievementsDialog.COLLECTED_TEXT), window.Text(PANEL + "/Goals/Content/first_photo/Done/Text"));
        Assert.Equal((true, "1"), window.Text("Home Canvas/Achievements/Pending/Count"));

        // A second opening offers nothing more for that goal.
        window.Key("Escape");
        window.Wait(40);
        window.ClickCentre("Home Canvas/Achievements");
        window.Wait(40);
        window.Screenshot("reopened");
        Assert.False(window.Text(PANEL + "/Goals/Content/first_photo/Collect/Label").shown);
        Assert.Equal("24", window.Text("Home Canvas/Rubies/Balance").text);

        // The finished grid's line in the difficulty dialog ends with its best time.
        window.Key("Escape");
        window.Wait(40);
        PlayerRoad.OpenCentredPhoto(window, "difficulty-best");
        var best = window.Text(choice + "/Status4/Best");
        Assert.True(best.shown, "the best time shows on the finished grid's line");
        // The seconds vary from run to run, so only the form is checked; the leading 0 also
        // requires a solve in under a minute.
        Assert.Matches(@"^0:\d\d$", best.text);
        // A grid that was not finished has no best time on its line.
        Assert.False(window.Text(choice + "/Status0/Best").shown);
    }
}

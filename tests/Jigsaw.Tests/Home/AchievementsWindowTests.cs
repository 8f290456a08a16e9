using Jigsaw.Tests.Window;

namespace Jigsaw.Tests.Home;

/// <summary>The achievements dialog in the real window, reached through the home screen's trophy button.</summary>
public class AchievementsWindowTests
{
    const string DIALOG = "Achievements Canvas/AchievementsDialog";
    const string PANEL = DIALOG + "/Content/Panel";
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
        Assert.False(home.IsNear((int)(trophy.x + trophy.w / 2), (int)(trophy.y + 8), (40, 30, 60), 40), "the trophy button is drawn");

        window.ClickCentre("Home Canvas/Achievements");
        window.Wait(40);
        window.Screenshot("goals");
        Assert.Equal((true, "Finish your first photo"), window.Text(PANEL + "/Goals/Content/first_photo/Description"));
        Assert.Equal((true, "0 / 1"), window.Text(PANEL + "/Goals/Content/first_photo/Steps"));
        Assert.False(window.Text(PANEL + "/Goals/Content/first_photo/Collect/Label").shown);

        var list = window.Rect(PANEL + "/Goals");
        window.Wheel((int)(list.x + list.w / 2), (int)(list.y + list.h / 2), -30);
        window.Wait(30);
        window.Screenshot("goals-end");
        var last = window.Rect(PANEL + "/Goals/Content/streak_5");
        Assert.True(last.y + last.h <= list.y + list.h + 1, "the list scrolls to its last goal");

        window.ClickCentre(PANEL + "/StatisticsTab");
        window.Wait(20);
        var statistics = window.Screenshot("statistics");
        var panel = window.Rect(PANEL);
        var (ex, ey) = ((int)(panel.x + panel.w - 70), (int)(panel.y + panel.h - 40));
        Assert.True(statistics.IsNear(ex, ey, CREAM, 30), $"the open panel at {ex},{ey}: {statistics.Pixel(ex, ey)}");
        Assert.Equal((true, "0"), window.Text(PANEL + "/Statistics/Photos finished/Value"));
        Assert.Equal((true, AchievementsDialog.NO_RECORD_TEXT), window.Text(PANEL + "/Statistics/12 pieces/Value"));

        window.Key("Escape");
        window.Wait(40);
        var closed = window.Screenshot("closed");
        Assert.False(closed.IsNear(ex, ey, CREAM, 30), $"escape closed the dialog: {closed.Pixel(ex, ey)}");
    }
}

/*
 * Builds the achievements dialog of the home screen, the trophy button that opens it and the
 * credit effect on the ruby balance. BuildAchievements makes the dialog first, lets BuildGoals and
 * BuildStatistics fill its two tab views, and then attaches the button and badge to the home
 * canvas. The builders only lay out nodes and store references in AchievementsDialog, which
 * receives the tab clicks. BestTime serves the difficulty dialog instead: BuildChoice calls it for
 * each status line.
 */
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

public static partial class HomeScreen
{
    public static readonly Vector2 ACHIEVEMENTS_SIZE = new(920, 600);
    /// <summary>
    /// Distance from one goal row to the next; the row itself is 8 lower, so 96 high with a gap of
    /// 8.
    /// </summary>
    public const float GOAL_ROW_HEIGHT = 104f;
    /// <summary>
    /// Full width of the progress bar. Track and mask both use it, and the steps text is placed
    /// from it, so the three stay aligned when it changes.
    /// </summary>
    public const float GOAL_BAR_WIDTH = 330f;
    public const float ACHIEVEMENTS_BUTTON_SIZE = 64f;

    /// <summary>Where the achievements button sits: left of the settings button, level with the ruby pill.</summary>
    public static readonly Vector2 ACHIEVEMENTS_BUTTON_AT = new(-338, -62);

    public static readonly Color GOAL_REACHED = new(0.96f, 0.7f, 0.22f);
    public static readonly Color GOAL_OPEN = new(0.62f, 0.56f, 0.7f);
    public static readonly Color BADGE_RED = new(0.9f, 0.2f, 0.25f);
    public static readonly Color ROW_SHADE = new(0.45f, 0.32f, 0.5f, 0.08f);

    /// <summary>The trophy button beside the balance with its badge, the dialog it opens, and the balance's swell on a credit.</summary>
    static Node BuildAchievements(Node canvas)
    {
        // The dialog lives on a canvas of its own with the DIALOG order, not under the home
        // canvas, and that canvas is what the method returns.
        var dialogCanvas = Canvas.Create("Achievements Canvas", MIN_WIDTH, DESIGN_HEIGHT, AppCanvasOrder.DIALOG).node;
        var (dialog, panel) = AppDialogsDesign.Frame<AchievementsDialog>(dialogCanvas, AppClips.Dialog(), DialogType.Achievements, "AchievementsDialog", ACHIEVEMENTS_SIZE);
        dialog.enableAd = false;
        dialog.enableEscape = true;
        dialog.unlockedColor = GOAL_REACHED;
        dialog.lockedColor = GOAL_OPEN;
        AppDialogsDesign.Title(panel, "Achievements");
        var close = UiKit.IconButton("Close", panel, Vector2.One, new Vector2(-30, -30), 72, UiArt.BUTTON_ROUND_SECONDARY, "close");
        close.onClick.AddListener(dialog.Close);

        // Both sprites are handed over so the dialog can swap the tabs' art when the view changes.
        dialog.activeTab = UiArt.Get(UiArt.BUTTON_PRIMARY);
        dialog.inactiveTab = UiArt.Get(UiArt.BUTTON_SECONDARY);
        var top = new Vector2(0.5f, 1f);
        // Goals is built with the active art and Statistics with the inactive one. This has to
        // match the views: BuildStatistics hides its view, and the goals view stays visible.
        dialog.goalsTab = UiKit.TextButton("GoalsTab", panel, top, new Vector2(-120, -106), new Vector2(220, 60), UiArt.BUTTON_PRIMARY, "Goals");
        dialog.goalsTab.onClick.AddListener(dialog.ShowGoals);
        dialog.statsTab = UiKit.TextButton("StatisticsTab", panel, top, new Vector2(120, -106), new Vector2(220, 60), UiArt.BUTTON_SECONDARY, "Statistics");
        dialog.statsTab.onClick.AddListener(dialog.ShowStatistics);

        BuildGoals(panel, dialog);
        BuildStatistics(panel, dialog);
        // Close was created before the tabs and views, so it is moved to the end to be drawn over
        // them.
        close.node.SetAsLastSibling();

        // The ruby pill must already be on the canvas under this name, with a child named "Ruby".
        // Find is not checked here, so renaming either node breaks this step.
        var pill = canvas.Find("Rubies")!;
        // Hangs from the middle of the pill's bottom edge, its centre 24 below, so the gain text
        // appears under the balance.
        var gain = Ui.Rect("Gain", pill, new Vector2(0.5f, 0f), Ui.centre, new Vector2(0, -24), new Vector2(160, 40));
        var gainText = Ui.Label(gain, "", 30, GOAL_REACHED);
        pill.AddComponent<BalancePulse>(p =>
        {
            p.swell = pill.Find("Ruby")!;
            p.gain = gainText;
        });

        var button = UiKit.IconButton("Achievements", canvas, Vector2.One, ACHIEVEMENTS_BUTTON_AT, ACHIEVEMENTS_BUTTON_SIZE, UiArt.BUTTON_ROUND_PRIMARY, "trophy");
        // The button needs the finished dialog, which is why it is created after it.
        button.node.AddComponent<ButtonOpenAchievements>(b => b.dialog = dialog);
        var mark = Ui.Rect("Pending", button.node, Vector2.One, Ui.centre, new Vector2(-8, -8), new Vector2(32, 32));
        Ui.Image(mark, UiArt.plainRound, BADGE_RED);
        var count = Ui.Label(Ui.Fill("Count", mark), "", 20, UiKit.LIGHT);
        // The dialog keeps the badge component, so it can reach the mark on the home canvas
        // although its own nodes are on another one.
        dialog.badge = button.node.AddComponent<AchievementsBadge>(b =>
        {
            b.mark = mark;
            b.count = count;
        });
        return dialogCanvas;
    }

    static void BuildGoals(Node panel, AchievementsDialog dialog)
    {
        // The top inset of 150 keeps the list clear of the title and the tabs, whose centres lie
        // 106 below the panel's top.
        var view = UiKit.Box("Goals", panel, Vector2.Zero, Vector2.One, new Vector2(40, 30), new Vector2(-40, -150));
        dialog.goalsView = view;
        dialog.list = ShopScreen.VerticalScroll(view);
        dialog.rowSpacing = GOAL_ROW_HEIGHT;
        // One template serves all goals. Its children carry names from AchievementsDialog
        // constants, so the names must stay the same on both sides.
        dialog.rowTemplate = GoalRow();
    }

    /// <summary>A goal's row: the tinted badge with its icon, the description over the progress bar and steps, the reward or the collect button.</summary>
    static Node GoalRow()
    {
        var row = Node.CreateTemplate("Goal");
        // Anchored across the top edge of its parent with no extra width, so a row is as wide as
        // the list and is placed by its vertical offset alone.
        row.anchorMin = new Vector2(0, 1);
        row.anchorMax = new Vector2(1, 1);
        row.pivot = Ui.centre;
        row.sizeDelta = new Vector2(0, GOAL_ROW_HEIGHT - 8);
        Ui.Image(row, UiArt.plainPanel, ROW_SHADE);

        var badge = Ui.Rect(AchievementsDialog.BADGE, row, new Vector2(0, 0.5f), Ui.centre, new Vector2(52, 0), new Vector2(76, 76));
        Ui.Image(badge, UiArt.plainRound, GOAL_OPEN);
        Ui.Image(Ui.Rect("Icon", badge, Vector2.Zero, new Vector2(44, 44)), null, Color.white);

        var left = new Vector2(0, 0.5f);
        Ui.Label(Ui.Rect(AchievementsDialog.DESCRIPTION, row, left, left, new Vector2(108, 18), new Vector2(470, 40)), "", 28, UiKit.INK, TextAnchor.MiddleLeft);
        var track = Ui.Rect(AchievementsDialog.PROGRESS, row, left, left, new Vector2(108, -20), new Vector2(GOAL_BAR_WIDTH, 20));
        UiKit.Picture(track, PROGRESS_TRACK, new Color(0.3f, 0.3f, 0.35f));
        // The mask starts at the track's full width and is pinned to its left edge, so narrowing
        // it cuts the fill from the right.
        var mask = Ui.Rect("ProgressMask", track, left, left, Vector2.Zero, new Vector2(GOAL_BAR_WIDTH, 20));
        UiKit.Picture(Ui.Fill("Fill", mask), PROGRESS_FILL, new Color(0.3f, 0.75f, 0.35f));
        // Starts 14 after the bar's end: 108 + 330 + 14 = 452 from the row's left edge.
        Ui.Label(Ui.Rect(AchievementsDialog.STEPS, row, left, left, new Vector2(108 + GOAL_BAR_WIDTH + 14, -20), new Vector2(130, 30)), "", 24, UiKit.INK, TextAnchor.MiddleLeft);

        var right = new Vector2(1, 0.5f);
        var reward = Ui.Rect(AchievementsDialog.REWARD, row, right, right, new Vector2(-176, 0), new Vector2(110, 48));
        UiKit.Picture(Ui.Rect("Ruby", reward, left, Ui.centre, new Vector2(20, 0), new Vector2(40, 40)), RUBY, new Color(0.85f, 0.15f, 0.3f));
        Ui.Label(UiKit.Box("Text", reward, Vector2.Zero, Vector2.One, new Vector2(44, 0), Vector2.Zero), "", 28, UiKit.INK, TextAnchor.MiddleLeft);

        var collect = UiKit.TextButton(AchievementsDialog.COLLECT, row, right, new Vector2(-82, 0), new Vector2(150, 64), UiArt.BUTTON_POSITIVE, AchievementsDialog.COLLECT_TEXT);
        // The label is looked up by the name "Label", which UiKit.TextButton must give it.
        collect.node.Find("Label")!.GetComponent<Text>()!.fontSize = 28;

        // This mark reaches from 20 to 210 left of the row's right edge, and the reward ends at
        // 176, so the two would overlap if shown together.
        var done = Ui.Rect(AchievementsDialog.DONE, row, right, right, new Vector2(-20, 0), new Vector2(190, 48));
        Ui.Image(Ui.Rect("Check", done, left, Ui.centre, new Vector2(22, 0), new Vector2(36, 36)), UiArt.Icon("check"), new Color(0.3f, 0.65f, 0.35f));
        Ui.Label(UiKit.Box("Text", done, Vector2.Zero, Vector2.One, new Vector2(48, 0), Vector2.Zero), AchievementsDialog.COLLECTED_TEXT, 26, new Color(0.3f, 0.55f, 0.35f), TextAnchor.MiddleLeft);
        return row;
    }

    /// <summary>The statistics: totals on the left, the best time of each grid on the right.</summary>
    static void BuildStatistics(Node panel, AchievementsDialog dialog)
    {
        var view = UiKit.Box("Statistics", panel, Vector2.Zero, Vector2.One, new Vector2(60, 30), new Vector2(-60, -160));
        dialog.statsView = view;
        var top = new Vector2(0.5f, 1f);
        Ui.Label(Ui.Rect("Totals", view, top, Ui.centre, new Vector2(-210, -24), new Vector2(360, 40)), "Totals", 30, UiKit.INK);
        dialog.photosFinishedText = StatLine(view, "Photos finished", -210f, 1);
        dialog.tilesPlacedText = StatLine(view, "Tiles placed", -210f, 2);
        dialog.playTimeText = StatLine(view, "Play time", -210f, 3);
        Ui.Label(Ui.Rect("BestTimes", view, top, Ui.centre, new Vector2(200, -24), new Vector2(360, 40)), "Best time", 30, UiKit.INK);
        // Indexed by difficulty, not by position on screen.
        dialog.bestTimeTexts = new Text[TileGrids.COUNT];
        for (int diff = 0; diff < TileGrids.COUNT; diff++)
        {
            var (rows, cols) = TileGrids.Grid(diff);
            dialog.bestTimeTexts[diff] = StatLine(view, $"{rows * cols} pieces", 200f, difficulties[diff].row + 1);
        }

        // Hidden until the Statistics tab is chosen, since both views occupy the same area of the
        // panel.
        view.SetActive(false);
    }

    static Text StatLine(Node view, string name, float x, int line)
    {
        var top = new Vector2(0.5f, 1f);
        var row = Ui.Rect(name, view, top, Ui.centre, new Vector2(x, -24 - line * 60), new Vector2(360, 52));
        Ui.Image(row, UiArt.plainPanel, ROW_SHADE);
        Ui.Label(UiKit.Box("Name", row, Vector2.Zero, Vector2.One, new Vector2(18, 0), Vector2.Zero), name, 26, UiKit.INK, TextAnchor.MiddleLeft);
        return Ui.Label(UiKit.Box("Value", row, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-18, 0)), "", 28, UiKit.INK, TextAnchor.MiddleRight);
    }

    /// <summary>Where a finished grid's best time starts on its status line: just after the word "Completed".</summary>
    public const float BEST_TIME_X = 110f;

    /// <summary>A finished grid's best time after "Completed" on its status line, behind a small clock.</summary>
    static Text BestTime(Node status)
    {
        var left = new Vector2(0, 0.5f);
        var box = Ui.Rect("Best", status, left, left, new Vector2(BEST_TIME_X, 0), new Vector2(68, 30));
        var text = Ui.Label(box, "", 22, UiKit.INK, TextAnchor.MiddleRight);
        Ui.Image(Ui.Rect("Clock", box, left, Ui.centre, new Vector2(9, 0), new Vector2(18, 18)), UiArt.Icon("clock"), UiKit.INK);
        // The clock is a child of the box, so hiding the box hides both and a grid without a best
        // time shows nothing here.
        box.SetActive(false);
        return text;
    }
}

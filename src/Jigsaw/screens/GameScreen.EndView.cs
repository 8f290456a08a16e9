/*
 * Builds the cover that dims the board and the end view above it, and leaves both inactive.
 * BuildBoard has to run first, because the texts, the "new best" badge and the button clicks are
 * tied to parts.main. Both nodes are kept in parts, from where Wire hands them to the main
 * controller and the board.
 */
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

public static partial class GameScreen
{
    const float END_VIEW_HEIGHT = 330f;
    public const string NEW_BEST = "New best!";

    /// <summary>The dimming cover over the board and the end view with its texts and four actions.</summary>
    static void BuildEndView(Parts parts)
    {
        var main = parts.main;
        parts.overlay = Ui.Fill("Board Overlay", parts.root);
        // Takes presses, so they don't reach the board beneath while the cover is active.
        Ui.Image(parts.overlay, null, new Color(0.12f, 0.08f, 0.16f, 0.55f), raycastTarget: true);
        parts.overlay.SetActive(false);

        // Rests at zero because the show clip ends at y 0 and the hide clip starts there; a new
        // height here needs new keyframes too.
        var view = Ui.Rect("Game End View", parts.root, Vector2.Zero, new Vector2(600f, END_VIEW_HEIGHT));
        Ui.Image(view, UiArt.dialog, Color.white, raycastTarget: true);
        parts.endView = view;
        var ribbon = Ui.Rect("Ribbon", view, new Vector2(0.5f, 1f), Ui.centre, new Vector2(0f, -4f), new Vector2(380f, 100f));
        Ui.Image(ribbon, UiArt.File("ribbon"), UiArt.File("ribbon") == null ? UiArt.accent : Color.white);
        Ui.Label(Ui.Rect("Title", ribbon, new Vector2(0f, 8f), new Vector2(300f, 50f)), "Puzzle complete!", 30, Color.white);
        main.completeTimeText = Ui.Label(Ui.Rect("Time", view, new Vector2(0f, 78f), new Vector2(540f, 36f)), "Time: {0}", 26, UiArt.ink);
        main.newBest = Ui.Rect("NewBest", view, new Vector2(200f, 59f), new Vector2(150f, 34f));
        Ui.Image(main.newBest, UiArt.plainPanel, UiArt.accent);
        Ui.Label(Ui.Fill("Text", main.newBest), NEW_BEST, 22, Color.white);
        main.newBest.SetActive(false);
        main.totalPieceText = Ui.Label(Ui.Rect("Pieces", view, new Vector2(0f, 40f), new Vector2(540f, 36f)), "{0} pieces", 26, UiArt.ink);
        // The ruby spans x -57 to -11 and the amount starts at -10, left-aligned, so a longer
        // number grows away from the ruby.
        var reward = Ui.Rect("Reward", view, new Vector2(0f, -8f), new Vector2(200f, 52f));
        var ruby = UiArt.File("ruby_64");
        Ui.Image(Ui.Rect("Ruby", reward, new Vector2(-34f, 0f), new Vector2(46f, 46f)), ruby ?? UiArt.plainRound, ruby == null ? new Color(0.85f, 0.1f, 0.25f) : Color.white);
        main.rubyRewardText = Ui.Label(Ui.Rect("Amount", reward, new Vector2(40f, 0f), new Vector2(100f, 52f)), "x0", 34, new Color(0.75f, 0.12f, 0.25f), TextAnchor.MiddleLeft);

        var actions = new (string icon, string caption, Action click)[]
        {
            ("eye", "Hide", main.EndView_Hide),
            ("replay", "Replay", main.EndView_Replay),
            ("next", "Next", main.EndView_Next),
            ("share", "Share", main.EndView_Share),
        };
        for (int i = 0; i < actions.Length; i++)
        {
            var (icon, caption, click) = actions[i];
            // Centres the row: i = 0 to 3 gives x -180, -60, 60 and 180, which leaves 16 units
            // between buttons 104 wide. The 1.5 is half the last index, so it must change with the
            // number of actions.
            var position = new Vector2((i - 1.5f) * 120f, -88f);
            var button = Ui.Button(caption, view, position, new Vector2(104f, 50f), UiArt.buttonPrimary, click, Icon(icon), IconOr(icon, caption), clicks: true);
            // Without the icon file the button carries its caption, and there is no icon to size.
            if (button.node.Find(Ui.ICON) is { } iconNode)
            {
                iconNode.sizeDelta = new Vector2(34f, 34f);
            }
            Ui.Label(Ui.Rect("Label", view, position + new Vector2(0f, -40f), new Vector2(110f, 24f)), caption, 17, UiArt.ink);
        }

        // The clips animate alpha, and the group applies it to the whole view, texts and buttons
        // included.
        view.AddComponent<CanvasGroup>();
        var animator = view.AddComponent<Animator>();
        EndViewClips.Add(animator);
        view.SetActive(false);
    }
}

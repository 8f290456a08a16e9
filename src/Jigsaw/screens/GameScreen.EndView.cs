using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

public static partial class GameScreen
{
    const float END_VIEW_HEIGHT = 300f;

    /// <summary>The dimming cover over the board and the end view with its texts and four actions.</summary>
    static void BuildEndView(Parts parts)
    {
        var main = parts.main;
        parts.overlay = Ui.Fill("Board Overlay", parts.root);
        Ui.Image(parts.overlay, null, new Color(0f, 0f, 0f, 0.45f), raycastTarget: true);
        parts.overlay.SetActive(false);

        var view = Ui.Rect("Game End View", parts.root, Vector2.Zero, new Vector2(600f, END_VIEW_HEIGHT));
        Ui.Image(view, UiArt.panel, UiArt.paper, raycastTarget: true);
        parts.endView = view;
        Ui.Label(Ui.Rect("Title", view, new Vector2(0f, 105f), new Vector2(560f, 60f)), "Puzzle complete!", 40, UiArt.ink);
        main.completeTimeText = Ui.Label(Ui.Rect("Time", view, new Vector2(0f, 45f), new Vector2(560f, 36f)), "Time: {0}", 24, UiArt.ink);
        main.totalPieceText = Ui.Label(Ui.Rect("Pieces", view, new Vector2(0f, 8f), new Vector2(560f, 36f)), "{0} pieces", 24, UiArt.ink);
        var reward = Ui.Rect("Reward", view, new Vector2(0f, -36f), new Vector2(200f, 44f));
        Ui.Image(Ui.Rect("Ruby", reward, new Vector2(-40f, 0f), new Vector2(40f, 40f)), UiArt.File("ruby") ?? UiArt.round, UiArt.File("ruby") == null ? new Color(0.85f, 0.1f, 0.25f) : Color.white);
        main.rubyRewardText = Ui.Label(Ui.Rect("Amount", reward, new Vector2(30f, 0f), new Vector2(100f, 44f)), "x0", 30, UiArt.ink, TextAnchor.MiddleLeft);

        var actions = new (string icon, string caption, Action click)[]
        {
            ("hide", "Hide", main.EndView_Hide),
            ("replay", "Replay", main.EndView_Replay),
            ("next", "Next", main.EndView_Next),
            ("share", "Share", main.EndView_Share),
        };
        for (int i = 0; i < actions.Length; i++)
        {
            var (icon, caption, click) = actions[i];
            Ui.Button(caption, view, new Vector2((i - 1.5f) * 110f, -100f), new Vector2(96f, 56f), UiArt.panel, click, UiArt.File("icon_" + icon), IconOr("icon_" + icon, caption))
                .GetComponent<Image>()!.color = UiArt.accent;
        }

        view.AddComponent<CanvasGroup>();
        var animator = view.AddComponent<Animator>();
        EndViewClips.Add(animator);
        view.SetActive(false);
    }
}

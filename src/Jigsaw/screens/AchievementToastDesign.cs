/*
 * Builds the node tree of the goal announcement once under a given canvas: a full-size root, a
 * pane hung from its top edge, and a badge and two texts inside. The pane starts invisible and
 * without content. The AchievementToast component on the root receives the four parts that change.
 */
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>The pane that announces a goal reached: gold badge with the goal's icon, a heading and the goal's description, at the top of the screen.</summary>
public static class AchievementToastDesign
{
    public const string HEADING = "Achievement unlocked!";
    public static readonly Vector2 SIZE = new(560, 96);
    public const float TOP = 18f;
    public static readonly Color PANE = new(0.2f, 0.13f, 0.3f, 0.95f);

    public static void Build(Node canvas)
    {
        var root = Ui.Fill("AchievementToast", canvas);
        var pane = Ui.Rect("Pane", root, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -TOP), SIZE);
        var group = pane.AddComponent<CanvasGroup>(g =>
        {
            // Starts fully transparent, and takes no touches, so the screen beneath stays usable.
            g.alpha = 0f;
            g.blocksRaycasts = false;
        });
        UiKit.Picture(pane, UiArt.TOAST, PANE).color = PANE;
        var left = new Vector2(0, 0.5f);
        // Centred at x 54 and 70 wide, the badge spans 19 to 89, clear of the texts that start at
        // 104.
        var badge = Ui.Rect("Badge", pane, left, Ui.centre, new Vector2(54, 0), new Vector2(70, 70));
        Ui.Image(badge, UiArt.plainRound, HomeScreen.GOAL_REACHED);
        var icon = Ui.Image(Ui.Rect("Icon", badge, Vector2.Zero, new Vector2(40, 40)), null, Color.white);
        Ui.Label(Ui.Rect("Heading", pane, left, left, new Vector2(104, 20), new Vector2(430, 32)), HEADING, 22, HomeScreen.GOAL_REACHED, TextAnchor.MiddleLeft);
        var description = Ui.Label(Ui.Rect("Description", pane, left, left, new Vector2(104, -14), new Vector2(440, 38)), "", 28, UiKit.LIGHT, TextAnchor.MiddleLeft);
        // Added last because it needs the parts built above.
        root.AddComponent<AchievementToast>(t =>
        {
            t.pane = pane;
            t.group = group;
            t.icon = icon;
            t.description = description;
        });
    }
}

using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

public static partial class GameScreen
{
    /// <summary>
    /// The board: photo-pixel units once laid out, designed at <see cref="BoardDesign.DESIGNED_HEIGHT"/>
    /// so the cell pitch fits every grid. Its shadow and tile layers are magnified together and
    /// share their pivot at the board's bottom-left corner.
    /// </summary>
    static void BuildBoard(Parts parts)
    {
        var node = Ui.Rect("Board", parts.root, Vector2.Zero, new Vector2(Const.imageSize.x, BoardDesign.DESIGNED_HEIGHT));
        parts.board = node.AddComponent<Board>();

        // The tiles at rest: the window keeps them as one picture while a piece moves above.
        node.restingLayer = true;
        parts.main = new Node("Main Controller", parts.root).AddComponent<MainController>(c =>
        {
            c.gameMaster = AppObjectDesign.template;
            c.sceneName = SCENE_NAME;

            // The game screen keeps the track the home screen chose.
            c.music = Music.Type.None;
        });

        var bed = Ui.Fill("Bed", node, -24f);
        Ui.Image(bed, UiArt.softPanel, new Color(0.05f, 0.03f, 0.08f, 0.42f));

        // The photo's outline is always there, so an empty board shows where the photo goes.
        var outline = Ui.Fill("Outline", node, -6f);
        Ui.Image(outline, UiArt.outline, new Color(1f, 0.97f, 0.9f, 0.55f));
        var guide = Ui.Fill("Guide", node);
        parts.guide = guide.AddComponent<BoardGuide>(g => g.image = Ui.Image(guide, null, Color.white));
        var pan = Ui.Fill("Pan", node);
        Ui.Image(pan, null, Color.clear, raycastTarget: true);
        parts.pan = pan.AddComponent<DragBoardHandler>();
        parts.shadowLayer = Ui.Fill("Shadows", node, 0f, Vector2.Zero);
        parts.tileLayer = Ui.Fill("Tiles", node, 0f, Vector2.Zero);

        // Over the tiles: the whole photo fades in when it is finished, and the seams fade away.
        var clean = Ui.Fill("Clean Photo", node);
        parts.board.cleanPhoto = Ui.Image(clean, null, Color.white.WithAlpha(0f));
        clean.SetActive(false);

        var large = Ui.Fill("Large Preview", node);
        parts.largePreview = Ui.Image(large, null, Color.white);
        large.SetActive(false);

        parts.completeView = Ui.Fill("Complete View", node, -10f);
        Ui.Image(parts.completeView, UiArt.outline, UiArt.accent);
        parts.completeView.SetActive(false);

        BuildProgressPanel(node, parts.main);
        parts.main.help = BuildHelp(node, parts.main);

        parts.zoom = node.AddComponent<ZoomManager>();
        parts.zoom.transforms = [parts.tileLayer, parts.shadowLayer];
        parts.pan.targets = parts.zoom.transforms;
    }

    /// <summary>
    /// The tiles in place and the time played, in a small dark pill on the board's top-left corner;
    /// in the board's own photo units, so it keeps its place in every layout. It takes no presses.
    /// </summary>
    static void BuildProgressPanel(Node board, MainController main)
    {
        var pill = Ui.Rect("Progress", board, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(28f, -28f), new Vector2(620f, 100f));
        Ui.Image(pill, UiArt.plainPanel, PANEL_SHADE).type = ImageType.Sliced;
        var tiles = Ui.Label(UiKit.Box("Tiles", pill, Vector2.Zero, new Vector2(0.4f, 1f), new Vector2(30f, 0f), Vector2.Zero), "", 50, UiKit.LIGHT);
        var time = Ui.Label(UiKit.Box("Time", pill, new Vector2(0.4f, 0f), new Vector2(0.68f, 1f), Vector2.Zero, Vector2.Zero), "", 50, UiKit.LIGHT.WithAlpha(0.8f));
        var ruby = UiArt.File("ruby_64");
        Ui.Image(Ui.Rect("Ruby", pill, new Vector2(0.72f, 0.5f), Ui.centre, Vector2.Zero, new Vector2(60f, 60f)), ruby ?? UiArt.plainRound, ruby == null ? new Color(0.85f, 0.1f, 0.25f) : Color.white);
        var balance = UiKit.Box("Balance", pill, new Vector2(0.77f, 0f), Vector2.One, Vector2.Zero, new Vector2(-24f, 0f)).AddComponent<CurrencyBallance>();
        balance.fontSize = 50;
        balance.color = UiKit.LIGHT;
        balance.alignment = TextAnchor.MiddleLeft;
        balance.raycastTarget = false;
        pill.AddComponent<ProgressPanel>(p =>
        {
            p.main = main;
            p.tilesText = tiles;
            p.timeText = time;
        });
    }

    static readonly Color PANEL_SHADE = new(0.08f, 0.05f, 0.12f, 0.62f);

    /// <summary>
    /// Help that costs rubies, beside the panel: a hint (H) and the misplaced tiles (M), each with
    /// its price; the hinted cell's frame is drawn on the board.
    /// </summary>
    static BoardHelp BuildHelp(Node board, MainController main)
    {
        var mark = new Node("Hint Cell", board);
        var help = board.AddComponent<BoardHelp>(h =>
        {
            h.main = main;
            h.cellMark = Ui.Image(mark, UiArt.outline, UiArt.accent);
        });
        mark.SetActive(false);
        var config = ConfigController.Config;
        HelpButton(board, "Hint", $"Hint  {config.hintPrice}", 676f, 260f, help.Hint);
        HelpButton(board, "Misplaced", $"Misplaced  {config.misplacedPrice}", 966f, 380f, help.ShowMisplaced);
        return help;
    }

    static void HelpButton(Node board, string name, string caption, float x, float width, Action click)
    {
        var node = Ui.Rect(name, board, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(x, -28f), new Vector2(width, 100f));
        Ui.Image(node, UiArt.plainPanel, PANEL_SHADE, raycastTarget: true).type = ImageType.Sliced;
        node.AddComponent<Button>().onClick.AddListener(click);
        Ui.Label(Ui.Fill("Caption", node), caption, 46, UiKit.LIGHT);
    }
}

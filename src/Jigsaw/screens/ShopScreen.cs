using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The shop screen's design (build index 2), 720 design pixels high and at least 1280 across: a top bar with the back button, the
/// title and the ruby balance; below it either the list view, a scrolling grid of pack cards, or
/// the detail view of one pack, its facts and buttons on a panel at the left and its thumbnails in
/// a scrolling grid at the right. The canvas takes the window's shape (<see cref="CanvasFit"/>).
/// </summary>
public static partial class ShopScreen
{
    public const float DESIGN_WIDTH = 1280f;
    public const float DESIGN_HEIGHT = 720f;
    public const float TOP_BAR_HEIGHT = 104f;
    public const string TITLE = "Shop";

    public static readonly Color INK = new(0.227f, 0.165f, 0.208f);
    public static readonly Color MUTED = new(0.47f, 0.4f, 0.42f);
    public static readonly Color CREAM = new(1f, 0.98f, 0.95f);
    public static readonly Color SAND = new(0.96f, 0.91f, 0.84f);
    public static readonly Color GREEN = new(0.24f, 0.62f, 0.31f);
    public static readonly Color ACCENT = new(0.8f, 0.42f, 0.16f);
    public static readonly Color RUBY = new(0.8f, 0.13f, 0.27f);
    public static readonly Color BACKDROP = new(0.93f, 0.86f, 0.76f);
    public static readonly Color PLACEHOLDER = new(0.9f, 0.84f, 0.76f);

    public static void Build()
    {
        // The canvas takes the window's shape: wider windows get a wider top bar and list, narrower
        // ones keep the three columns and see more of the list below them.
        var camera = new Node("Main Camera").AddComponent<Camera>();
        var canvas = Canvas.Create("Canvas", DESIGN_WIDTH, DESIGN_HEIGHT).node;
        camera.node.AddComponent<CanvasFit>(f =>
        {
            f.camera = camera;
            f.designHeight = DESIGN_HEIGHT;
            f.minWidth = DESIGN_WIDTH;
            f.canvases.Add(canvas);
        });
        ShopData.Ensure();

        var controller = canvas.AddComponent<ShopController>(c =>
        {
            c.sceneName = "Shop";
            c.gameMaster = AppObjectDesign.template;
        });
        canvas.AddComponent<RewardedVideoCallBack>();

        var backdrop = Stretch("Background", canvas);
        UiKit.Picture(backdrop, "themes/0/background.jpg", BACKDROP, backdrop: true).raycastTarget = false;

        BuildTopBar(canvas, controller);
        var body = Stretch("Body", canvas, new Vector2(0, 0), new Vector2(0, -TOP_BAR_HEIGHT));
        BuildList(body, controller);
        BuildDetail(body, controller);
    }

    static void BuildTopBar(Node canvas, ShopController controller)
    {
        var bar = new Node("TopBar", canvas)
        {
            anchorMin = new Vector2(0, 1),
            anchorMax = new Vector2(1, 1),
            pivot = new Vector2(0.5f, 1),
            sizeDelta = new Vector2(0, TOP_BAR_HEIGHT),
        };

        var back = Anchored("BackButton", bar, new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(84, 84), new Vector2(0, 0.5f));
        RoundButton(back, "ui/icons/back.png");
        controller.backBtn = back;

        var ribbon = Anchored("Title", bar, new Vector2(0.5f, 0.5f), new Vector2(0, 2), new Vector2(400, 100));
        Sliced(ribbon, "ui/ribbon.png", SAND);
        Label(Anchored("Label", ribbon, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(300, 60)), TITLE, 42, Color.white);

        var balance = Anchored("Balance", bar, new Vector2(1, 0.5f), new Vector2(-28, 0), new Vector2(196, 70), new Vector2(1, 0.5f));
        Sliced(balance, "ui/panel_soft.png", CREAM);
        Picture(Anchored("Ruby", balance, new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(48, 48), new Vector2(0, 0.5f)), "ui/ruby_64.png", RUBY);
        var amount = Anchored("Amount", balance, new Vector2(0, 0.5f), new Vector2(76, 0), new Vector2(104, 50), new Vector2(0, 0.5f))
            .AddComponent<CurrencyBallance>();
        TextLabel.Style(amount, "", 34, INK, TextAnchor.MiddleLeft);

        RewardedVideoDesign.Group(bar, new Vector2(1, 0.5f), new Vector2(-234, 0), new Vector2(196, 66), CREAM.WithAlpha(0.92f), INK);
    }
}

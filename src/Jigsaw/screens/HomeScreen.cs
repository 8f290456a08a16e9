using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The home screen's design (build index 0, where the program opens): on a twilight backdrop,
/// the category cards in a scrolling column on the left (built-in categories, bought packs,
/// the shop), the shown category's name and the ruby balance along the top, and the carousel
/// of framed photos filling the rest. The difficulty dialog and the download indicator sit
/// above it on their own canvases.
/// </summary>
public static partial class HomeScreen
{
    public const int BUILD_INDEX = 0;
    public const string SCENE_NAME = "home";
    public const float DESIGN_HEIGHT = 720f;

    /// <summary>
    /// Design pixels across that the screen needs: the category column, a whole centred frame and a
    /// glimpse of its neighbours, and above them room for a category's name between the column and
    /// the buttons at the top right (a narrower screen ran the name under them).
    /// </summary>
    public const float MIN_WIDTH = 1240f;

    /// <summary>Width of the category column, its margin included.</summary>
    public const float LIST_WIDTH = 330f;

    /// <summary>Room at the right of the category's title for the rewarded-video offer, the trophy, the settings and the balance.</summary>
    const float TITLE_RIGHT_ROOM = 610f;
    const float TITLE_BOTTOM = 96f;
    public const float ENTRY_WIDTH = 262f;
    public const float ENTRY_HEIGHT = 150f;
    public const float ENTRY_SPACING = 172f;

    /// <summary>The centred frame; the photo inside keeps the thumbnails' 840 x 605 shape.</summary>
    public static readonly Vector2 FRAME_SIZE = new(500, 372);
    public const float FRAME_SPACING = 430f;
    public const float SIDE_SCALE = 0.62f;

    public const string BACKGROUND = "themes/3/background.jpg";
    public const string PANEL_SOFT = "ui/panel_soft.png";
    public const string PHOTO_FRAME = "ui/photo_frame.png";
    public const string CATEGORY_CARD = "ui/category_card.png";
    public const string SELECT_FRAME = "ui/select_frame.png";
    public const string MARKER_LOCKED = "ui/marker_locked.png";
    public const string MARKER_COMPLETED = "ui/marker_completed.png";
    public const string BADGE_LOCKED = "ui/badge_locked.png";
    public const string RUBY = "ui/ruby_64.png";
    public const string SPINNER = "ui/spinner.png";
    public const string PROGRESS_TRACK = "ui/progress_track.png";
    public const string PROGRESS_FILL = "ui/progress_fill.png";
    public const string HINT = "Scroll, drag or use the arrow keys  ·  click a photo or press Enter to play";
    public static readonly Color SHADE = new(0.08f, 0.05f, 0.14f, 0.42f);
    public static readonly Color SOFT_TEXT = new(0.93f, 0.9f, 1f, 0.8f);

    public static void Register() => SceneManager.Register(BUILD_INDEX, "Home", Build);

    /// <summary>
    /// Starts, on worker threads, the part of the screen's first showing that needs no window: the
    /// UI art, the backdrop and the catalogue with its banners are read and decoded, and the saved
    /// state's file opened, while the window opens.
    /// </summary>
    public static void PrepareAhead()
    {
        Preferences.OpenAhead();
        Task.Run(() => UiArt.DecodeAhead(BACKGROUND));
        GameData.LoadAhead();
    }

    public static void Build()
    {
        // The carousel's thumbnails decode on worker threads while the rest of the screen is built.
        GameData.DecodeIconsAhead(Prefs.CurrentCategory);
        GameData.Ensure();
        // The pack list is asked for as the app opens, so the first visit of the shop finds it there.
        ShopData.Ensure();
        var camera = new Node("Main Camera").AddComponent<Camera>();
        var fit = camera.node.AddComponent<CanvasFit>(f =>
        {
            f.camera = camera;
            f.designHeight = DESIGN_HEIGHT;
            f.minWidth = MIN_WIDTH;
        });
        var canvas = Canvas.Create("Home Canvas", MIN_WIDTH, DESIGN_HEIGHT).node;

        // The screen under its dialogs and the fading cover: the window keeps it as one picture
        // while a dialog opens or the cover fades over it.
        canvas.restingLayer = true;

        var background = Ui.Fill("Background", canvas);
        UiKit.Picture(background, BACKGROUND, new Color(0.24f, 0.2f, 0.36f), backdrop: true);

        var controller = canvas.AddComponent<HomeController>(c =>
        {
            c.gameMaster = AppObjectDesign.template;
            c.sceneName = SCENE_NAME;
            c.music = Music.Type.None;
            c.entrySpacing = ENTRY_SPACING;
        });
        canvas.AddComponent<FirstSceneController>();
        canvas.AddComponent<RewardedVideoCallBack>();

        BuildCategoryList(canvas, controller);
        BuildTopBar(canvas, controller);
        BuildCarousel(canvas, controller);
        BuildTemplates(controller);
        fit.canvases.AddRange([canvas, BuildLoading(controller), BuildDialog(), BuildAchievements(canvas)]);
        fit.canvases.Add(BuildOwnPhotos(canvas, controller));
    }

    static void BuildCategoryList(Node canvas, HomeController controller)
    {
        var column = UiKit.Box("Categories", canvas, Vector2.Zero, new Vector2(0, 1), new Vector2(22, 22), new Vector2(LIST_WIDTH - 22, -22));
        UiKit.Picture(column, PANEL_SOFT, SHADE).color = SHADE;
        Ui.Label(UiKit.Box("Header", column, new Vector2(0, 1), Vector2.One, new Vector2(0, -62), new Vector2(0, -14)), "Categories", 30, UiKit.LIGHT);

        // Its origin at its top edge: the list's positions count down from there.
        var top = new Vector2(0.5f, 1f);
        var view = new Node("Viewport", column) { anchorMin = Vector2.Zero, anchorMax = Vector2.One, pivot = top, offsetMin = new Vector2(8, 14), offsetMax = new Vector2(-8, -70) };
        view.AddComponent<Image>().color = Color.clear;
        var content = new Node("Content", view) { anchorMin = new Vector2(0, 1), anchorMax = Vector2.One, pivot = top, offsetMin = Vector2.Zero, offsetMax = Vector2.Zero };
        var scroll = view.AddComponent<ScrollRect>(s =>
        {
            s.content = content;
            s.horizontal = false;
            s.vertical = true;
            s.scrollSensitivity = 60f;
        });
        controller.categoryList = scroll;
    }

    static void BuildTopBar(Node canvas, HomeController controller)
    {
        var top = new Vector2(0, 1);
        var title = UiKit.Box("CategoryTitle", canvas, top, Vector2.One, new Vector2(LIST_WIDTH, -TITLE_BOTTOM), new Vector2(-TITLE_RIGHT_ROOM, -24));
        controller.categoryTitle = Ui.Label(title, "", 48, UiKit.LIGHT);

        var corner = Vector2.One;
        var pill = Ui.Rect("Rubies", canvas, corner, new Vector2(1, 1), new Vector2(-26, -30), new Vector2(190, 64));
        UiKit.Picture(pill, UiArt.TOAST, SHADE).color = new Color(0.16f, 0.1f, 0.25f, 0.78f);
        var ruby = Ui.Rect("Ruby", pill, new Vector2(0, 0.5f), Ui.centre, new Vector2(38, 2), new Vector2(48, 48));
        UiKit.Picture(ruby, RUBY, new Color(0.85f, 0.15f, 0.3f));
        var balance = UiKit.Box("Balance", pill, Vector2.Zero, Vector2.One, new Vector2(70, 4), new Vector2(-20, 0));
        var text = balance.AddComponent<CurrencyBallance>();
        text.fontSize = 34;
        text.color = UiKit.LIGHT;
        text.alignment = TextAnchor.MiddleLeft;
        text.raycastTarget = false;

        var settings = UiKit.IconButton("Settings", canvas, corner, new Vector2(-262, -62), 64, UiArt.BUTTON_ROUND_SECONDARY, "settings");
        settings.node.AddComponent<ButtonOpenDialog>(b =>
        {
            b.dialogType = DialogType.Settings;
            b.dialogShow = DialogShow.DONT_SHOW_IF_OTHERS_SHOWING;
        });

        RewardedVideoDesign.Group(canvas, corner, new Vector2(-384, -30), new Vector2(214, 64), new Color(0.16f, 0.1f, 0.25f, 0.78f), UiKit.LIGHT);
    }

    static void BuildCarousel(Node canvas, HomeController controller)
    {
        var area = UiKit.Box("Photos", canvas, Vector2.Zero, Vector2.One, new Vector2(LIST_WIDTH, 70), new Vector2(0, -112));
        area.AddComponent<Image>().color = Color.clear;
        area.clipChildren = true;
        var frames = Ui.Fill("Frames", area);
        var carousel = area.AddComponent<Carousel>(c =>
        {
            c.spacing = FRAME_SPACING;
            c.sideScale = SIDE_SCALE;
            c.centreScale = 1f;
        });
        controller.frameParentTr = frames;
        controller.carousel = carousel;

        var dots = UiKit.Box("Dots", canvas, Vector2.Zero, new Vector2(1, 0), new Vector2(LIST_WIDTH, 96), new Vector2(0, 124));
        dots.AddComponent<CarouselDots>(d =>
        {
            d.carousel = carousel;
            d.dotSprite = UiArt.plainRound;
            d.litColor = UiKit.LIGHT;
            d.dimColor = UiKit.LIGHT.WithAlpha(0.35f);
        });

        var hint = UiKit.Box("Hint", canvas, Vector2.Zero, new Vector2(1, 0), new Vector2(LIST_WIDTH, 26), new Vector2(0, 66));
        Ui.Label(hint, HINT, 22, SOFT_TEXT);
    }
}

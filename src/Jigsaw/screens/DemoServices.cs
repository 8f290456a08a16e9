using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// What the app services add to the opening screen: its controller (which brings the app object
/// with the fader, dialogs, toast and players), the UI camera's fit with the cover bars where
/// the design area ends, and three round buttons at the top right: pause, replay (after a
/// confirmation) and a toast.
/// </summary>
public static class DemoServices
{
    /// <summary>The design area: 1080 to 1200 wide at 720 high; wider or narrower windows get bars.</summary>
    public const float MIN_WIDTH = 1080f;
    public const float MAX_WIDTH = 1200f;
    public const float HEIGHT = 720f;
    public const string SCENE_NAME = "demo";
    public const string TOAST_MESSAGE = "Tiles snap into the nearest cell";
    public const float TOAST_SECONDS = 2f;
    const float BUTTON_SIZE = 88f;

    public static readonly Color BAR = new(0.05f, 0.04f, 0.07f);

    public static void Add(Node cameraNode, Node canvas)
    {
        cameraNode.AddComponent<UICamera>(c =>
        {
            c.landscape = true;
            c.minWidth = MIN_WIDTH;
            c.maxWidth = MAX_WIDTH;
            c.minHeight = HEIGHT;
            c.maxHeight = HEIGHT;
        });
        canvas.AddComponent<DemoAppController>(c =>
        {
            c.gameMaster = AppObjectDesign.template;
            c.sceneName = SCENE_NAME;
            c.music = Music.Type.MainMusic1;
        });

        // The buttons hang on the design area's corner, so a narrow window keeps them in view.
        var area = Ui.Rect("DesignArea", canvas, Ui.centre, Ui.centre, Vector2.Zero, new Vector2(MAX_WIDTH, HEIGHT));
        area.AddComponent<RefineCanvas>(r => r.canvases.Add(area));
        var corner = new Vector2(1, 1);
        var pause = UiKit.IconButton("PauseButton", area, corner, new Vector2(-270, -66), BUTTON_SIZE, UiArt.BUTTON_ROUND_SECONDARY, "pause");
        pause.node.AddComponent<ButtonPause>();
        var replay = UiKit.IconButton("ReplayButton", area, corner, new Vector2(-170, -66), BUTTON_SIZE, UiArt.BUTTON_ROUND_SECONDARY, "replay");
        replay.node.AddComponent<ButtonReplay>(b =>
        {
            b.showConfirmDialog = true;
            b.useScreenFader = true;
        });
        var toast = UiKit.IconButton("ToastButton", area, corner, new Vector2(-70, -66), BUTTON_SIZE, UiArt.BUTTON_ROUND_PRIMARY, "star");
        toast.node.AddComponent<ButtonToast>(b =>
        {
            b.message = TOAST_MESSAGE;
            b.duration = TOAST_SECONDS;
        });

        AddCover(area);
    }

    /// <summary>A bar beyond each edge of the design area, drawn over everything else.</summary>
    static void AddCover(Node area)
    {
        var cover = area.AddComponent<Cover>();
        cover.left = Bar("Left", area, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 4000));
        cover.right = Bar("Right", area, new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 4000));
        cover.above = Bar("Above", area, new Vector2(0.5f, 1), new Vector2(0.5f, 0), new Vector2(8000, 0));
        cover.below = Bar("Below", area, new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(8000, 0));
    }

    static Node Bar(string name, Node area, Vector2 anchor, Vector2 pivot, Vector2 size)
    {
        var bar = new Node(name, area) { anchorMin = anchor, anchorMax = anchor, pivot = pivot, sizeDelta = size };
        bar.AddComponent<Image>().color = BAR;
        bar.SetActive(false);
        return bar;
    }
}

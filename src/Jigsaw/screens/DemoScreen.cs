using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The opening screen until the home screen takes its place: a scrolling list of photo entries
/// (icon, title, detail) on the left; on the right a button that moves a tile-shaped picture with
/// a tween, and a toast that fades in and out through an animation clip when the tile moves or the
/// back key is pressed.
/// Design size 1280 x 720; the camera fits the design height to the window.
/// </summary>
public static class DemoScreen
{
    public const int BUILD_INDEX = 9;
    public const int ITEM_COUNT = 40;
    public const float DESIGN_WIDTH = 1280f;
    public const float DESIGN_HEIGHT = 720f;
    public const float ITEM_HEIGHT = 96f;
    public const float ITEM_GAP = 12f;

    /// <summary>Design pixels the list moves per wheel notch.</summary>
    public const float SCROLL_PER_NOTCH = 60f;

    /// <summary>The two places of the moving tile (local x in the stage).</summary>
    public const float MOVER_LEFT_X = -170f;
    public const float MOVER_RIGHT_X = 170f;

    public const string TOAST_HIDDEN = "Hidden";
    public const string TOAST_SHOWN = "Shown";
    public const string TOAST_TRIGGER = "show";
    public const float TOAST_SECONDS = 1.8f;

    /// <summary>Hue of the moving tile's picture at its left and at its right place.</summary>
    public const float MOVER_HUE = 0.08f;
    public const float MOVER_RIGHT_HUE = 0.55f;

    public static readonly Color BACKGROUND = new(0.11f, 0.13f, 0.18f);
    public static readonly Color PANEL = new(0.17f, 0.2f, 0.27f);
    public static readonly Color ITEM = new(0.24f, 0.28f, 0.37f);
    public static readonly Color TOAST = new(0.05f, 0.06f, 0.08f, 0.85f);
    public static readonly Color BUTTON = new(0.96f, 0.55f, 0.24f);
    public static readonly Color TEXT = new(0.96f, 0.96f, 0.98f);
    public static readonly Color DETAIL = new(0.7f, 0.75f, 0.85f);

    public static void Build()
    {
        var cameraNode = new Node("Main Camera");
        cameraNode.AddComponent<Camera>().orthographicSize = DESIGN_HEIGHT / (2f * Canvas.PIXELS_PER_UNIT);

        var canvas = Canvas.Create("Canvas", DESIGN_WIDTH, DESIGN_HEIGHT).node;
        var panel = DemoArt.RoundedPanel();
        var controller = canvas.AddComponent<DemoController>();

        var background = Box("Background", canvas, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        background.AddComponent<Image>().color = BACKGROUND;

        var corner = new Vector2(0, 1);
        Label(Box("Title", canvas, corner, corner, new Vector2(40, -84), new Vector2(640, -28)), "Jigsaw", 44, TEXT, TextAnchor.UpperLeft);
        Label(Box("Subtitle", canvas, corner, corner, new Vector2(40, -120), new Vector2(640, -88)),
            "Engine demo: scroll the list, press Move", 22, DETAIL, TextAnchor.UpperLeft);

        BuildList(canvas, panel);
        BuildStage(canvas, panel, controller);
        DemoServices.Add(cameraNode, canvas);
    }

    /// <summary>Hue of list entry <paramref name="index"/>: golden-ratio steps keep neighbours far apart.</summary>
    public static float IconHue(int index) => index * 0.618034f % 1f;

    static void BuildList(Node canvas, Sprite panel)
    {
        var list = Box("List", canvas, new Vector2(0, 0), new Vector2(0, 1), new Vector2(40, 40), new Vector2(520, -130));
        Sliced(list, panel, PANEL);

        var viewport = Box("Viewport", list, Vector2.Zero, Vector2.One, new Vector2(12, 12), new Vector2(-12, -12));

        // An invisible surface, so the wheel and drags also catch the gaps between entries.
        viewport.AddComponent<Image>().color = Color.clear;
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.scrollSensitivity = SCROLL_PER_NOTCH;

        var content = new Node("Content", viewport)
        {
            anchorMin = new Vector2(0, 1),
            anchorMax = new Vector2(1, 1),
            pivot = new Vector2(0.5f, 1),
            sizeDelta = new Vector2(0, ITEM_COUNT * (ITEM_HEIGHT + ITEM_GAP) - ITEM_GAP),
        };

        scroll.content = content;
        for (var i = 0; i < ITEM_COUNT; i++)
        {
            var top = -i * (ITEM_HEIGHT + ITEM_GAP);
            var item = Box($"Item {i + 1}", content, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, top - ITEM_HEIGHT), new Vector2(0, top));
            Sliced(item, panel, ITEM);

            var icon = Box("Icon", item, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(12, -36), new Vector2(84, 36));
            icon.AddComponent<Image>().sprite = DemoArt.Icon(IconHue(i));

            var rows = 3 + i % 5 * 2;
            var left = new Vector2(0, 0.5f);
            Label(Box("Name", item, left, left, new Vector2(104, 2), new Vector2(444, 40)), $"Photo {i + 1}", 28, TEXT, TextAnchor.LowerLeft);
            Label(Box("Detail", item, left, left, new Vector2(104, -34), new Vector2(444, -4)), $"{rows} x {rows + 2} tiles", 20, DETAIL, TextAnchor.UpperLeft);
        }
    }

    static void BuildStage(Node canvas, Sprite panel, DemoController controller)
    {
        var stage = Box("Stage", canvas, new Vector2(0, 0), new Vector2(1, 1), new Vector2(560, 40), new Vector2(-40, -130));
        Sliced(stage, panel, PANEL);

        var mover = new Node("Mover", stage)
        {
            anchorMin = new Vector2(0.5f, 0.5f),
            anchorMax = new Vector2(0.5f, 0.5f),
            sizeDelta = new Vector2(200, 200),
            localPosition = new Vector3(MOVER_LEFT_X, 40, 0),
        };
        mover.AddComponent<SoftMask>().sprite = DemoArt.TileMask();
        var picture = Box("Picture", mover, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var image = picture.AddComponent<Image>();
        image.sprite = DemoArt.Icon(MOVER_HUE, 200);
        image.raycastTarget = false;

        var button = Box("MoveButton", stage, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-120, 40), new Vector2(120, 112));
        Sliced(button, panel, BUTTON);
        Label(Box("Label", button, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), "Move", 34, TEXT, TextAnchor.MiddleCenter);
        var moveButton = button.AddComponent<Button>();

        var toast = Box("Toast", stage, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(-160, -96), new Vector2(160, -36));
        Sliced(toast, panel, TOAST);
        toast.GetComponent<Image>()!.raycastTarget = false;
        toast.AddComponent<CanvasGroup>(group => group.alpha = 0f).blocksRaycasts = false;
        var message = Box("Message", toast, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Label(message, "", 28, TEXT, TextAnchor.MiddleCenter);
        var animator = toast.AddComponent<Animator>();
        animator.controller = ToastController();

        controller.mover = mover;
        controller.moverPicture = image.sprite.texture;
        controller.moveButton = moveButton;
        controller.toast = animator;
        controller.toastText = message.GetComponent<Text>();
    }

    /// <summary>
    /// The toast's clip: it rises a little while fading in, stays, then fades out; a "show"
    /// trigger starts it from any state, so a second press restarts it.
    /// </summary>
    static AnimatorController ToastController()
    {
        var clip = new AnimationClip("Toast", TOAST_SECONDS)
            .Curve("", AnimatedProperty.Alpha, new Keyframe(0, 0), new Keyframe(0.25f, 1), new Keyframe(TOAST_SECONDS - 0.3f, 1), new Keyframe(TOAST_SECONDS, 0))
            .Curve("", AnimatedProperty.PositionY, new Keyframe(0, -76), new Keyframe(0.25f, -66));
        return new AnimatorController()
            .State(TOAST_HIDDEN)
            .State(TOAST_SHOWN, clip)
            .Transition(null, TOAST_SHOWN, AnimatorCondition.Trigger(TOAST_TRIGGER))
            .TransitionAfter(TOAST_SHOWN, 1f, TOAST_HIDDEN);
    }

    /// <summary>A node stretched between two anchors with offsets from them.</summary>
    static Node Box(string name, Node parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax) =>
        new(name, parent) { anchorMin = anchorMin, anchorMax = anchorMax, offsetMin = offsetMin, offsetMax = offsetMax };

    static void Sliced(Node node, Sprite sprite, Color color)
    {
        var image = node.AddComponent<Image>();
        image.sprite = sprite;
        image.type = ImageType.Sliced;
        image.color = color;
    }

    static void Label(Node node, string text, int size, Color color, TextAnchor alignment) => TextLabel.Add(node, text, size, color, alignment);
}

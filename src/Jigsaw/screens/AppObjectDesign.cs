using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The persistent app object every player screen makes when it opens first: the sound and music
/// players, the dialog manager, the advert controller, and five canvases bound to each screen's
/// camera, from bottom to top the dimming overlay, the dialogs, the toasts (messages and goals
/// reached), the adverts and the fader's cover.
/// </summary>
public static class AppObjectDesign
{
    /// <summary>Height of the toast's centre above the bottom of the screen, in design pixels.</summary>
    public const float TOAST_Y = 150f;

    public static readonly Color COVER = new(0.118f, 0.078f, 0.157f);

    static Node? shared;

    /// <summary>The template the screens share, made on first use.</summary>
    public static Node template => shared is { isDestroyed: false } ? shared : shared = CreateTemplate();

    /// <summary>Makes a new template of the app object.</summary>
    public static Node CreateTemplate()
    {
        var root = Node.CreateTemplate("GameMaster");
        root.AddComponent<GameMaster>();
        var sound = root.AddComponent<Sound>();
        var music = root.AddComponent<Music>();
        AppSounds.Fill(sound, music);
        root.AddComponent<DialogController>();
        root.AddComponent<ShowRateDialog>();
        root.AddComponent<RewardedVideoGoal>();
        root.AddComponent<SaveProblemNotice>();

        var overlayCanvas = BoundCanvas("OverlayCanvas", root, AppCanvasOrder.OVERLAY);
        var dim = Ui.Fill("Dim", overlayCanvas);
        dim.AddComponent<Image>().color = UiArt.dimOverlay;
        dim.SetActive(false);
        overlayCanvas.AddComponent<DialogOverlay>(o => o.overlay = dim);

        AppDialogsDesign.Build(BoundCanvas("DialogCanvas", root, AppCanvasOrder.DIALOG));
        var toastCanvas = BoundCanvas("ToastCanvas", root, AppCanvasOrder.TOAST);
        BuildToast(toastCanvas);
        AchievementToastDesign.Build(toastCanvas);
        var adCanvas = BoundCanvas("AdCanvas", root, AppCanvasOrder.ADVERT);
        root.AddComponent<AdmobController>(a =>
        {
            a.adStage = adCanvas;
            a.adArt = AdArtDesign.Make();
        });
        BuildFader(BoundCanvas("FaderCanvas", root, AppCanvasOrder.FADER));
        return root;
    }

    static Node BoundCanvas(string name, Node root, int order)
    {
        var canvas = UiKit.CanvasNode(name, root, order);
        canvas.AddComponent<DDOLCameraUI>();
        return canvas;
    }

    static void BuildToast(Node canvas)
    {
        var toast = Ui.Rect("Toast", canvas, new Vector2(0.5f, 0f), Ui.centre, new Vector2(0, TOAST_Y), new Vector2(1200, 80));
        toast.AddComponent<CanvasGroup>(g =>
        {
            g.alpha = 0f;
            g.blocksRaycasts = false;
        });
        var background = Ui.Rect("Background", toast, Ui.centre, Ui.centre, Vector2.Zero, new Vector2(320, 76));
        UiKit.Picture(background, UiArt.TOAST, new Color(0.27f, 0.2f, 0.33f, 0.95f));
        var message = Ui.Fill("Message", toast);
        Ui.Label(message, "", 30, UiKit.LIGHT);
        background.SetActive(false);
        message.SetActive(false);
        var anim = toast.AddComponent<Animator>(a => a.controller = AppClips.Toast());
        toast.AddComponent<Toast>(t =>
        {
            t.backgroundTransform = background;
            t.messageTransform = message;
            t.anim = anim;
        });
    }

    static void BuildFader(Node canvas)
    {
        var fader = Ui.Fill("ScreenFader", canvas);
        var cover = Ui.Fill("Cover", fader);
        cover.AddComponent<Image>().color = COVER.WithAlpha(0f);
        cover.SetActive(false);
        var anim = fader.AddComponent<Animator>(a => a.controller = AppClips.Fader());
        fader.AddComponent<ScreenFader>(f =>
        {
            f.cover = cover;
            f.anim = anim;
        });
    }
}

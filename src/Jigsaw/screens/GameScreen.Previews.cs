/*
 * Builds the floating preview window: a framed picture, an invisible CanvasGroup and a close
 * button, tied together by the Preview component.
 */
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

public static partial class GameScreen
{
    static readonly Vector2 previewSize = new(300f, 216f);

    /// <summary>The small preview window, movable and faded out until asked for.</summary>
    static void BuildPreviews(Parts parts)
    {
        var window = Ui.Rect("Preview", parts.root, new Vector2(-120f, 150f), previewSize + new Vector2(16f, 16f));
        Ui.Image(window, UiArt.panel, Color.white, raycastTarget: true);
        var group = window.AddComponent<CanvasGroup>();
        // Alpha alone would leave an unseen window that still catches clicks meant for the board,
        // so raycasts and interaction are switched off too.
        group.alpha = 0f;
        group.blocksRaycasts = false;
        group.interactable = false;
        parts.popupPreview = Ui.Image(Ui.Rect("Picture", window, Vector2.Zero, previewSize), null, Color.white);
        parts.preview = window.AddComponent<Preview>();
        parts.preview.canvasGroup = group;
        parts.preview.mainController = parts.main;
        // Half of 316 x 232 is (158, 116), so the button's offset of (152, 110) keeps it on the
        // top right corner.
        var half = (previewSize + new Vector2(16f, 16f)) * 0.5f;
        Ui.Button("Close", window, half - new Vector2(6f, 6f), new Vector2(40f, 40f), UiArt.roundPrimary, () => parts.preview.Close(), Icon("close"), IconOr("close", "X"), clicks: true);
    }
}

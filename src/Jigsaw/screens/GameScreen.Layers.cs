/*
 * Makes the layers for lifted tiles and the tile and piece templates, then connects the screen's
 * components. BuildDragLayers needs the tray with its content; BuildTemplates needs those drag
 * layers and the board's tile and shadow layers, which it records in the registry beside the
 * templates. Wire comes last: it copies references out of parts as they stand at that moment, so a
 * part filled in later would not reach the components.
 */
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

public static partial class GameScreen
{
    /// <summary>The two layers a lifted tile travels in, above everything else.</summary>
    static void BuildDragLayers(Parts parts)
    {
        // Made before the drag layer, so as the earlier sibling it is drawn beneath it.
        parts.scrollDragRegion = new Node("Tray Drag Layer", parts.root);
        parts.scrollDragRegion.AddComponent<TrayDragLayer>().content = parts.tray.content!;
        parts.dragRegion = new Node("Drag Layer", parts.root);
    }

    /// <summary>
    /// The tile template (shadow, the picture under "Image", the edge outline shaped by the
    /// tile's mask, the flash shape) and the piece template; both inactive until copied.
    /// </summary>
    static void BuildTemplates(Parts parts)
    {
        var tileNode = Node.CreateTemplate("Tile Template");
        tileNode.sizeDelta = new Vector2(100f, 100f);
        var tile = tileNode.AddComponent<Tile>();
        var handler = tileNode.AddComponent<DragHandler>();
        handler.holdTime = HOLD_TIME;
        // Shadow and Image have their own fixed size, while Edge and Mask stretch with the tile
        // node. Resizing a copy's node alone therefore leaves its shadow and picture at 100 x 100.
        // The shadow comes first, so it is drawn under the picture.
        var shadow = Ui.Rect("Shadow", tileNode, Vector2.Zero, new Vector2(100f, 100f));
        Ui.Image(shadow, null, new Color(0f, 0f, 0f, 0.38f));
        tile.shadowTr = shadow;
        var image = Ui.Rect("Image", tileNode, Vector2.Zero, new Vector2(100f, 100f));
        var picture = Ui.Fill("Picture", image);
        tile.picture = Ui.Image(picture, null, Color.white, raycastTarget: true);
        // Pixels with alpha below one half take no presses, so a press in the hollow beside a tab
        // goes through to whatever lies beneath.
        tile.picture.alphaHitTestMinimumThreshold = 0.5f;
        var edge = Ui.Fill("Edge", tileNode);
        edge.AddComponent<SoftMask>();
        tile.border = Ui.Fill("Border", edge);
        Ui.Image(tile.border, UiArt.outline, new Color(1f, 0.97f, 0.9f, 0.6f));
        tile.border.SetActive(false);
        var mask = Ui.Fill("Mask", tileNode);
        // Hidden twice over: the colour has zero alpha and the node is inactive, so a flash needs
        // both the node active and the alpha raised.
        tile.mask = Ui.Image(mask, null, new Color(1f, 1f, 0.9f, 0f));
        mask.SetActive(false);

        var pieceNode = Node.CreateTemplate("Piece Template");
        var piece = pieceNode.AddComponent<Piece>();
        piece.canvasGroup = pieceNode.AddComponent<CanvasGroup>();

        parts.registry = parts.root.AddComponent<MonoUtils>();
        parts.registry.tile = tileNode;
        parts.registry.piece = pieceNode;
        parts.registry.dragRegion = parts.dragRegion;
        parts.registry.scrollDragRegion = parts.scrollDragRegion;
        parts.registry.tileRegion = parts.tileLayer;
        parts.registry.shadowRegion = parts.shadowLayer;
        parts.registry.scrollRect = parts.tray;
    }

    /// <summary>The references between the screen's components.</summary>
    static void Wire(Parts parts)
    {
        var main = parts.main;
        main.scrollRect = parts.tray;
        main.board = parts.board;
        main.zoomManager = parts.zoom;
        main.largePreview = parts.largePreview;
        main.popupPreview = parts.popupPreview;
        main.gameEndView = parts.endView;
        main.boardOverlay = parts.overlay;
        main.preview = parts.preview;
        main.guide = parts.guide;
        main.tileScaleInScrollviewList = trayScales;
        main.shadowOffsets = trayShadows;
        main.shadowOffsetsInBoard = boardShadows;

        // Board and main controller refer to each other, as do board and zoom manager, so these
        // references can only be set once all of them exist.
        var board = parts.board;
        board.completeView = parts.completeView;
        board.mainController = main;
        board.zoomManager = parts.zoom;
        board.rootCanvas = parts.root;
        board.rightPanel = parts.rightPanel;
        board.dragRegion = parts.dragRegion;
        board.gameEndView = parts.endView;
        board.menu1 = parts.menu1;
        board.menu2 = parts.menu2;

        var zoom = parts.zoom;
        zoom.board = board;
        zoom.zoomButton = parts.zoomButton;
        zoom.zoomButton2 = parts.zoomButton2;
        zoom.zoomInSprite = UiArt.Icon("zoom_in");
        zoom.zoomOutSprite = UiArt.Icon("zoom_out");
        zoom.mainController = main;
        // BuildBoard already gave the pan handler its targets, the same layers the zoom manager
        // magnifies; only the manager itself is still to be set.
        parts.pan.zoomManager = zoom;

        parts.root.AddComponent<GameScreenKeys>(k =>
        {
            k.main = main;
            k.guide = parts.guide;
            k.zoom = zoom;
            k.slider = parts.slider;
            k.settingMenu = parts.settings;
            // Read from the settings menu here, so the menu must already have its theme panel.
            k.themePanel = parts.settings.themePanel;
        });

        parts.root.AddComponent<ScreenRefitter>(r =>
        {
            r.designHeight = DESIGN_HEIGHT;
            r.board = board;
            r.zoomManager = zoom;
            r.preview = parts.preview;
            r.menu2 = parts.menu2;
        });

        var slider = parts.slider;
        slider.preview = parts.preview;
        slider.largePreview = parts.largePreview.node;
        slider.settingMenu = parts.settings;
        slider.scrollRect = parts.tray;
        slider.mainController = main;
    }
}

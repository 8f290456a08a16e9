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
        parts.main = new Node("Main Controller", parts.root).AddComponent<MainController>(c =>
        {
            c.gameMaster = AppObjectDesign.template;
            c.sceneName = SCENE_NAME;

            // The game screen keeps the track the home screen chose.
            c.music = Music.Type.None;
        });

        var bed = Ui.Fill("Bed", node, -24f);
        Ui.Image(bed, UiArt.softPanel, new Color(0.05f, 0.03f, 0.08f, 0.42f));
        var pan = Ui.Fill("Pan", node);
        Ui.Image(pan, null, Color.clear, raycastTarget: true);
        parts.pan = pan.AddComponent<DragBoardHandler>();
        parts.shadowLayer = Ui.Fill("Shadows", node, 0f, Vector2.Zero);
        parts.tileLayer = Ui.Fill("Tiles", node, 0f, Vector2.Zero);

        var large = Ui.Fill("Large Preview", node);
        parts.largePreview = Ui.Image(large, null, Color.white);
        large.SetActive(false);

        parts.completeView = Ui.Fill("Complete View", node, -10f);
        Ui.Image(parts.completeView, UiArt.outline, UiArt.accent);
        parts.completeView.SetActive(false);

        parts.zoom = node.AddComponent<ZoomManager>();
        parts.zoom.transforms = [parts.tileLayer, parts.shadowLayer];
        parts.pan.targets = parts.zoom.transforms;
    }
}

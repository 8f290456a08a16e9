using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The game screen's design (build index 1): the board beside the tray panel, the side menu of
/// the wide layout and the button bar of the narrow one, the previews, the settings menu and
/// theme panel, the end view, and the tile and piece templates.
/// </summary>
public static partial class GameScreen
{
    public const int BUILD_INDEX = 1;
    public const string SCENE_NAME = "game";
    public const float DESIGN_HEIGHT = 720f;
    public const float PANEL_WIDTH = 250f;
    public const float MENU_SIZE = 90f;

    /// <summary>Seconds a press must last before a tray tile can be lifted.</summary>
    public const float HOLD_TIME = 0.15f;

    /// <summary>
    /// Share of the nominal tray cell a tray tile's cell takes: a tile's rectangle, tabs included,
    /// is up to 1.61 cells wide, so at the full cell the tabs of the tray's right column (and their
    /// shadows) ran past the tray's right edge.
    /// </summary>
    const float TRAY_FIT = 0.9f;

    /// <summary>Distance between the centres of the tray's two columns.</summary>
    const float TRAY_SLOT_WIDTH = 104f;

    /// <summary>Per difficulty: a tray tile's cell is 90 % of 80 design pixels (the designed height over the rows).</summary>
    static readonly float[] trayScales = [.. Enumerable.Range(0, TileGrids.COUNT).Select(TrayScale)];

    /// <summary>Shadow offsets in tile units (photo pixels): about 4 design pixels in the tray, 3 on the board.</summary>
    static readonly float[] trayShadows = [.. trayScales.Select(s => 4f / s)];
    static readonly float[] boardShadows = [14f, 11f, 9f, 7f, 18f];

    public static void Register() => SceneManager.Register(BUILD_INDEX, "Game", Build);

    static float TrayScale(int difficulty) => Const.TILE_SIZE_IN_SCROLLVIEW * TRAY_FIT / (BoardDesign.DESIGNED_HEIGHT / TileGrids.Grid(difficulty).rows);

    /// <summary>Builds the whole tree; the components start once it is complete.</summary>
    public static void Build()
    {
        GameData.Ensure();
        var camera = new Node("Main Camera").AddComponent<Camera>();
        camera.orthographicSize = DESIGN_HEIGHT / 2f / Canvas.PIXELS_PER_UNIT;
        float width = DESIGN_HEIGHT * Screen.width / Screen.height;
        var canvas = Canvas.Create("Game Canvas", width, DESIGN_HEIGHT).node;
        var parts = new Parts { root = canvas };
        canvas.AddComponent<DragCorrector>();

        var background = Ui.Image(Ui.Fill("Background", canvas), null, Color.white);
        BuildBoard(parts);
        BuildTray(parts);
        BuildMenus(parts);
        BuildPreviews(parts);
        BuildEndView(parts);
        BuildSettings(parts, background);
        BuildDragLayers(parts);
        BuildTemplates(parts);
        Wire(parts);
    }
}

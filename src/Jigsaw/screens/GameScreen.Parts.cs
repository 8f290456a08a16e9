/*
 * Hands the game screen's nodes and components from one build step to the next. Build creates a
 * single instance with root set, the Build methods store what they make in it, and later steps and
 * click handlers read it back. The fields start as null behind null!, so the order of calls in
 * Build decides whether a value is there when read.
 */
using Jigsaw.Platform;

namespace Jigsaw;

public static partial class GameScreen
{
    /// <summary>The elements and components the design's parts hand to each other while it is built.</summary>
    sealed class Parts
    {
        public Node root = null!;
        /// <summary>
        /// BuildMenus reads this while it runs, so it must be set before that step.
        /// </summary>
        public MainController main = null!;
        public Board board = null!;
        public ZoomManager zoom = null!;
        public MonoUtils registry = null!;
        public DragBoardHandler pan = null!;
        public Node tileLayer = null!;
        public Node shadowLayer = null!;
        public Node completeView = null!;
        public BoardGuide guide = null!;
        public Image largePreview = null!;
        public Node rightPanel = null!;
        public ScrollRect tray = null!;
        public Image trayBackground = null!;
        public Node menu1 = null!;
        public Node menu2 = null!;
        public MenuSlider slider = null!;
        public Button zoomButton = null!;
        public Button zoomButton2 = null!;
        public Preview preview = null!;
        public Image popupPreview = null!;
        public Node endView = null!;
        public Node overlay = null!;
        public SettingMenu settings = null!;
        public Node dragRegion = null!;
        public Node scrollDragRegion = null!;
    }
}

/*
 * Builds the settings menu and the theme panel, and connects them. The menu starts invisible and
 * its buttons call SettingMenu, which gets the panel and the end view by reference. The panel's
 * scroll list is shared by ThemePanel and ThemeManager, which also receives the entry template,
 * the selection frame and the two backgrounds. BuildEndView and BuildTray have to run first,
 * because their results are copied here.
 */
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

public static partial class GameScreen
{
    const float THEME_PANEL_WIDTH = 260f;

    /// <summary>The small settings menu (themes, home) and the theme panel sliding in from the right.</summary>
    static void BuildSettings(Parts parts, Image background)
    {
        var menu = Ui.Rect("Setting Menu", parts.root, new Vector2(-200f, -40f), new Vector2(220f, 170f));
        Ui.Image(menu, UiArt.dialog, Color.white, raycastTarget: true);
        var group = menu.AddComponent<CanvasGroup>();
        // Hidden and deaf to input at the start; with only alpha at 0, the unseen menu would still
        // take clicks.
        group.alpha = 0f;
        group.interactable = false;
        group.blocksRaycasts = false;
        parts.settings = menu.AddComponent<SettingMenu>();
        parts.settings.canvasGroup = group;
        parts.settings.gameEndView = parts.endView;
        Ui.Button("Themes", menu, new Vector2(0f, 34f), new Vector2(170f, 58f), UiArt.buttonPrimary, () => parts.settings.OnThemeClick(), caption: "Themes");
        Ui.Button("Exit", menu, new Vector2(0f, -34f), new Vector2(170f, 58f), UiArt.File("button_secondary") ?? UiArt.plainPanel, () => parts.settings.OnExitClick(), caption: "Home", clicks: true);

        var panelRoot = new Node("Theme Panel", parts.root) { anchorMin = Vector2.Zero, anchorMax = Vector2.One };
        panelRoot.sizeDelta = Vector2.Zero;
        // In and Out are empty markers for the two resting places. With a width of 260, In puts
        // the centre 130 left of the screen's right edge, so the panel sits flush with it; Out
        // puts it 150 to the right, leaving the panel 20 beyond the edge.
        var inTr = Ui.Rect("In", panelRoot, new Vector2(1f, 0.5f), Ui.centre, new Vector2(-THEME_PANEL_WIDTH * 0.5f, 0f), Vector2.Zero);
        var outTr = Ui.Rect("Out", panelRoot, new Vector2(1f, 0.5f), Ui.centre, new Vector2(THEME_PANEL_WIDTH * 0.5f + 20f, 0f), Vector2.Zero);
        // Starts at the same offset as Out, so the panel is off screen until it is moved.
        var content = Ui.Rect("Content", panelRoot, new Vector2(1f, 0.5f), Ui.centre, new Vector2(THEME_PANEL_WIDTH * 0.5f + 20f, 0f), new Vector2(THEME_PANEL_WIDTH, DESIGN_HEIGHT));
        Ui.Image(content, UiArt.dialog, Color.white, raycastTarget: true);
        Ui.Label(Ui.Rect("Title", content, new Vector2(0.5f, 1f), Ui.centre, new Vector2(0f, -40f), new Vector2(220f, 40f)), "Themes", 28, UiArt.ink);

        var listNode = Ui.Rect("List", content, new Vector2(0f, -34f), new Vector2(THEME_PANEL_WIDTH - 30f, DESIGN_HEIGHT - 110f));
        // Clear but a raycast target, so a drag that begins between two entries still hits the
        // list.
        Ui.Image(listNode, null, Color.clear, raycastTarget: true);
        listNode.clipChildren = true;
        // Anchored and pivoted at the top edge, so added height extends downwards and the first
        // entry stays at the top.
        var listContent = new Node("Content", listNode) { anchorMin = new Vector2(0f, 1f), anchorMax = new Vector2(1f, 1f), pivot = new Vector2(0.5f, 1f) };
        listContent.sizeDelta = Vector2.Zero;
        var layout = listContent.AddComponent<TrayLayout>();
        layout.columns = 1;
        layout.slotWidth = THEME_PANEL_WIDTH - 20f;
        layout.slotHeight = 150f;
        var list = listNode.AddComponent<ScrollRect>();
        list.content = listContent;
        list.horizontal = false;

        var panel = panelRoot.AddComponent<ThemePanel>();
        panel.content = content;
        panel.inTr = inTr;
        panel.outTr = outTr;
        panel.background = content;
        panel.scrollRect = list;
        parts.settings.themePanel = panel;

        var entry = Node.CreateTemplate("Theme Entry");
        entry.sizeDelta = new Vector2(200f, 130f);
        Ui.Image(entry, null, Color.white, raycastTarget: true);
        entry.sizeDelta = new Vector2(192f, 128f);
        entry.AddComponent<ThemeButton>();

        // 20 larger than the 192 x 128 entry on both axes, which leaves a margin of 10 around it.
        var frame = Ui.Rect("Select Border", parts.root, Vector2.Zero, new Vector2(212f, 148f));
        var selectArt = UiArt.File("select_frame");
        // The art file keeps its own colours under white; the fallback outline takes the accent as
        // its tint.
        Ui.Image(frame, selectArt ?? UiArt.outline, selectArt == null ? UiArt.accent : Color.white);

        var manager = panelRoot.AddComponent<ThemeManager>();
        manager.themes = ThemeCatalog.Load();
        manager.scrollRect = list;
        manager.entryTemplate = entry;
        manager.selectBorder = frame;
        manager.mainBackround = background;
        manager.scrollBackground = parts.trayBackground;
    }
}

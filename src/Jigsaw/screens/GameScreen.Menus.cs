using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

public static partial class GameScreen
{
    const float BUTTON = 64f;

    public const string HOME_TIP = "Home";
    public const string MENU_TIP = "More buttons";
    public const string PREVIEW_TIP = "Preview (P)";
    public const string EDGES_TIP = "Edge pieces only (E)";
    public const string SETTINGS_TIP = "Settings";
    public const string PAUSE_TIP = "Pause (Esc)";
    public const string ZOOM_TIP = "Zoom (+ / −, 0: whole board)";

    /// <summary>
    /// Wide layout: the side menu is the strip on the left: home, the menu toggle, zoom, and the
    /// preview, edge-tiles and settings buttons that pop in under the toggle when it opens. Narrow
    /// layout: one bar under the board with all of them.
    /// </summary>
    static void BuildMenus(Parts parts)
    {
        var main = parts.main;
        var menu1 = new Node("Menu Wide", parts.root) { anchorMin = Vector2.Zero, anchorMax = new Vector2(0f, 1f), pivot = new Vector2(0f, 0.5f) };
        menu1.sizeDelta = new Vector2(MENU_SIZE, 0f);
        menu1.anchoredPosition = Vector2.Zero;
        parts.menu1 = menu1;

        var strip = Ui.Fill("Side Menu", menu1);
        Ui.Image(strip, null, new Color(0.1f, 0.12f, 0.14f, 0.9f), raycastTarget: true);
        parts.slider = strip.AddComponent<MenuSlider>();
        parts.slider.inTr = Ui.Fill("In", menu1);
        parts.slider.outTr = parts.slider.inTr;
        Tip(Ui.Button("Home", strip, new Vector2(0f, 300f), new Vector2(BUTTON, BUTTON), UiArt.roundSecondary, main.OnExitGame, Icon("home"), IconOr("home", "Home"), clicks: true).node, HOME_TIP);
        var toggle = Ui.Button("Menu", strip, new Vector2(0f, 200f), new Vector2(BUTTON, BUTTON), UiArt.roundSecondary, () => parts.slider.ButtonClick(), Icon("menu"), IconOr("menu", "Menu"));
        // A badge on the toggle's corner says more buttons hide behind it; a bare plus on the dark
        // strip read as a stray mark.
        var arrow = Ui.Rect("Arrow", toggle.node, new Vector2(1f, 0f), Ui.centre, new Vector2(-10f, 10f), new Vector2(24f, 24f));
        Ui.Image(arrow, UiArt.plainRound, UiArt.accent);
        Ui.Image(Ui.Rect("Plus", arrow, Vector2.Zero, new Vector2(14f, 14f)), Icon("plus"), Color.white);
        parts.slider.arrow = arrow;
        Tip(toggle.node, MENU_TIP);
        parts.slider.buttons =
        [
            Tip(SideButton(strip, 110f, "eye", "Preview", () => parts.slider.PreviewClick()), PREVIEW_TIP),
            EdgeToggle(Tip(SideButton(strip, 30f, "edges", "Edges", () => parts.slider.ToggleEdgeTile()), EDGES_TIP), main),
            Tip(SideButton(strip, -50f, "settings", "Settings", () => parts.slider.SettingClick()), SETTINGS_TIP),
        ];
        PauseButton(strip, new Vector2(0f, -200f));
        parts.zoomButton = Ui.Button("Zoom", strip, new Vector2(0f, -290f), new Vector2(BUTTON, BUTTON), UiArt.roundSecondary, () => parts.zoom.OnZoomButtonClick(), Icon("zoom_in"), IconOr("zoom_in", "Zoom"), clicks: true);
        Tip(parts.zoomButton.node, ZOOM_TIP);

        var menu2 = new Node("Menu Narrow", parts.root) { anchorMin = Vector2.Zero, anchorMax = Vector2.Zero, pivot = Vector2.Zero };
        menu2.sizeDelta = new Vector2(parts.root.rect.width - PANEL_WIDTH, MENU_SIZE);
        menu2.anchoredPosition = Vector2.Zero;
        Ui.Image(menu2, null, new Color(0.1f, 0.12f, 0.14f, 0.9f), raycastTarget: true);
        parts.menu2 = menu2;
        // The actions that play the click themselves get plain buttons; home is an app button.
        var bar = new (string icon, string caption, Action click, bool clicks, string tip)[]
        {
            ("home", "Home", main.OnExitGame, true, HOME_TIP),
            ("eye", "Preview", main.PreviewClick, false, PREVIEW_TIP),
            ("edges", "Edges", main.ToggleEdgeTile, false, EDGES_TIP),
            ("settings", "Settings", () => parts.slider.SettingClick(), false, SETTINGS_TIP),
        };
        float step = BUTTON + 20f;
        // The bar's buttons, then pause and zoom, centred together.
        float left = -(bar.Length + 1) * step * 0.5f;
        for (int i = 0; i < bar.Length; i++)
        {
            var button = Ui.Button(bar[i].caption, menu2, new Vector2(left + i * step, 0f), new Vector2(BUTTON, BUTTON), UiArt.roundSecondary, bar[i].click, Icon(bar[i].icon), IconOr(bar[i].icon, bar[i].caption), bar[i].clicks);
            Tip(button.node, bar[i].tip);
            if (bar[i].icon == "edges")
            {
                EdgeToggle(button.node, main);
            }
        }

        PauseButton(menu2, new Vector2(left + bar.Length * step, 0f));
        parts.zoomButton2 = Ui.Button("Zoom", menu2, new Vector2(left + (bar.Length + 1) * step, 0f), new Vector2(BUTTON, BUTTON), UiArt.roundSecondary, () => parts.zoom.OnZoomButtonClick(), Icon("zoom_in"), IconOr("zoom_in", "Zoom"), clicks: true);
        Tip(parts.zoomButton2.node, ZOOM_TIP);
    }

    /// <summary>The edge filter's button shows when the filter is on: an accent ring and a check badge.</summary>
    static Node EdgeToggle(Node button, MainController main)
    {
        var ring = Ui.Rect("On Ring", button, Vector2.Zero, new Vector2(BUTTON + 12f, BUTTON + 12f));
        Ui.Image(ring, UiArt.ring, UiArt.accent);
        var badge = Ui.Rect("On Badge", button, new Vector2(1f, 0f), Ui.centre, new Vector2(-10f, 10f), new Vector2(26f, 26f));
        Ui.Image(badge, UiArt.plainRound, UiArt.accent);
        Ui.Image(Ui.Rect("Check", badge, Vector2.Zero, new Vector2(16f, 16f)), Icon("check"), Color.white);
        button.AddComponent<ToggleBadge>(t =>
        {
            t.isOn = () => main.enableEdgeTile;
            t.marks = [ring, badge];
        });
        return button;
    }

    /// <summary>A toolbar button's name and key, shown after a short hover.</summary>
    static Node Tip(Node button, string text)
    {
        button.AddComponent<Tooltip>(t => t.text = text);
        return button;
    }

    /// <summary>Opens the pause dialog (music and sound switches, replay, home); the button plays its own click.</summary>
    static void PauseButton(Node parent, Vector2 position)
    {
        var button = Ui.Button("Pause", parent, position, new Vector2(BUTTON, BUTTON), UiArt.roundSecondary, static () => { }, Icon("pause"), IconOr("pause", "Pause"));
        button.node.AddComponent<ButtonPause>();
        Tip(button.node, PAUSE_TIP);
    }

    static Node SideButton(Node menu, float y, string icon, string caption, Action click)
    {
        var button = Ui.Button(caption, menu, new Vector2(0f, y), new Vector2(BUTTON, BUTTON), UiArt.roundPrimary, click, Icon(icon), IconOr(icon, caption));
        button.node.localScale = 0f;
        return button.node;
    }

    static Sprite? Icon(string name) => UiArt.Icon(name);

    /// <summary>Without the icon file, the button carries its name as a caption instead.</summary>
    static string IconOr(string icon, string caption) => Icon(icon) == null ? caption : "";
}

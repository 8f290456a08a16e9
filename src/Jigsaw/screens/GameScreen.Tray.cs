/*
 * Builds the right-hand panel and its vertical scroll list, and stores the panel, its background
 * and the ScrollRect in Parts for later steps. No tiles are added here.
 */
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

public static partial class GameScreen
{
    /// <summary>The side panel on the right with the vertical tray of tiles.</summary>
    static void BuildTray(Parts parts)
    {
        var panel = new Node("Right Panel", parts.root)
        {
            anchorMin = new Vector2(1f, 0f),
            anchorMax = new Vector2(1f, 1f),
            pivot = new Vector2(1f, 0.5f),
        };
        // The anchors stretch the panel over the full height, so only the width is given; the
        // right-hand pivot keeps it against the screen's edge.
        panel.sizeDelta = new Vector2(PANEL_WIDTH, 0f);
        panel.anchoredPosition = Vector2.Zero;
        parts.rightPanel = panel;

        // Still while a piece is dragged over it, like the board it lies beside.
        panel.restingLayer = true;
        parts.trayBackground = Ui.Image(panel, null, Color.white);

        var trayNode = Ui.Fill("Tray", panel, 8f);
        // Invisible, but it lets presses in the gaps between tiles reach the scroll area.
        Ui.Image(trayNode, null, Color.clear, raycastTarget: true);
        trayNode.clipChildren = true;
        var content = new Node("Content", trayNode)
        {
            anchorMin = new Vector2(0f, 1f),
            anchorMax = new Vector2(1f, 1f),
            pivot = new Vector2(0.5f, 1f),
        };
        content.sizeDelta = Vector2.Zero;
        content.anchoredPosition = Vector2.Zero;
        // Two columns of 104 take 208 of the 234 left inside the margins.
        content.AddComponent<TrayLayout>().slotWidth = TRAY_SLOT_WIDTH;

        var tray = trayNode.AddComponent<ScrollRect>();
        tray.content = content;
        tray.horizontal = false;
        tray.vertical = true;
        parts.tray = tray;
    }
}

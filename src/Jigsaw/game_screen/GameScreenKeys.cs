using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The game screen's keys on a desktop. Escape closes what lies on top (the theme panel, the
/// settings menu, the side menu, the preview) and, with nothing open, opens the pause dialog;
/// "+" and "-" zoom a step, "0" shows the whole board, the arrow keys pan the magnified board,
/// Page Up and Page Down scroll the tray by a view, E toggles the edge filter, P cycles the
/// preview, G the guide under the tiles, H buys a hint and M the misplaced tiles. An open dialog has the keys to itself (it closes on Escape), and so has the end view.
/// </summary>
public sealed class GameScreenKeys : Component
{
    /// <summary>Share of the board's view the arrow keys pan in a second.</summary>
    public const float PAN_VIEWS_PER_SECOND = 0.9f;

    public MainController main = null!;
    public ZoomManager zoom = null!;
    public MenuSlider slider = null!;
    public SettingMenu settingMenu = null!;
    public ThemePanel themePanel = null!;
    public BoardGuide guide = null!;

    protected override void Update()
    {
        if (DialogController.IsAnyDialogShowing() || main.isGameComplete || main.gameEndView.activeInHierarchy)
        {
            return;
        }

        if (Input.GetKeyDown(Key.Escape))
        {
            CloseTopOrPause();
        }

        if (Input.GetKeyDown(Key.Plus))
        {
            zoom.ZoomStep(1);
        }

        if (Input.GetKeyDown(Key.Minus))
        {
            zoom.ZoomStep(-1);
        }

        if (Input.GetKeyDown(Key.Alpha0))
        {
            zoom.ShowWholeBoard();
        }

        if (Input.GetKeyDown(Key.PageUp) || Input.GetKeyDown(Key.PageDown))
        {
            ScrollTray(Input.GetKeyDown(Key.PageDown) ? 1 : -1);
        }

        if (Input.GetKeyDown(Key.E))
        {
            main.ToggleEdgeTile();
        }

        if (Input.GetKeyDown(Key.P))
        {
            main.PreviewClick();
        }

        if (Input.GetKeyDown(Key.G))
        {
            guide.Cycle();
        }

        if (Input.GetKeyDown(Key.H))
        {
            main.help.Hint();
        }

        if (Input.GetKeyDown(Key.M))
        {
            main.help.ShowMisplaced();
        }

        Pan();
    }

    void CloseTopOrPause()
    {
        if (themePanel.isShowing)
        {
            themePanel.Hide();
        }
        else if (settingMenu.isShowing)
        {
            settingMenu.Hide();
        }
        else if (slider.isShowing)
        {
            slider.Hide();
        }
        else if (main.previewMode != 0)
        {
            main.previewMode = 0;
            MainController.ApplyPreviewMode(0, main.preview, main.largePreview.node);
            main.preview.Hide();
        }
        else
        {
            DialogController.instance?.ShowDialog(DialogType.Pause, DialogShow.REPLACE_CURRENT);
        }
    }

    /// <summary>Down (+1) or up (−1) by one height of the tray's view, as far as the list goes.</summary>
    void ScrollTray(int direction)
    {
        var scroll = main.scrollRect;
        var content = scroll.content!;
        float view = (scroll.viewport ?? scroll.node).rect.height;
        float reach = Math.Max(0f, content.rect.height - view);
        var p = content.anchoredPosition;
        scroll.StopMovement();
        content.anchoredPosition = new Vector2(p.X, Math.Clamp(p.Y + direction * view, 0f, reach));
    }

    void Pan()
    {
        var direction = Vector2.Zero;
        if (Input.GetKey(Key.LeftArrow))
        {
            direction.X -= 1f;
        }

        if (Input.GetKey(Key.RightArrow))
        {
            direction.X += 1f;
        }

        if (Input.GetKey(Key.UpArrow))
        {
            direction.Y += 1f;
        }

        if (Input.GetKey(Key.DownArrow))
        {
            direction.Y -= 1f;
        }

        if (direction != Vector2.Zero)
        {
            // The view moves the way the arrow points, so the board slides the other way.
            var board = main.board;
            zoom.Pan(direction * PAN_VIEWS_PER_SECOND * Time.deltaTime * new Vector2(board.worldWidth, board.worldHeight));
        }
    }
}

using System.Collections;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The sliding side menu: preview, settings and edge-tiles buttons that pop in one after another
/// when it slides in, shrink away before it slides out, and a press anywhere else closes it.
/// </summary>
public sealed class MenuSlider : Component
{
    const float SLIDE_TIME = 0.3f;
    const float POP_TIME = 0.15f;
    const float POP_STEP = 0.05f;

    /// <summary>Where the menu sits shown and hidden (world positions of these nodes).</summary>
    public Node inTr = null!;
    public Node outTr = null!;
    public Preview preview = null!;
    public Node largePreview = null!;

    /// <summary>The tab shown while the menu is hidden.</summary>
    public Node arrow = null!;
    public List<Node> buttons = new();
    public SettingMenu settingMenu = null!;
    public ScrollRect scrollRect = null!;
    public MainController mainController = null!;
    public bool isShowing;
    public bool enableEdgeTile;

    public void ButtonClick()
    {
        if (isShowing)
        {
            Hide();
        }
        else
        {
            Show();
        }

        Sound.instance?.PlayButton();
    }

    public void Show()
    {
        if (Tween.IsTweening(node))
        {
            return;
        }

        isShowing = true;
        StartCoroutine(SlideIn());
    }

    public void Hide()
    {
        if (Tween.IsTweening(node))
        {
            return;
        }

        isShowing = false;
        StartCoroutine(SlideOut());
    }

    IEnumerator SlideIn()
    {
        arrow.SetActive(false);
        node.MoveTo(node.parent!.InverseTransformPoint(inTr.position), SLIDE_TIME);
        yield return new WaitForSeconds(0.2f);
        for (int i = buttons.Count - 1; i >= 0; i--)
        {
            buttons[i].ScaleTo(1f, POP_TIME);
            yield return new WaitForSeconds(POP_STEP);
        }
    }

    IEnumerator SlideOut()
    {
        if (settingMenu.isShowing)
        {
            settingMenu.Hide();
        }

        foreach (var button in buttons)
        {
            button.ScaleTo(0f, POP_TIME);
            yield return new WaitForSeconds(POP_STEP);
        }

        node.MoveTo(node.parent!.InverseTransformPoint(outTr.position), SLIDE_TIME);
        yield return new WaitForSeconds(SLIDE_TIME);
        arrow.SetActive(true);
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) && isShowing
            && !CUtils.IsPointerOverUIObject(node) && !CUtils.IsPointerOverUIObject(settingMenu.node))
        {
            Hide();
        }
    }

    public void PreviewClick()
    {
        if (mainController.isGameComplete)
        {
            return;
        }

        mainController.previewMode = (mainController.previewMode + 1) % 3;
        MainController.ApplyPreviewMode(mainController.previewMode, preview, largePreview);
        Sound.instance?.PlayButton();
    }

    public void SettingClick()
    {
        if (settingMenu.isShowing)
        {
            settingMenu.Hide();
        }
        else
        {
            settingMenu.Show();
        }

        Sound.instance?.PlayButton();
    }

    /// <summary>
    /// The game screen keeps one filter state for its three ways in (this button, the bar's twin
    /// and the E key), so the tray and both buttons always agree, also across a change of layout.
    /// </summary>
    public void ToggleEdgeTile()
    {
        mainController.ToggleEdgeTile();
        enableEdgeTile = mainController.enableEdgeTile;
    }
}

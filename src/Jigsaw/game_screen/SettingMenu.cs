/*
 * Fades the menu through its canvas group; isShowing and the input flags switch when a fade
 * starts, not when it ends.
 */
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>The small settings menu of the side menu: the theme panel and the way home.</summary>
public sealed class SettingMenu : Component
{
    const float FADE_TIME = 0.15f;

    public CanvasGroup canvasGroup = null!;
    public ThemePanel themePanel = null!;
    public Node gameEndView = null!;
    public bool isShowing;

    public void Show()
    {
        // A call made while this node is still tweening is dropped, not queued, so two opposite
        // fades never fight over alpha.
        if (Tween.IsTweening(node))
        {
            return;
        }

        isShowing = true;
        SetLive(true);
        Tween.Value(node, 0f, 1f, FADE_TIME, a => canvasGroup.alpha = a);
    }

    public void Hide()
    {
        if (Tween.IsTweening(node))
        {
            return;
        }

        isShowing = false;
        // Input goes off before the 0.15 s fade, so the vanishing menu takes no clicks.
        SetLive(false);
        Tween.Value(node, 1f, 0f, FADE_TIME, a => canvasGroup.alpha = a);
    }

    void SetLive(bool live)
    {
        canvasGroup.interactable = live;
        canvasGroup.blocksRaycasts = live;
    }

    public void OnThemeClick()
    {
        // With the end view up, the click leaves the theme panel alone and plays no sound.
        if (gameEndView.activeInHierarchy)
        {
            return;
        }

        if (themePanel.isShowing)
        {
            themePanel.Hide();
        }
        else
        {
            themePanel.Show();
        }

        Sound.instance?.PlayButton();
    }

    public void OnExitClick() => CUtils.LoadScene(0, true);
}

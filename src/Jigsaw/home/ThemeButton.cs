using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>One entry of the theme list; a tap applies the theme of its place in the list.</summary>
public sealed class ThemeButton : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => OnClick();

    public void OnClick()
    {
        ThemeManager.instance?.OnChangeThemed(node.GetSiblingIndex());
        Sound.instance?.PlayButton();
    }
}

using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Base of every app button: it listens to the clickable element on its own node, and a tap
/// plays the button click before the derived button does its own work in <see cref="OnClick"/>.
/// </summary>
public class MyButton : Component
{
    /// <summary>The clickable element on the same node (found when it starts when not set).</summary>
    public Button? button;

    protected override void Start()
    {
        button ??= GetComponent<Button>();
        button?.onClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => button?.onClick.RemoveListener(OnClick);

    /// <summary>The tap: the click sound; overrides call this first.</summary>
    public virtual void OnClick() => Sound.instance?.PlayButton(Sound.Button.Default);
}

using System.Globalization;
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The rewarded-video offer as the screens place it: the group beside a balance ("Free rubies"
/// with a play icon, or the countdown to the next video) and the plain button of the unlock view.
/// </summary>
public static class RewardedVideoDesign
{
    public const string FREE_RUBIES = "Free rubies";
    public const string NEXT_VIDEO = "Next in";

    /// <summary>The group at <paramref name="position"/> of <paramref name="parent"/>, its right edge there.</summary>
    public static RewardedVideoGroup Group(Node parent, Vector2 anchor, Vector2 position, Vector2 size, Color countdownTint, Color countdownText)
    {
        var pivot = new Vector2(1f, anchor.Y);
        float height = size.Y;
        var root = Ui.Rect("RewardedVideo", parent, anchor, pivot, position, size);

        // The countdown first: should both show for a moment, the button is drawn over it.
        var textGroup = Ui.Fill("NextVideo", root);
        UiKit.Picture(textGroup, UiArt.TOAST, countdownTint).color = countdownTint;
        Ui.Label(UiKit.Box("Label", textGroup, Vector2.Zero, new Vector2(0.5f, 1), new Vector2(22, 4), new Vector2(0, 0)), NEXT_VIDEO, 22, countdownText, TextAnchor.MiddleLeft);
        var timer = UiKit.Box("Timer", textGroup, new Vector2(0.5f, 0), Vector2.One, new Vector2(0, 4), new Vector2(-22, 0)).AddComponent<TimerText>(t =>
        {
            t.countUp = false;
            t.showMinute = true;
            t.showSecond = true;
        });
        timer.fontSize = 30;
        timer.color = countdownText;
        timer.alignment = TextAnchor.MiddleRight;
        timer.raycastTarget = false;
        textGroup.SetActive(false);

        var buttonGroup = Ui.Fill("FreeRubies", root);
        UiKit.Picture(buttonGroup, UiArt.BUTTON_POSITIVE, new Color(0.3f, 0.7f, 0.35f)).raycastTarget = true;
        PlayLabel(buttonGroup, FREE_RUBIES, height);
        var button = buttonGroup.AddComponent<Button>();

        return root.AddComponent<RewardedVideoGroup>(g =>
        {
            g.buttonGroup = buttonGroup;
            g.textGroup = textGroup;
            g.timerText = timer;
            g.button = button;
        });
    }

    /// <summary>The unlock view's plain button: watch a video for rubies, or hear why not now.</summary>
    public static Node Button(Node parent, Vector2 position, Vector2 size)
    {
        var node = Ui.Rect("RewardedVideoButton", parent, new Vector2(0.5f, 0f), Ui.centre, position, size);
        UiKit.Picture(node, UiArt.BUTTON_PRIMARY, new Color(0.9f, 0.5f, 0.2f)).raycastTarget = true;
        int amount = ConfigController.Config.rewardedVideoAmount;
        PlayLabel(node, "Watch for " + amount.ToString(CultureInfo.InvariantCulture), size.Y);
        node.AddComponent<Button>();
        node.AddComponent<RewardedVideoButton>();
        node.SetActive(false);
        return node;
    }

    /// <summary>A play icon and a caption side by side, a little above the middle as the button art's face is.</summary>
    static void PlayLabel(Node button, string caption, float height)
    {
        float icon = height * 0.42f;
        var play = Ui.Rect(Ui.ICON, button, new Vector2(0, 0.5f), Ui.centre, new Vector2(height * 0.5f, height * 0.06f), new Vector2(icon, icon));
        Ui.Image(play, UiArt.Icon("play"), Color.white);
        var label = UiKit.Box("Label", button, Vector2.Zero, Vector2.One, new Vector2(height * 0.82f, height * 0.12f), new Vector2(-12, 0));
        Ui.Label(label, caption, (int)(height * 0.42f), UiKit.LIGHT, TextAnchor.MiddleLeft);
    }
}

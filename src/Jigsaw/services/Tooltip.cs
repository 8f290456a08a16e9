using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// A button's name (and its key) in a small dark label, shown after the pointer has rested on the
/// button for <see cref="DELAY"/> seconds and gone as soon as it leaves, is pressed or the button
/// hides. The label sits beside the button on the side with room (right of a button near the
/// left edge, else above it) and never leaves the canvas.
/// </summary>
public sealed class Tooltip : Component
{
    public const float DELAY = 0.6f;
    const int FONT_SIZE = 24;
    const float PADDING = 16f;
    const float GAP = 10f;
    static readonly Color BACK = new(0.08f, 0.08f, 0.1f, 0.92f);
    static readonly Color INK = new(1f, 0.98f, 0.95f);

    /// <summary>What the label says, for example "Preview (P)".</summary>
    public string text = "";

    Button? button;
    Node? label;
    int hoverCount;
    bool waiting;

    /// <summary>The label, while it is shown.</summary>
    public Node? shownLabel => label != null && label.activeSelf ? label : null;

    protected override void Awake() => button = GetComponent<Button>();

    protected override void Update()
    {
        var hovered = button != null && button.isHovered && button.IsInteractable() && !Input.GetMouseButton(0);
        if (!hovered)
        {
            hoverCount++;
            waiting = false;
            label?.SetActive(false);
            return;
        }

        if (!waiting && shownLabel == null)
        {
            waiting = true;
            var ticket = ++hoverCount;
            Timer.Schedule(this, DELAY, () => Show(ticket));
        }
    }

    protected override void OnDisable() => label?.SetActive(false);

    protected override void OnDestroy()
    {
        if (label != null && !label.isDestroyed)
        {
            label.Destroy();
        }
    }

    void Show(int ticket)
    {
        // A wait from an earlier visit ends here without a word.
        if (ticket != hoverCount)
        {
            return;
        }

        waiting = false;
        if (button == null || !button.isHovered)
        {
            return;
        }

        label ??= Build();
        var words = label.GetComponentInChildren<Text>()!;
        words.text = text;
        label.sizeDelta = new Vector2(words.preferredWidth + 2 * PADDING, words.preferredHeight + PADDING);
        Place(label);
        label.SetActive(true);
        label.SetAsLastSibling();
    }

    /// <summary>On the button's root canvas, drawn over everything of it.</summary>
    Node Build()
    {
        var tip = new Node("Tooltip", node.root) { anchorMin = Ui.centre, anchorMax = Ui.centre, pivot = Ui.centre };
        var back = UiKit.Picture(tip, UiArt.TOAST, BACK);
        back.color = BACK;
        back.raycastTarget = false;
        Ui.Label(Ui.Fill("Text", tip), "", FONT_SIZE, INK);
        return tip;
    }

    void Place(Node tip)
    {
        var canvas = node.root;
        var bounds = canvas.worldRect;
        var mine = node.worldRect;
        var scale = canvas.localScale;
        var size = tip.sizeDelta * scale;
        var gap = GAP * scale;
        var nearLeft = mine.center.X < bounds.xMin + bounds.width / 3f;
        var centre = nearLeft
            ? new Vector2(mine.xMax + gap + size.X / 2f, mine.center.Y)
            : new Vector2(mine.center.X, mine.yMax + gap + size.Y / 2f);
        centre.X = Math.Clamp(centre.X, bounds.xMin + size.X / 2f, bounds.xMax - size.X / 2f);
        centre.Y = Math.Clamp(centre.Y, bounds.yMin + size.Y / 2f, bounds.yMax - size.Y / 2f);
        tip.position = new Vector3(centre, tip.position.Z);
    }
}

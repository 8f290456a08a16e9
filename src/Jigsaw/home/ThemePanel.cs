/*
 * Slides the content between two marker nodes, while isShowing records the side last chosen, and
 * Update polls for presses that should call Hide.
 */
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>The theme panel that slides in from the side; a press outside its backing hides it.</summary>
public sealed class ThemePanel : Component
{
    const float SLIDE_TIME = 0.3f;

    public Node content = null!;
    public Node inTr = null!;
    public Node outTr = null!;
    public Node background = null!;
    public ScrollRect scrollRect = null!;
    public bool isShowing;

    public void Show()
    {
        if (Tween.IsTweening(content))
        {
            return;
        }

        isShowing = true;
        // The marker's position is converted into the space of content's parent, so the marker
        // need not share that parent.
        content.MoveTo(content.parent!.InverseTransformPoint(inTr.position), SLIDE_TIME);
        int index = ThemeManager.instance?.StoredIndex() ?? 0;
        CUtils.ShowChildInScrollView(scrollRect, index);
    }

    public void Hide()
    {
        // A press during the slide-in is dropped here; isShowing stays true, so a later press can
        // still hide the panel.
        if (Tween.IsTweening(content))
        {
            return;
        }

        isShowing = false;
        content.MoveTo(content.parent!.InverseTransformPoint(outTr.position), SLIDE_TIME);
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0) && isShowing && !CUtils.IsPointerOverUIObject(background))
        {
            Hide();
        }
    }
}

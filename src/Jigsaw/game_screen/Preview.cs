/*
 * Fades a window through its canvas group and moves it with the pointer. Beginning a drag stores
 * the grip offset that each move adds back, and LateUpdate then clamps the position to the half
 * sizes MeasureView took.
 */
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>The small movable preview window of the photo; its anchor point never leaves the visible area.</summary>
public sealed class Preview : Component, IBeginDragHandler, IDragHandler
{
    const float FADE_TIME = 0.15f;

    public CanvasGroup canvasGroup = null!;
    public MainController mainController = null!;
    public float widthSize;
    public float heightSize;
    public Vector3 delta;

    protected override void Start() => MeasureView();

    /// <summary>Takes half the visible world size from the main camera (again when the window was resized).</summary>
    public void MeasureView()
    {
        // Half the view's height: 5 with an aspect of 1.6 gives limits of 5 vertically and 8
        // sideways, measured from the world origin.
        heightSize = Camera.main.orthographicSize;
        widthSize = heightSize * Camera.main.aspect;
    }

    public void Show()
    {
        canvasGroup.blocksRaycasts = true;
        canvasGroup.interactable = true;
        Tween.Value(node, 0f, 1f, FADE_TIME, a => canvasGroup.alpha = a);
    }

    public void Hide()
    {
        canvasGroup.blocksRaycasts = false;
        canvasGroup.interactable = false;
        Tween.Value(node, 1f, 0f, FADE_TIME, a => canvasGroup.alpha = a);
    }

    public void Close()
    {
        // At 0 the next PreviewClick steps to 1 and shows this window; left at 1, it would open
        // the large preview.
        mainController.previewMode = 0;
        Hide();
    }

    /// <summary>
    /// Without this offset the anchor would jump to the pointer.
    /// </summary>
    public void OnBeginDrag(PointerEventData eventData) => delta = node.position - PointerPosition.World();

    public void OnDrag(PointerEventData eventData) => node.position = PointerPosition.World() + delta;

    protected override void LateUpdate()
    {
        var p = node.position;
        float x = Math.Clamp(p.X, -widthSize, widthSize);
        float y = Math.Clamp(p.Y, -heightSize, heightSize);
        if (x != p.X || y != p.Y)
        {
            node.position = new Vector3(x, y, p.Z);
        }
    }
}

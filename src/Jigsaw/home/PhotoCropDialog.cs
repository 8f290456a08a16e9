using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Frames the part of a new photo the puzzle will show: the photo fills the view, the kept part
/// sits in a bright frame over a dimmed rest. Dragging anywhere moves the frame, the wheel and the
/// minus and plus buttons scale it; it starts centred and as large as the photo allows.
/// </summary>
public sealed class PhotoCropDialog : Dialog, IBeginDragHandler, IDragHandler, IScrollHandler
{
    /// <summary>Scale of one wheel notch and of one button press.</summary>
    public const float WHEEL_STEP = 1.08f;
    public const float BUTTON_STEP = 1.2f;

    /// <summary>The area the photo is fitted into.</summary>
    public Node area = null!;

    /// <summary>Shows the photo; its rectangle is the photo's.</summary>
    public Image picture = null!;

    /// <summary>The frame's outline, a child of the picture.</summary>
    public Node frame = null!;

    /// <summary>Four dimming bands around the frame: left, right, below, above.</summary>
    public Node[] shades = [];

    public CropFrame? crop;

    /// <summary>Called with the chosen frame once the dialog has closed on "Add photo".</summary>
    public Action<CropFrame>? onConfirm;

    Vector3 lastPointer;

    /// <summary>Shows <paramref name="preview"/> (the photo, possibly smaller) with <paramref name="frameOfPhoto"/> over it.</summary>
    public void Open(Texture2D preview, CropFrame frameOfPhoto)
    {
        crop = frameOfPhoto;
        picture.sprite = CUtils.CreateSprite(preview, preview.width, preview.height);
        picture.color = Color.white;
        var room = area.rect;
        float fit = Math.Min(room.width / frameOfPhoto.pictureWidth, room.height / frameOfPhoto.pictureHeight);
        picture.node.sizeDelta = new Vector2(frameOfPhoto.pictureWidth * fit, frameOfPhoto.pictureHeight * fit);
        Refresh();
    }

    public void Grow() => Scale(BUTTON_STEP);

    public void Shrink() => Scale(1f / BUTTON_STEP);

    public void Confirm()
    {
        if (crop == null)
        {
            return;
        }

        var chosen = crop;
        Sound.instance?.PlayButton(Sound.Button.Default);
        Close();
        onConfirm?.Invoke(chosen);
    }

    public void OnBeginDrag(PointerEventData eventData) => lastPointer = LocalPointer();

    public void OnDrag(PointerEventData eventData)
    {
        if (crop == null)
        {
            return;
        }

        var now = LocalPointer();
        var moved = now - lastPointer;
        lastPointer = now;
        float perUnit = crop.pictureWidth / picture.node.rect.width;
        crop.Move(moved.X * perUnit, moved.Y * perUnit);
        Refresh();
    }

    public void OnScroll(PointerEventData eventData) => Scale(MathF.Pow(WHEEL_STEP, eventData.scrollDelta.Y));

    void Scale(float factor)
    {
        crop?.Scale(factor);
        Refresh();
    }

    Vector3 LocalPointer() => picture.node.InverseTransformPoint(PointerPosition.World());

    /// <summary>Places the frame and the bands from <see cref="crop"/>, in the picture's units.</summary>
    void Refresh()
    {
        if (crop == null)
        {
            return;
        }

        var size = picture.node.rect;
        float k = size.width / crop.pictureWidth;
        float x = crop.x * k, y = crop.y * k, w = crop.width * k, h = crop.height * k;
        Place(frame, x, y, w, h);
        if (shades.Length == 4)
        {
            Place(shades[0], 0, 0, x, size.height);
            Place(shades[1], x + w, 0, size.width - x - w, size.height);
            Place(shades[2], x, 0, w, y);
            Place(shades[3], x, y + h, w, size.height - y - h);
        }
    }

    static void Place(Node node, float x, float y, float w, float h)
    {
        node.anchorMin = Vector2.Zero;
        node.anchorMax = Vector2.Zero;
        node.pivot = Vector2.Zero;
        node.anchoredPosition = new Vector2(x, y);
        node.sizeDelta = new Vector2(Math.Max(w, 0f), Math.Max(h, 0f));
    }
}

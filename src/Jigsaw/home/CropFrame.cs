namespace Jigsaw;

/// <summary>
/// The part of a photo the player keeps, in the photo's pixels (bottom-left origin): always of
/// the full photo's 2000 : 1440 shape, inside the photo, at least a third of its largest size.
/// It starts as the largest such part, centred.
/// </summary>
public sealed class CropFrame
{
    public const float ASPECT = 2000f / 1440f;

    /// <summary>The smallest frame as a share of the largest, so the kept part never gets blurry.</summary>
    public const float MIN_SHARE = 1f / 3f;

    public CropFrame(int pictureWidth, int pictureHeight)
    {
        this.pictureWidth = pictureWidth;
        this.pictureHeight = pictureHeight;
        maxWidth = Math.Min(pictureWidth, pictureHeight * ASPECT);
        width = maxWidth;
        x = (pictureWidth - width) / 2f;
        y = (pictureHeight - height) / 2f;
    }

    public int pictureWidth { get; }

    public int pictureHeight { get; }

    public float maxWidth { get; }

    public float x { get; private set; }

    public float y { get; private set; }

    public float width { get; private set; }

    public float height => width / ASPECT;

    /// <summary>Moves the frame by photo pixels, stopping at the photo's edges.</summary>
    public void Move(float dx, float dy)
    {
        x = Math.Clamp(x + dx, 0f, pictureWidth - width);
        y = Math.Clamp(y + dy, 0f, pictureHeight - height);
    }

    /// <summary>Grows (factor above 1) or shrinks the frame about its centre, within its bounds and the photo.</summary>
    public void Scale(float factor)
    {
        float centreX = x + width / 2f, centreY = y + height / 2f;
        width = Math.Clamp(width * factor, maxWidth * MIN_SHARE, maxWidth);
        x = centreX - width / 2f;
        y = centreY - height / 2f;
        Move(0f, 0f);
    }
}

using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Fits a design area to the screen by setting the orthographic size of the camera on the same
/// node: the design stretches over the aspect range [<see cref="minAspect"/>, <see cref="maxAspect"/>]
/// and keeps its fitted size beyond it (the extra space is for the <see cref="Cover"/> bars).
/// It fits again on the frame after the screen's pixel size changed and then tells its subscribers.
/// </summary>
public class CCamera : Component
{
    public bool landscape;

    public float minWidth;

    public float minHeight;

    public float maxWidth;

    public float maxHeight;

    /// <summary>Size of the whole visible area in design pixels.</summary>
    public float virtualWidth;

    public float virtualHeight;

    /// <summary>The screen's pixel size at the last fit.</summary>
    public int screenWidth;

    public int screenHeight;

    /// <summary>Width / height in landscape, height / width in portrait.</summary>
    public float aspect;

    public Camera? cam;

    public bool matchWidth;

    /// <summary>Half-extents of the fitted design area in world units (design pixels / 200).</summary>
    public float width;

    public float height;

    public float minAspect;

    public float maxAspect;

    /// <summary>Raised after every fit.</summary>
    public readonly List<Action> onScreenSizeChanged = new();

    public float GetWidth() => width;

    public float GetHeight() => height;

    protected override void Awake()
    {
        cam ??= GetComponent<Camera>();
        matchWidth = minWidth == maxWidth;
        if (landscape)
        {
            minAspect = minWidth / Math.Min(minHeight, maxHeight);
            maxAspect = maxWidth / Math.Max(minHeight, maxHeight);
        }
        else
        {
            minAspect = minHeight / Math.Max(minWidth, maxWidth);
            maxAspect = maxHeight / Math.Min(minWidth, maxWidth);
        }

        UpdateCamera();
    }

    protected override void Update()
    {
        if (Screen.width != screenWidth || Screen.height != screenHeight)
        {
            UpdateCamera();
        }
    }

    public void UpdateCamera()
    {
        screenWidth = Screen.width;
        screenHeight = Screen.height;
        aspect = landscape ? screenWidth / (float)screenHeight : screenHeight / (float)screenWidth;
        float orthographicSize = landscape ? SetUpForLandscape() : SetUpForPortrait();
        if (cam)
        {
            cam!.orthographicSize = orthographicSize;
        }

        virtualHeight = orthographicSize * 200f;
        virtualWidth = landscape ? virtualHeight * aspect : virtualHeight / aspect;
        foreach (var listener in onScreenSizeChanged.ToArray())
        {
            listener();
        }
    }

    float SetUpForPortrait()
    {
        float a = Math.Clamp(aspect, minAspect, maxAspect);
        if (matchWidth)
        {
            width = minWidth / 200f;
            height = a * width;
        }
        else
        {
            height = minHeight / 200f;
            width = height / a;
        }

        return aspect < maxAspect ? height : aspect * width;
    }

    float SetUpForLandscape()
    {
        float a = Math.Clamp(aspect, minAspect, maxAspect);
        if (matchWidth)
        {
            width = minWidth / 200f;
            height = width / a;
        }
        else
        {
            height = minHeight / 200f;
            width = a * height;
        }

        return aspect < maxAspect ? width / aspect : height;
    }
}

using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Lays a screen out for the window it has, whatever its size and shape: the camera shows
/// <see cref="designHeight"/> design pixels from top to bottom while the window is wide enough for
/// <see cref="minWidth"/> of them across, and exactly <see cref="minWidth"/> across (with more
/// height) when it is narrower. Every canvas of <see cref="canvases"/> is sized to the whole view,
/// so what is anchored to an edge sits on the window's edge: nothing is cut and no bars show.
/// It fits when it is created and again on the frame after the window's size changed.
/// </summary>
public sealed class CanvasFit : Component
{
    public float designHeight = 720f;
    public float minWidth = 1000f;
    public Camera camera = null!;
    public List<Node> canvases = new();

    int fittedWidth;
    int fittedHeight;

    /// <summary>The view's size in design pixels for a window of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public static Vector2 DesignSize(int width, int height, float designHeight, float minWidth)
    {
        float aspect = width / (float)Math.Max(height, 1);
        float designWidth = Math.Max(minWidth, designHeight * aspect);
        return new Vector2(designWidth, designWidth / aspect);
    }

    protected override void Awake() => Fit();

    protected override void Update()
    {
        if (Screen.width != fittedWidth || Screen.height != fittedHeight)
        {
            Fit();
        }
    }

    void Fit()
    {
        fittedWidth = Screen.width;
        fittedHeight = Screen.height;
        var size = DesignSize(fittedWidth, fittedHeight, designHeight, minWidth);
        camera.orthographicSize = size.Y / 2f / Canvas.PIXELS_PER_UNIT;
        foreach (var canvas in canvases)
        {
            CameraCanvas.Bind(canvas, camera);
        }
    }
}

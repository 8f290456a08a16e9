using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Binds a root canvas to a camera: the canvas is centred on the camera and sized to what it
/// shows, so children anchored to its edges sit on the screen's edges.
/// </summary>
public static class CameraCanvas
{
    public static void Bind(Node canvasRoot, Camera camera)
    {
        var centre = camera.ScreenToWorldPoint(new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f));
        float visibleHeight = 2f * camera.orthographicSize * Canvas.PIXELS_PER_UNIT;
        float visibleWidth = visibleHeight * camera.aspect;
        canvasRoot.localScale = 1f / Canvas.PIXELS_PER_UNIT;
        canvasRoot.position = new Vector3(centre.X, centre.Y, canvasRoot.position.Z);
        canvasRoot.sizeDelta = new Vector2(visibleWidth, visibleHeight);
    }
}

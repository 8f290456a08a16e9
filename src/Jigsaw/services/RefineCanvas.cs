using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>Sizes a list of rectangles to the fitted design area and another list to the visible area.</summary>
public sealed class RefineCanvas : FitFollower
{
    public List<Node> canvases = new();

    public List<Node> screensizeCanvases = new();

    protected override void Apply(CCamera camera)
    {
        foreach (var canvas in canvases)
        {
            canvas.sizeDelta = new Vector2(camera.width * 200f, camera.height * 200f);
        }

        foreach (var canvas in screensizeCanvases)
        {
            canvas.sizeDelta = new Vector2(camera.virtualWidth, camera.virtualHeight);
        }
    }
}

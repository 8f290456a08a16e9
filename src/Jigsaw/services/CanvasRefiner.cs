using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>Sizes its own rectangle to the visible area (full screen) or to the fitted design area.</summary>
public sealed class CanvasRefiner : FitFollower
{
    public bool isFullScreen;

    /// <summary>Its own rectangle (its node when not set).</summary>
    public Node? tr;

    protected override void Apply(CCamera camera)
    {
        tr ??= node;
        tr.sizeDelta = isFullScreen
            ? new Vector2(camera.virtualWidth, camera.virtualHeight)
            : new Vector2(camera.width * 200f, camera.height * 200f);
    }
}

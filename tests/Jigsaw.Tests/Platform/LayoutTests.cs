/*
 * Checks the arithmetic of node rectangles, world positions and the camera against values worked
 * out by hand. The host gives the nodes their engine and, for the camera, the screen size.
 */
using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Platform;

public sealed class LayoutTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AnchorsPivotAndSizePlaceTheRectangleInItsParent()
    {
        var parent = new Node("parent") { sizeDelta = new Vector2(400, 200) };
        var child = new Node("child", parent)
        {
            anchorMin = new Vector2(1, 1),
            anchorMax = new Vector2(1, 1),
            pivot = new Vector2(1, 1),
            anchoredPosition = new Vector2(-10, -20),
            sizeDelta = new Vector2(50, 30),
        };

        // The parent's top right corner is at (200, 100) from its centre; moved by (-10, -20), the
        // child's pivot is at (190, 80). With the pivot at its own top right corner, the child
        // reaches 50 left and 30 down from there.
        Assert.Equal(new Vector3(190, 80, 0), child.localPosition);
        Assert.Equal(new Rect(-50, -30, 50, 30), child.rect);
        var corners = child.GetWorldCorners();
        Assert.Equal(new Vector3(140, 50, 0), corners[0]);
        Assert.Equal(new Vector3(190, 80, 0), corners[2]);
    }

    [Fact]
    public void StretchedChildFollowsItsParentsSizeAndOffsetsSetItsEdges()
    {
        var parent = new Node("parent") { sizeDelta = new Vector2(400, 200) };
        var child = new Node("child", parent) { anchorMin = Vector2.Zero, anchorMax = Vector2.One };
        child.offsetMin = new Vector2(10, 20);
        child.offsetMax = new Vector2(-30, -40);
        // The edges lie at -190 and 170 across and at -80 and 60 up, which gives 360 by 140 around
        // (-10, -10).
        Assert.Equal(new Rect(-180, -70, 360, 140), child.rect);
        Assert.Equal(new Vector3(-10, -10, 0), child.localPosition);

        parent.sizeDelta = new Vector2(800, 200);
        // The offsets stay fixed as the parent grows: 800 less 10 and 30 is 760.
        Assert.Equal(760f, child.rect.width);
        Assert.Equal(new Vector2(10, 20), child.offsetMin);
    }

    [Fact]
    public void WorldPositionAndScaleComposeAndSetParentCanKeepThem()
    {
        var a = new Node("a") { localPosition = new Vector3(1, 2, 0), localScale = 2f };
        var b = new Node("b", a) { localPosition = new Vector3(10, 0, 5), localScale = 0.5f };
        // The parent's scale applies to the child's offset: 1 + 2 × 10 = 21 and 2 × 5 = 10.
        Assert.Equal(new Vector3(21, 2, 10), b.position);
        Assert.Equal(1f, b.lossyScale);

        var c = new Node("c") { localPosition = new Vector3(-4, 0, 0), localScale = 4f };
        b.SetParent(c);
        // To stay in place under c, the local position becomes (21 + 4) / 4 = 6.25, 2 / 4 = 0.5
        // and 10 / 4 = 2.5. The move back without keeping the place leaves these local values as
        // they are.
        Assert.Equal(new Vector3(21, 2, 10), b.position);
        Assert.Equal(1f, b.lossyScale, 5);

        b.SetParent(a, keepWorldPosition: false);
        Assert.Equal(new Vector3(6.25f, 0.5f, 2.5f), b.localPosition);
        // The node b is a child of a here, so this would make a loop.
        Assert.Throws<ArgumentException>(() => a.SetParent(b));
    }

    [Fact]
    public void CameraMapsScreenAndWorldBothWays()
    {
        var cameraNode = new Node("camera") { localPosition = new Vector3(2, 1, -10) };
        var camera = cameraNode.AddComponent<Camera>();
        camera.orthographicSize = 3.6f;
        Assert.Same(camera, Camera.main);

        var world = camera.ScreenToWorldPoint(new Vector3(0, 0, 0));
        // The orthographic size is half the height in view. On a screen of 1280 by 720 half the
        // width is 3.6 × 16 / 9 = 6.4, and one unit is 100 pixels, so a point one unit right of
        // the camera is at 640 + 100.
        Assert.Equal(2 - 6.4f, world.X, 4);
        Assert.Equal(1 - 3.6f, world.Y, 4);
        var back = camera.WorldToScreenPoint(new Vector3(3, 1, 0));
        Assert.Equal(new Vector3(740, 360, 0), back);
    }
}

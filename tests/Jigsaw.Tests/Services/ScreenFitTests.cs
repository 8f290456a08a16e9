/*
 * Checks how UICamera and CCamera turn a screen size into a design area and a visible area, and
 * how canvases and bars follow. Inside the allowed aspect range both areas are equal; outside it
 * the design stops at its limit and the visible area grows along one axis. A resize takes effect
 * on the next host step, when the camera refits and calls its listeners. The last test covers
 * DDOLCameraUI, which sizes a persistent canvas from the current screen's camera.
 */
using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Services;

/// <summary>The UI camera's fit of a design area to the screen and the elements that follow it.</summary>
public sealed class ScreenFitTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Adds no Camera of its own, so the caller has to put one on the same node before the first
    /// step. The limits are set in the callback, before any fit is made.
    /// </summary>
    static UICamera Landscape(float minWidth, float maxWidth, float minHeight, float maxHeight) =>
        new Node("Main Camera").AddComponent<UICamera>(c =>
        {
            c.landscape = true;
            (c.minWidth, c.maxWidth, c.minHeight, c.maxHeight) = (minWidth, maxWidth, minHeight, maxHeight);
        });

    [Theory]
    // Inside the aspect range the visible area is the design area.
    [InlineData(1100, 700, 1131.429f, 720f, 1131.429f, 720f)]
    // Wider than the widest design: the design keeps 1200 and the sides show more.
    [InlineData(1920, 1080, 1200f, 720f, 1280f, 720f)]
    // Narrower than the narrowest design: the design keeps 1080 and more shows above and below.
    [InlineData(800, 600, 1080f, 720f, 1080f, 810f)]
    public void TheDesignAreaStretchesWithinItsAspectRangeAndKeepsItsSizeBeyond(int screenWidth, int screenHeight, float designWidth, float designHeight, float visibleWidth, float visibleHeight)
    {
        // The range here runs from 1080/720 = 1.5 to 1200/720 = 1.667. 1100/700 = 1.571 lies
        // inside and gives 720 × 1.571 = 1131.43. 1920/1080 = 1.778 is wider, so 720 × 1.778 =
        // 1280 is visible. 800/600 = 1.333 is narrower, so 1080 / 1.333 = 810 is visible.
        host.Resize(screenWidth, screenHeight);
        var camera = new Node("Main Camera").AddComponent<Camera>().node.AddComponent<UICamera>(c =>
        {
            c.landscape = true;
            (c.minWidth, c.maxWidth, c.minHeight, c.maxHeight) = (1080, 1200, 720, 720);
        });

        // GetWidth and GetHeight return half sizes in world units of 100 pixels, hence the factor
        // 200: a design width of 1200 comes back as 6. orthographicSize is a half height in the
        // same units, 720 / 200 = 3.6.
        Assert.Equal(designWidth, camera.GetWidth() * 200f, 2);
        Assert.Equal(designHeight, camera.GetHeight() * 200f, 2);
        Assert.Equal(visibleWidth, camera.virtualWidth, 2);
        Assert.Equal(visibleHeight, camera.virtualHeight, 2);
        Assert.Equal(visibleHeight / 200f, camera.cam!.orthographicSize, 4);
        Assert.Same(camera, UICamera.instance);
    }

    [Fact]
    public void PortraitMatchingTheWidthFitsByTheNarrowSide()
    {
        host.Resize(720, 1280);
        var camera = new Node("Main Camera").AddComponent<Camera>().node.AddComponent<CCamera>(c =>
        {
            (c.minWidth, c.maxWidth, c.minHeight, c.maxHeight) = (720, 720, 1080, 1280);
        });

        // The test never sets matchWidth, so this pins its default. The width is fixed at 720, and
        // the 720 by 1280 screen makes the height 720 × 1280 / 720 = 1280, just at its upper
        // limit.
        Assert.True(camera.matchWidth);
        Assert.Equal(720f, camera.GetWidth() * 200f, 2);
        Assert.Equal(1280f, camera.GetHeight() * 200f, 2);
        Assert.Equal(1280f, camera.virtualHeight, 2);
    }

    [Fact]
    public void AResizeIsFittedOnTheNextFrameAndTheFollowersResizeAndShowTheirBars()
    {
        var camera = Landscape(1080, 1200, 720, 720);
        camera.node.AddComponent<Camera>();
        var canvas = Canvas.Create("Canvas", 1280, 720).node;
        var area = new Node("Area", canvas);
        var full = new Node("Full", canvas);
        var refiner = full.AddComponent<CanvasRefiner>(r => r.isFullScreen = true);
        area.AddComponent<RefineCanvas>(r => r.canvases.Add(area));
        var bars = Enumerable.Range(0, 4).Select(i => new Node($"bar{i}", area) { sizeDelta = new Vector2(0, 0) }).ToArray();
        area.AddComponent<Cover>(c => (c.left, c.right, c.above, c.below) = (bars[0], bars[1], bars[2], bars[3]));
        int fits = 0;
        camera.onScreenSizeChanged.Add(() => fits++);
        host.Step();

        AssertSize(new Vector2(1200, 720), area);
        AssertSize(new Vector2(1280, 720), full);
        Assert.Equal(new[] { true, true, false, false }, bars.Select(b => b.activeSelf));
        // At 1280 by 720 the design is 1200 wide, so each side bar covers (1280 - 1200) / 2 = 40.
        Assert.Equal(40f, bars[0].sizeDelta.X, 3);

        host.Resize(1100, 700);
        // Resizing only records the new size; the listener must not run until the next step.
        Assert.Equal(0, fits);
        host.Step();
        Assert.Equal(1, fits);
        Assert.Equal(1131.429f, area.sizeDelta.X, 2);
        // 1100 by 700 fits inside the aspect range, so there is no margin and no bar to show.
        Assert.Equal(new[] { false, false, false, false }, bars.Select(b => b.activeSelf));

        // Now 1080 by 810 is visible around a 1080 by 720 design, leaving (810 - 720) / 2 = 45
        // above and below and nothing at the sides.
        host.Resize(800, 600);
        host.Step();
        Assert.Equal(new[] { false, false, true, true }, bars.Select(b => b.activeSelf));
        // A bar already taller than the margin is left at its landscape height: it only has to reach past the screen edge.
        Assert.Equal(800f, bars[2].sizeDelta.Y);
        AssertSize(new Vector2(1080, 810), full);
        Assert.True(refiner.isFullScreen);
    }

    [Fact]
    public void APersistentCanvasIsBoundToTheNewScreensCameraAfterEachLoad()
    {
        // Starts at 100 by 100, which matches neither screen, so the sizes checked later must come
        // from the cameras.
        var persistent = Canvas.Create("Persistent", 100, 100, 10).node;
        persistent.AddComponent<DDOLCameraUI>();
        Node.DontDestroyOnLoad(persistent);
        SceneManager.Register(0, "a", () => new Node("cam").AddComponent<Camera>(c => c.orthographicSize = 3.6f));
        SceneManager.Register(1, "b", () =>
        {
            var cam = new Node("cam") { localPosition = new Vector3(5, 2, 0) };
            cam.AddComponent<Camera>(c => c.orthographicSize = 5f);
        });

        SceneManager.LoadScene(0);
        host.Step();
        // Half height 3.6 gives 3.6 × 200 = 720, and the 1280 by 720 screen widens that to 1280.
        AssertSize(new Vector2(1280, 720), persistent);

        SceneManager.LoadScene(1);
        host.Step();
        // The second camera's half height of 5 gives 1000, and the width follows the screen's
        // aspect: 1000 × 1280 / 720 = 1777.8. The canvas also moves to that camera's position.
        Assert.Equal(1000f, persistent.sizeDelta.Y, 2);
        Assert.Equal(1000f * 1280 / 720, persistent.sizeDelta.X, 1);
        Assert.Equal(new Vector3(5, 2, 0), persistent.position);

        // A square screen keeps the camera's height of 1000 and brings the width down to the same
        // value, without another scene load.
        host.Resize(1000, 1000);
        host.Step();
        AssertSize(new Vector2(1000, 1000), persistent);
    }

    static void AssertSize(Vector2 expected, Node node)
    {
        Assert.Equal(expected.X, node.sizeDelta.X, 2);
        Assert.Equal(expected.Y, node.sizeDelta.Y, 2);
    }
}

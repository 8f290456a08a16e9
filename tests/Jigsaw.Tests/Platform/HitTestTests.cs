/*
 * Checks which elements lie under a screen point, and in what order. Each test places boxes around
 * the centre and compares the names that NamesAt returns, topmost first. The tests do not step the
 * host themselves, so changes to order, visibility or thresholds have to count in the very next
 * query. They cover sibling and canvas order, clipping, alpha thresholds on sprites and masks, and
 * a hit rule that starts a query of its own.
 */
using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;
using static Jigsaw.Tests.Platform.UiFixture;

namespace Jigsaw.Tests.Platform;

public sealed class HitTestTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AllElementsAtAPointComeTopmostFirstBySiblingOrder()
    {
        var canvas = Canvas();
        var back = Box(canvas, "back", 0, 0, 400, 400);
        Box(back.node, "child", 0, 0, 100, 100);
        Box(canvas, "front", 50, 0, 100, 100);

        // In x from the centre, "front" spans 0 to 100, "child" -50 to 50 and "back" -200 to 200,
        // so +20 lies in all three and -20 misses "front".
        Assert.Equal(["front", "child", "back"], NamesAt(CENTRE + new Vector2(20, 0)));
        Assert.Equal(["child", "back"], NamesAt(CENTRE + new Vector2(-20, 0)));

        back.node.SetAsLastSibling();
        // Moving "back" to the end takes its child along, so both now come before "front".
        Assert.Equal(["child", "back", "front"], NamesAt(CENTRE + new Vector2(20, 0)));
        Assert.Empty(NamesAt(new Vector2(5, 5)));
    }

    [Fact]
    public void HiddenNodesNonTargetsAndNonBlockingGroupsAreSkipped()
    {
        var canvas = Canvas();
        Box(canvas, "bottom", 0, 0, 200, 200);
        var hidden = Box(canvas, "hidden", 0, 0, 200, 200);
        var decoration = Box(canvas, "decoration", 0, 0, 200, 200);
        var overlay = Box(canvas, "overlay", 0, 0, 200, 200);
        Box(overlay.node, "in-group", 0, 0, 50, 50);

        hidden.node.SetActive(false);
        decoration.raycastTarget = false;
        // The group sits on the overlay, yet it also takes out the box inside, which is a target
        // in its own right.
        overlay.node.AddComponent<CanvasGroup>().blocksRaycasts = false;

        Assert.Equal(["bottom"], NamesAt(CENTRE));
    }

    [Fact]
    public void HigherCanvasSortingOrderIsHitFirst()
    {
        // Made before the other canvas, so its place in front can only come from the sorting
        // order, not from the order of creation.
        var top = Jigsaw.Platform.Canvas.Create("top", 1280, 720, sortingOrder: 10);
        Box(top.node, "dialog", 0, 0, 100, 100);
        var canvas = Canvas();
        Box(canvas, "board", 0, 0, 100, 100);

        Assert.Equal(["dialog", "board"], NamesAt(CENTRE));
    }

    [Fact]
    public void ClippedChildrenAreHitOnlyInsideTheClippingRectangle()
    {
        var canvas = Canvas();
        var viewport = Box(canvas, "viewport", 0, 0, 100, 100);
        viewport.node.clipChildren = true;
        // The item spans -50 to 250 in height and the viewport -50 to 50. At 40 both are hit; at
        // 120 the point is inside the item but clipped away.
        Box(viewport.node, "item", 0, 100, 100, 300);

        Assert.Equal(["item", "viewport"], NamesAt(CENTRE + new Vector2(0, 40)));
        Assert.Empty(NamesAt(CENTRE + new Vector2(0, 120)));
    }

    [Fact]
    public void AlphaThresholdHitsOnlyOpaqueEnoughPixels()
    {
        // Left half transparent, right half opaque.
        var texture = new Texture2D(4, 2);
        for (int y = 0; y < 2; y++)
        {
            for (int x = 0; x < 4; x++)
            {
                texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(x < 2 ? 0 : 255)));
            }
        }

        var canvas = Canvas();
        var shape = Box(canvas, "shape", 0, 0, 400, 200);
        shape.sprite = Sprite.Create(texture);
        // Without a threshold the whole rectangle is hit. This point is a quarter of the way
        // across the 400 wide box, in the transparent half of the texture.
        Assert.Equal(["shape"], NamesAt(CENTRE + new Vector2(-100, 0)));

        shape.alphaHitTestMinimumThreshold = 0.5f;
        Assert.Empty(NamesAt(CENTRE + new Vector2(-100, 0)));
        Assert.Equal(["shape"], NamesAt(CENTRE + new Vector2(100, 0)));
    }

    [Fact]
    public void AlphaThresholdFollowsTheNineSliceOfASlicedImage()
    {
        // 8 x 8 sprite, 2-pixel border: only its corner pixels are opaque.
        var texture = new Texture2D(8, 8);
        foreach (var (x, y) in new[] { (0, 0), (7, 7) })
        {
            texture.SetPixel(x, y, new Color32(0, 0, 0, 255));
        }

        var canvas = Canvas();
        var panel = Box(canvas, "panel", 0, 0, 400, 400);
        panel.sprite = Sprite.Create(texture, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 100f, new Vector4(2, 2, 2, 2));
        panel.type = ImageType.Sliced;
        panel.alphaHitTestMinimumThreshold = 0.5f;

        Assert.Equal(["panel"], NamesAt(CENTRE + new Vector2(-199.5f, -199.5f)));
        Assert.Equal(["panel"], NamesAt(CENTRE + new Vector2(199.5f, 199.5f)));
        // This point is 4 in from the corner, past the 2-pixel border, and so falls in the
        // transparent middle. Were the sprite simply stretched, each pixel would cover 400 / 8 =
        // 50, and the opaque corner pixel would be hit here.
        Assert.Empty(NamesAt(CENTRE + new Vector2(-196, -196)));
        Assert.Empty(NamesAt(CENTRE));
    }

    [Fact]
    public void SoftMaskWithARaycastThresholdLetsPressesThroughItsTransparentParts()
    {
        // Mask opaque only in its right half.
        var maskTexture = new Texture2D(2, 1);
        maskTexture.SetPixel(1, 0, new Color32(255, 255, 255, 255));
        var canvas = Canvas();
        Box(canvas, "below", 0, 0, 400, 400);
        var tile = Box(canvas, "tile", 0, 0, 200, 100);
        // The tile itself takes no hits, so the names show only what its mask does to the picture
        // inside.
        tile.raycastTarget = false;
        var mask = tile.node.AddComponent<SoftMask>();
        mask.sprite = Sprite.Create(maskTexture);
        Box(tile.node, "Picture", 0, 0, 200, 100);

        // Until a threshold is set, the mask's transparent left half still lets the picture be
        // hit.
        Assert.Equal(["Picture", "below"], NamesAt(CENTRE + new Vector2(-50, 0)));

        mask.raycastThreshold = 0.5f;
        Assert.Equal(["below"], NamesAt(CENTRE + new Vector2(-50, 0)));
        Assert.Equal(["Picture", "below"], NamesAt(CENTRE + new Vector2(50, 0)));
    }

    /// <summary>Hit only where no "blocker" lies under the point: a rule that runs a hit test itself.</summary>
    sealed class Shy : Image
    {
        /// <summary>
        /// Set while a nested query runs. That query asks this same rule again, and without the
        /// flag the two would call each other without end.
        /// </summary>
        static bool asking;

        public override bool IsRaycastLocationValid(Vector2 localPoint, Rect localRect)
        {
            if (asking)
            {
                return true;
            }

            asking = true;
            try
            {
                // RaycastAll takes a screen position, so the local point goes through world space
                // and the camera first.
                var screen = Camera.main.WorldToScreenPoint(node.TransformPoint(new Vector3(localPoint, 0)));
                var inner = new List<RaycastResult>();
                EventSystem.current.RaycastAll(new Vector2(screen.X, screen.Y), inner);
                return inner.All(r => r.node!.name != "blocker");
            }
            finally
            {
                // Reset even if the query throws; the flag is static, and left set it would make
                // every later Shy accept all points.
                asking = false;
            }
        }
    }

    [Fact]
    public void HitRuleThatRunsAHitTestItselfDoesNotDisturbTheOuterOne()
    {
        var canvas = Canvas();
        Box(canvas, "blocker", 80, 0, 40, 40);
        new Node("shy", canvas) { sizeDelta = new Vector2(200, 100) }.AddComponent<Shy>();
        var above = Jigsaw.Platform.Canvas.Create("above", 1280, 720, sortingOrder: 1).node;
        Box(above, "other", 0, 0, 20, 20);

        // The blocker spans 60 to 100, so it is not under the centre and "shy" accepts the point.
        // The nested query runs in the middle of the outer one, whose list must still hold each
        // name once and in order.
        Assert.Equal(["other", "shy"], NamesAt(CENTRE));
        // Here "shy" lies under the point too, but its rule finds the blocker and refuses.
        Assert.Equal(["blocker"], NamesAt(CENTRE + new Vector2(80, 0)));
    }
}

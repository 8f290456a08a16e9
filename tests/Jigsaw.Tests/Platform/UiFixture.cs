using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw.Tests.Platform;

/// <summary>
/// Builds UI under a 1280 x 720 canvas. With the default camera one design pixel is one screen
/// pixel and the canvas centre is the screen centre (640, 360).
/// </summary>
public static class UiFixture
{
    public static readonly Vector2 CENTRE = new(640, 360);

    public static Node Canvas() => Jigsaw.Platform.Canvas.Create("canvas", 1280, 720).node;

    /// <summary>An image element centred at a design offset from the canvas centre.</summary>
    public static Image Box(Node parent, string name, float x, float y, float width, float height)
    {
        var node = new Node(name, parent) { anchoredPosition = new Vector2(x, y), sizeDelta = new Vector2(width, height) };
        return node.AddComponent<Image>();
    }

    /// <summary>Rectangles equal within a thousandth of a pixel (design pixels go through 0.01-unit scales).</summary>
    public static void Near(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 3);
        Assert.Equal(expected.y, actual.y, 3);
        Assert.Equal(expected.width, actual.width, 3);
        Assert.Equal(expected.height, actual.height, 3);
    }

    public static List<string> NamesAt(Vector2 screenPoint) =>
        EventSystem.current.RaycastAll(screenPoint).Select(r => r.node!.name).ToList();
}

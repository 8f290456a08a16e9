using Jigsaw.Platform;
using Jigsaw.Platform.Raylib;

namespace Jigsaw.Tests.Platform;

/// <summary>The window pixels a changed area of the draw list covers, and the boxes a frame repaints together.</summary>
public class PixelBoxTests
{
    const int WIDTH = 1280;
    const int HEIGHT = 720;

    /// <summary>Areas in draw-list coordinates (bottom-left origin); boxes in window pixels (top-left) with a 2 px margin.</summary>
    [Theory]
    [InlineData(100, 600, 50, 20, 98, 98, 54, 24)]
    [InlineData(100.4f, 599.6f, 49.2f, 20.1f, 98, 98, 54, 25)]
    [InlineData(-30, -30, 60, 60, 0, 688, 32, 32)]
    [InlineData(1270, 700, 40, 40, 1268, 0, 12, 22)]
    [InlineData(0, 0, WIDTH, HEIGHT, 0, 0, WIDTH, HEIGHT)]
    public void An_area_is_covered_in_whole_pixels_with_a_margin_inside_the_window(float x, float y, float w, float h, int left, int top, int width, int height)
    {
        Assert.Equal(new PixelBox(left, top, width, height), PixelBox.Around(new Rect(x, y, w, h), WIDTH, HEIGHT));
    }

    [Theory]
    [InlineData(10, 10, 0, 20)]
    [InlineData(10, 10, 20, -5)]
    [InlineData(2000, 100, 50, 50)]
    [InlineData(100, -200, 50, 50)]
    public void An_area_without_size_or_outside_the_window_covers_nothing(float x, float y, float w, float h)
    {
        Assert.True(PixelBox.Around(new Rect(x, y, w, h), WIDTH, HEIGHT).empty);
    }

    [Fact]
    public void A_union_holds_both_boxes_and_an_empty_box_adds_nothing()
    {
        var piece = new PixelBox(300, 400, 70, 70);
        var clock = new PixelBox(250, 60, 40, 20);

        Assert.Equal(new PixelBox(250, 60, 120, 410), piece.Union(clock));
        Assert.Equal(piece.Union(clock), clock.Union(piece));
        Assert.Equal(piece, piece.Union(default));
        Assert.Equal(clock, default(PixelBox).Union(clock));
    }
}

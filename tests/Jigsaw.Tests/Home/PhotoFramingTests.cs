/*
 * Checks the arithmetic behind cropping and the badge text without opening the home screen.
 * CropFrame holds a rectangle of fixed shape inside a photo, which Scale and Move change within
 * bounds, and PhotoResampler turns such a region into a picture of an exact size. Only the badge
 * test touches stored data, and it does so in a temporary folder of its own.
 */
using Jigsaw.Platform;

namespace Jigsaw.Tests.Home;

/// <summary>The crop frame's bounds and the scaling of the kept part.</summary>
public sealed class PhotoFramingTests
{
    /// <summary>
    /// The three cases are an exact fit, a photo limited by its height and one limited by its
    /// width. In the last, 900 wide gives 900 x 1440 / 2000 = 648 high, so y is (2400 - 648) / 2 =
    /// 876.
    /// </summary>
    [Theory]
    [InlineData(2000, 1440, 2000f, 0f, 0f)]
    [InlineData(1600, 800, 1111.11f, 244.44f, 0f)]
    [InlineData(900, 2400, 900f, 0f, 876f)]
    public void TheFrameStartsCentredAndAsLargeAsThePhotoAllows(int width, int height, float frameWidth, float x, float y)
    {
        var frame = new CropFrame(width, height);

        Assert.Equal(frameWidth, frame.width, 1);
        Assert.Equal(frameWidth / CropFrame.ASPECT, frame.height, 1);
        Assert.Equal(x, frame.x, 1);
        Assert.Equal(y, frame.y, 1);
    }

    [Theory]
    [InlineData(-5000f, 5000f, 0f, 1f)]
    [InlineData(5000f, -5000f, 1f, 0f)]
    public void MovingStopsAtThePhotosEdges(float dx, float dy, float right, float top)
    {
        var frame = new CropFrame(3000, 3000);
        // At its largest the frame fills the photo's width and cannot move sideways. Halved it is
        // 1500 x 1080, so x can run from 0 to 1500 and y from 0 to 1920.
        frame.Scale(0.5f);

        frame.Move(dx, dy);

        Assert.Equal(right * (3000f - frame.width), frame.x, 2);
        Assert.Equal(top * (3000f - frame.height), frame.y, 2);
    }

    [Fact]
    public void ScalingKeepsTheCentreAndStaysBetweenAThirdAndTheLargestFrame()
    {
        var frame = new CropFrame(3000, 1000);
        float centre = frame.x + frame.width / 2f;

        frame.Scale(0.01f);
        Assert.Equal(frame.maxWidth * CropFrame.MIN_SHARE, frame.width, 2);
        Assert.Equal(centre, frame.x + frame.width / 2f, 2);

        frame.Move(-10000f, 0f);
        // Growing about a centre this near the left edge would put x below 0, so the frame has to
        // be pushed back inside the photo.
        frame.Scale(100f);
        Assert.Equal(frame.maxWidth, frame.width, 2);
        Assert.Equal(0f, frame.x, 2);
    }

    [Fact]
    public void ResizingKeepsOnlyTheRegionAndItsColoursAtTheExactSize()
    {
        var photo = new Texture2D(400, 200);
        var red = new Color32(220, 0, 0, 255);
        var blue = new Color32(0, 0, 220, 255);
        photo.SetPixels32(0, 0, 400, 200, Enumerable.Range(0, 400 * 200).Select(i => i % 400 < 200 ? red : blue).ToArray());

        var right = PhotoResampler.Resize(photo, 200, 0, 200, 200, 50, 50);
        var both = PhotoResampler.Resize(photo, 37, 20);

        Assert.Equal((50, 50), (right.width, right.height));
        // Exact equality shows that no red from column 199, just outside the region, is blended
        // into its edge.
        Assert.All(right.GetPixels32(), p => Assert.Equal(blue, p));
        Assert.Equal((37, 20), (both.width, both.height));
        // Each target column covers about 10.8 source columns and the middle one mixes both
        // colours, so only the outer columns are compared.
        Assert.Equal(red, both.GetPixel(0, 10));
        Assert.Equal(blue, both.GetPixel(36, 10));
    }

    [Fact]
    public void ShrinkingAFineCheckerboardGivesItsAverageNotAliasedStripes()
    {
        var board = new Texture2D(800, 800);
        board.SetPixels32(0, 0, 800, 800, Enumerable.Range(0, 800 * 800)
            .Select(i => ((i % 800) + (i / 800)) % 2 == 0 ? new Color32(255, 255, 255, 255) : new Color32(0, 0, 0, 255)).ToArray());

        var small = PhotoResampler.Resize(board, 100, 100);

        // Each target pixel covers 8 x 8 squares, half of them white, so the average is 127.5;
        // picking single pixels would give 0 or 255.
        Assert.All(small.GetPixels32(), p => Assert.InRange(p.r, 120, 135));
    }

    /// <summary>
    /// The difficulty number does not rank the grids: 4 is 3 x 4 while 1 is 7 x 10, so the second
    /// case must choose 1. With no status stored the badge is empty.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4 }, new[] { "completed" }, "Completed · 3 x 4")]
    [InlineData(new[] { 4, 1 }, new[] { "completed", "in.progress" }, "In progress · 7 x 10")]
    [InlineData(new[] { 0, 3 }, new[] { "in.progress", "completed" }, "Completed · 14 x 20")]
    [InlineData(new int[0], new string[0], "")]
    public void TheBadgeTellsTheStateOfTheLargestStartedGrid(int[] difficulties, string[] statuses, string badge)
    {
        using var data = new TempDataFolder();
        for (int i = 0; i < difficulties.Length; i++)
        {
            Prefs.SetStatus("Flowers", 2, difficulties[i], statuses[i]);
        }

        Assert.Equal(badge, PhotoBadge.Text("Flowers", 2));
    }
}

using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Platform;

public sealed class TextureTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<LogEntry> lines = new();
    readonly IDisposable capture;

    public TextureTests()
    {
        capture = Log.Capture(lines);
        Log.writeToConsole = false;
    }

    public void Dispose()
    {
        Log.writeToConsole = true;
        capture.Dispose();
        host.Dispose();
    }

    [Fact]
    public void DecodedPictureHasItsTopRowLastAndApplyBumpsTheVersion()
    {
        var red = new Color32(255, 0, 0, 255);
        var blue = new Color32(0, 0, 255, 128);
        var bytes = PngBytes.Encode(3, 2, (x, y) => y == 0 ? red : blue);

        var texture = Texture2D.Decode(bytes)!;

        Assert.Equal(3, texture.width);
        Assert.Equal(2, texture.height);
        Assert.Equal(red, texture.GetPixel(0, 1));
        Assert.Equal(blue, texture.GetPixel(2, 0));
        int version = texture.version;
        texture.SetPixels32(1, 0, 2, 2, [red, red, red, red]);
        texture.Apply();
        Assert.True(texture.version > version);
        Assert.Equal([blue, red, red, red, red, red], texture.GetPixels32(0, 0, 3, 2));
    }

    public static TheoryData<string, byte[]> BadPictures => new()
    {
        { "empty", [] },
        { "text", "<html>not found</html>"u8.ToArray() },
        { "truncated", PngBytes.Encode(4, 4, (_, _) => default)[..30] },
        { "huge header", PngBytes.Encode(1, 1, (_, _) => default, claimedWidth: 100000, claimedHeight: 100000) },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void BadBytesLeaveTheTextureAsItWasWithAWarning(string what, byte[] bytes)
    {
        var texture = new Texture2D(2, 2);
        texture.SetPixel(1, 1, new Color32(9, 9, 9, 9));

        Assert.False(texture.LoadImage(bytes, what));
        Assert.Equal(2, texture.width);
        Assert.Equal(new Color32(9, 9, 9, 9), texture.GetPixel(1, 1));
        Assert.Contains(lines, l => l.level == LogLevel.Warning && l.message.StartsWith(what));
        Assert.Null(Texture2D.Decode(bytes, what));
    }

    [Fact]
    public void BlocksOutsideTheTextureAreRefused()
    {
        var texture = new Texture2D(4, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixels32(2, 2, 3, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetPixels32(-1, 0, 1, 1, [default]));
    }

    [Fact]
    public void A_texture_from_pixels_shows_them_bottom_row_first_without_a_copy()
    {
        var pixels = new[] { new Color32(1, 0, 0, 255), new Color32(2, 0, 0, 255), new Color32(3, 0, 0, 255), new Color32(4, 0, 0, 255), new Color32(5, 0, 0, 255), new Color32(6, 0, 0, 255) };

        var texture = Texture2D.FromPixels(3, 2, pixels, "tile 7");

        Assert.Equal((3, 2, "tile 7"), (texture.width, texture.height, texture.name));
        Assert.Equal(pixels[4], texture.GetPixel(1, 1));
        pixels[0] = new Color32(9, 9, 9, 9);
        Assert.Equal(pixels[0], texture.GetPixel(0, 0));
    }

    [Theory]
    [InlineData(3, 2, 5)]
    [InlineData(3, 2, 7)]
    [InlineData(0, 2, 0)]
    [InlineData(Texture2D.MAX_SIZE + 1, 1, Texture2D.MAX_SIZE + 1)]
    public void Pixels_that_do_not_make_the_size_are_refused(int width, int height, int count)
    {
        Assert.ThrowsAny<ArgumentException>(() => Texture2D.FromPixels(width, height, new Color32[count]));
    }

    static readonly string photoIcon = Path.Combine(AppContext.BaseDirectory, "assets", "catalogue", "mountains", "01_icon.jpg");

    /// <summary>The mean colour of a quarter of the texture (0: bottom left .. 3: top right), per channel.</summary>
    static (double r, double g, double b) Mean(Texture2D texture, int quarter)
    {
        int w = texture.width / 2, h = texture.height / 2;
        var block = texture.GetPixels32(quarter % 2 * w, quarter / 2 * h, w, h);
        return (block.Average(p => p.r), block.Average(p => p.g), block.Average(p => p.b));
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(500, 1)]
    [InlineData(421, 1)]
    [InlineData(420, 2)]
    [InlineData(333, 2)]
    [InlineData(200, 4)]
    [InlineData(105, 8)]
    [InlineData(1, 8)]
    public void A_photograph_decodes_at_the_smallest_eighth_step_that_covers_the_size_asked(int? atLeastWidth, int divisor)
    {
        var bytes = File.ReadAllBytes(photoIcon);
        var whole = Texture2D.Decode(bytes)!;
        (int x, int y)? atLeast = atLeastWidth is { } w ? (w, w * whole.height / whole.width) : null;

        var scaled = Texture2D.Decode(bytes, "icon", atLeast)!;

        // A side of n decodes to ceil(n / divisor) at 1/2, 1/4, 1/8.
        Assert.Equal(((whole.width + divisor - 1) / divisor, (whole.height + divisor - 1) / divisor), (scaled.width, scaled.height));
        Assert.Equal((whole.width, whole.height), scaled.encodedSize);
        // The same picture the same way up: each quarter keeps its colour.
        for (int quarter = 0; quarter < 4; quarter++)
        {
            var (a, b) = (Mean(whole, quarter), Mean(scaled, quarter));
            Assert.True(Math.Abs(a.r - b.r) < 4 && Math.Abs(a.g - b.g) < 4 && Math.Abs(a.b - b.b) < 4, $"quarter {quarter}: {a} against {b}");
        }
    }

    [Fact]
    public void A_PNG_is_decoded_whole_whatever_size_is_asked()
    {
        var texture = Texture2D.Decode(PngBytes.Encode(64, 32, (x, _) => new Color32((byte)x, 0, 0, 255)), "art", (8, 4))!;

        Assert.Equal((64, 32), (texture.width, texture.height));
        Assert.Equal((64, 32), texture.encodedSize);
    }
}

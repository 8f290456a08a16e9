/*
 * Covers a texture's pixels through its whole life: decoding, block reads and writes, upload, and
 * giving colours up to save memory. Rows count from the bottom, while PNG rows start at the top,
 * so many expectations flip y. Uploaded is called by hand in place of a graphics host, since
 * nothing uploads headless. Log output is captured for each test, because bad input is reported as
 * a warning and not thrown.
 */
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Platform;

public sealed class TextureTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<LogEntry> lines = new();
    readonly IDisposable capture;

    /// <summary>
    /// xUnit makes a new instance for each test, so the captured lines belong to the running test
    /// alone.
    /// </summary>
    public TextureTests()
    {
        capture = Log.Capture(lines);
        Log.writeToConsole = false;
    }

    public void Dispose()
    {
        // The switch is static, so it is turned back on for the tests that follow.
        Log.writeToConsole = true;
        capture.Dispose();
        host.Dispose();
    }

    [Fact]
    public void DecodedPictureHasItsTopRowLastAndApplyBumpsTheVersion()
    {
        var red = new Color32(255, 0, 0, 255);
        var blue = new Color32(0, 0, 255, 128);
        // Row 0 of the PNG is its top row, so red ends up at y = 1 in the texture and blue at y =
        // 0.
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
        // The block covers columns 1 and 2 of both rows. In column 0 the bottom pixel stays blue
        // and the top one was red before.
        Assert.Equal([blue, red, red, red, red, red], texture.GetPixels32(0, 0, 3, 2));
    }

    /// <summary>
    /// The truncated file keeps the signature and the header fields but stops within the header's
    /// checksum, before any pixel data. The huge one claims 10 billion pixels, more than an int can
    /// count, over data for a single pixel.
    /// </summary>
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
        // A marker that would be lost if a failed load cleared or resized the texture.
        texture.SetPixel(1, 1, new Color32(9, 9, 9, 9));

        Assert.False(texture.LoadImage(bytes, what));
        Assert.Equal(2, texture.width);
        Assert.Equal(new Color32(9, 9, 9, 9), texture.GetPixel(1, 1));
        Assert.Contains(lines, l => l.level == LogLevel.Warning && l.message.StartsWith(what));
        // The static way in reports the same bytes with null, as there is no earlier texture to
        // keep.
        Assert.Null(Texture2D.Decode(bytes, what));
    }

    [Fact]
    public void BlocksOutsideTheTextureAreRefused()
    {
        var texture = new Texture2D(4, 4);
        // Columns 2 to 4 are asked for, but the last one is 3.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixels32(2, 2, 3, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetPixels32(-1, 0, 1, 1, [default]));
    }

    [Fact]
    public void A_texture_from_pixels_shows_them_bottom_row_first_without_a_copy()
    {
        var pixels = new[] { new Color32(1, 0, 0, 255), new Color32(2, 0, 0, 255), new Color32(3, 0, 0, 255), new Color32(4, 0, 0, 255), new Color32(5, 0, 0, 255), new Color32(6, 0, 0, 255) };

        var texture = Texture2D.FromPixels(3, 2, pixels, "tile 7");

        Assert.Equal((3, 2, "tile 7"), (texture.width, texture.height, texture.name));
        // A pixel's index is y * width + x, so (1, 1) is 1 * 3 + 1 = 4.
        Assert.Equal(pixels[4], texture.GetPixel(1, 1));
        // Writing to the caller's array shows in the texture, which proves that the two share it.
        pixels[0] = new Color32(9, 9, 9, 9);
        Assert.Equal(pixels[0], texture.GetPixel(0, 0));
    }

    /// <summary>
    /// 3 x 2 needs 6 pixels, so 5 and 7 both fail. The last two have a matching count and are
    /// refused for the size itself: a zero side, and one above the limit.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 5)]
    [InlineData(3, 2, 7)]
    [InlineData(0, 2, 0)]
    [InlineData(Texture2D.MAX_SIZE + 1, 1, Texture2D.MAX_SIZE + 1)]
    public void Pixels_that_do_not_make_the_size_are_refused(int width, int height, int count)
    {
        // Accepts derived types too, such as ArgumentOutOfRangeException.
        Assert.ThrowsAny<ArgumentException>(() => Texture2D.FromPixels(width, height, new Color32[count]));
    }

    static readonly string photoIcon = Path.Combine(AppContext.BaseDirectory, "assets", "catalogue", "mountains", "01_icon.jpg");

    /// <summary>The mean colour of a quarter of the texture (0: bottom left .. 3: top right), per channel.</summary>
    static (double r, double g, double b) Mean(Texture2D texture, int quarter)
    {
        int w = texture.width / 2, h = texture.height / 2;
        // The remainder picks the column and the quotient the row, so quarter 2 is the top left.
        // With an odd side the last column or row is left out.
        var block = texture.GetPixels32(quarter % 2 * w, quarter / 2 * h, w, h);
        return (block.Average(p => p.r), block.Average(p => p.g), block.Average(p => p.b));
    }

    /// <summary>
    /// The cases fit a photograph about 840 wide, which gives 420, 210 and 105 at the three steps.
    /// Asking for 420 can use the half, 421 needs the whole, and 333 takes the half because 210 is
    /// too small. A width of 1 still gets an eighth, the smallest step.
    /// </summary>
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
        // Decoded in full as the reference for both the size and the colours.
        var whole = Texture2D.Decode(bytes)!;
        (int x, int y)? atLeast = atLeastWidth is { } w ? (w, w * whole.height / whole.width) : null;

        var scaled = Texture2D.Decode(bytes, "icon", atLeast)!;

        // A side of n decodes to ceil(n / divisor) at 1/2, 1/4, 1/8.
        Assert.Equal(((whole.width + divisor - 1) / divisor, (whole.height + divisor - 1) / divisor), (scaled.width, scaled.height));
        // The size stored in the file stays known even when fewer pixels were decoded.
        Assert.Equal((whole.width, whole.height), scaled.encodedSize);
        // The same picture the same way up: each quarter keeps its colour.
        for (int quarter = 0; quarter < 4; quarter++)
        {
            var (a, b) = (Mean(whole, quarter), Mean(scaled, quarter));
            // Scaling rounds and blends, so the means may differ by a few levels out of 255; a
            // flipped or mirrored picture should differ by more.
            Assert.True(Math.Abs(a.r - b.r) < 4 && Math.Abs(a.g - b.g) < 4 && Math.Abs(a.b - b.b) < 4, $"quarter {quarter}: {a} against {b}");
        }
    }

    [Fact]
    public void A_PNG_is_decoded_whole_whatever_size_is_asked()
    {
        // 8 x 4 is an eighth of this picture, a step the photograph above would have been decoded
        // at.
        var texture = Texture2D.Decode(PngBytes.Encode(64, 32, (x, _) => new Color32((byte)x, 0, 0, 255)), "art", (8, 4))!;

        Assert.Equal((64, 32), (texture.width, texture.height));
        Assert.Equal((64, 32), texture.encodedSize);
    }

    [Fact]
    public void A_picture_only_drawn_gives_its_colours_up_at_upload_and_keeps_its_alpha_for_hits()
    {
        var shape = new Color32(200, 100, 50, 255);
        var texture = new Texture2D(4, 2) { name = "tile 7", keepsColoursAfterUpload = false };
        // Fills the left half; columns 2 and 3 keep the alpha of 0 that a new texture has.
        texture.SetPixels32(0, 0, 2, 2, [shape, shape, shape, shape]);
        texture.Apply();

        // Until a host has uploaded them, the colours are all there (headless nothing uploads).
        Assert.True(texture.isReadable);
        Assert.Equal(shape, texture.GetPixel(1, 1));
        // Plays the part of the host: from here the colours are gone and the alpha is left.
        texture.Uploaded();

        Assert.False(texture.isReadable);
        Assert.Equal(1f, texture.GetAlphaClamped(0, 0));
        Assert.Equal(0f, texture.GetAlphaClamped(3, 1));
        // Coordinates outside are moved to the nearest edge, here (3, 0), instead of being
        // refused.
        Assert.Equal(0f, texture.GetAlphaClamped(9, -3));
        // Calls that need the colours have to fail loudly, with the texture's name in the message,
        // instead of returning made-up pixels.
        var refused = new Action[]
        {
            () => texture.GetPixel(0, 0),
            () => texture.GetPixels32(),
            () => texture.GetPixels32(0, 0, 1, 1),
            () => texture.SetPixel(0, 0, shape),
            () => texture.SetPixels32(0, 0, 1, 1, [shape]),
            () => texture.Apply(),
            () => texture.GetRawData(),
        };
        Assert.All(refused, call => Assert.Contains("tile 7", Assert.Throws<InvalidOperationException>(call).Message));
    }

    /// <summary>
    /// An alpha handed over with the pixels (a tile's shape) stands in for them after upload only
    /// when it is theirs then: one that differs, is of another length, or was made wrong by a later
    /// write is not trusted, and hits read the pixels' own alpha. The handed alpha is never written.
    /// </summary>
    [Theory]
    [InlineData("the same")]
    [InlineData("another")]
    [InlineData("shorter")]
    [InlineData("written after")]
    public void An_alpha_handed_with_the_pixels_answers_hits_only_when_it_is_theirs(string given)
    {
        // Serves both as the source of the pixels' alpha and as the expected answer at the end.
        byte[] own = [0, 60, 255, 255, 120, 0];
        var pixels = own.Select(a => new Color32(10, 20, 30, a)).ToArray();
        // The default arm covers "the same" and "written after": both begin with a correct alpha,
        // and the second becomes outdated below.
        byte[] handed = given switch
        {
            "another" => [255, 255, 255, 255, 255, 255],
            "shorter" => [0, 60, 255],
            _ => (byte[])own.Clone(),
        };
        // Kept to show at the end that the texture did not write into the caller's array.
        var copy = (byte[])handed.Clone();
        var texture = Texture2D.FromPixels(3, 2, pixels, "tile 3", alpha: handed);
        texture.keepsColoursAfterUpload = false;
        if (given == "written after")
        {
            texture.SetPixel(1, 0, new Color32(1, 2, 3, 200));
            texture.Apply();
            // The handed alpha still says 60 at this pixel, so a texture that went on trusting it
            // would fail the loop below.
            own[1] = 200;
        }

        texture.Uploaded();

        Assert.False(texture.isReadable);
        for (int i = 0; i < own.Length; i++)
        {
            // Index i lies in column i % 3 and row i / 3, and an alpha byte is read as a share of
            // 255.
            Assert.Equal(own[i] / 255f, texture.GetAlphaClamped(i % 3, i / 3), 4);
        }

        Assert.Equal(copy, handed);
    }

    [Fact]
    public void An_opaque_picture_given_up_is_hit_everywhere_and_a_readable_one_keeps_its_colours()
    {
        var opaque = new Texture2D(3, 3) { keepsColoursAfterUpload = false };
        opaque.SetPixels32(0, 0, 3, 3, Enumerable.Repeat(new Color32(1, 2, 3, 255), 9).ToArray());
        var kept = new Texture2D(3, 3);
        // This texture is left at its default, which keeps the colours through an upload.
        kept.SetPixel(2, 2, new Color32(4, 5, 6, 7));

        opaque.Uploaded();
        kept.Uploaded();

        Assert.False(opaque.isReadable);
        Assert.Equal(1f, opaque.GetAlphaClamped(1, 1));
        Assert.True(kept.isReadable);
        Assert.Equal(new Color32(4, 5, 6, 7), kept.GetPixel(2, 2));
    }

    [Fact]
    public void A_picture_decoded_into_a_given_up_texture_is_readable_again()
    {
        var texture = new Texture2D(2, 2) { keepsColoursAfterUpload = false };
        texture.Uploaded();

        // Has to be set before the second upload, which would otherwise give the new colours up as
        // well.
        texture.keepsColoursAfterUpload = true;
        Assert.True(texture.LoadImage(PngBytes.Encode(2, 1, (_, _) => new Color32(9, 8, 7, 255))));
        texture.Uploaded();

        Assert.True(texture.isReadable);
        Assert.Equal(new Color32(9, 8, 7, 255), texture.GetPixel(1, 0));
    }

    [Fact]
    public void A_one_colour_texture_keeps_its_alpha_alone_and_reads_writes_and_uploads_as_pixels()
    {
        byte[] alpha = [0, 64, 128, 255, 255, 32];
        var white = new Color32(255, 255, 255, 255);
        var texture = Texture2D.FromAlpha(3, 2, alpha, white, "mask_3_7");

        Assert.True(texture.isReadable);
        // The colour comes from the one given and the alpha from the array: (2, 0) is index 2, so
        // 128.
        Assert.Equal(new Color32(255, 255, 255, 128), texture.GetPixel(2, 0));
        Assert.Equal(64 / 255f, texture.GetAlphaClamped(1, 0));
        // Every fourth byte from index 3 is an alpha. This read makes full pixels, 6 x 4 = 24
        // bytes, and that is the amount the upload below gives back.
        Assert.Equal(alpha, texture.GetRawData().ToArray().Where((_, i) => i % 4 == 3));

        // An upload leaves it as it was, its alpha alone; nothing is lost, so it reads on.
        Assert.Equal(24, texture.Uploaded());
        Assert.True(texture.isReadable);
        Assert.Equal(new Color32(255, 255, 255, 32), texture.GetPixel(2, 1));

        // Written, it becomes an ordinary texture; the alpha it shared stays as it was.
        texture.SetPixel(0, 0, new Color32(1, 2, 3, 4));
        texture.Apply();
        // After the write the pixels are the texture's own content and no longer a by-product of
        // the alpha, so nothing is released.
        Assert.Equal(0, texture.Uploaded());
        Assert.Equal(new Color32(1, 2, 3, 4), texture.GetPixel(0, 0));
        Assert.Equal(4 / 255f, texture.GetAlphaClamped(0, 0));
        Assert.Equal([0, 64, 128, 255, 255, 32], alpha);
        // Six alpha values do not make a 2 x 2 texture.
        Assert.Throws<ArgumentException>(() => Texture2D.FromAlpha(2, 2, alpha, white));
    }

    /// <summary>
    /// A host uploads a white shape from the alpha it keeps, as one channel, with no pixels made for
    /// it; only while the texture is that (white, nothing but the alpha kept) does it offer the alpha.
    /// </summary>
    [Theory]
    [InlineData("white", true)]
    [InlineData("white, read as pixels and uploaded", true)]
    [InlineData("white, read as pixels", false)]
    [InlineData("white, written", false)]
    [InlineData("coloured", false)]
    [InlineData("pixels", false)]
    public void Only_a_white_shape_keeping_its_alpha_alone_goes_up_as_that_alpha(string texture, bool offered)
    {
        byte[] alpha = [0, 90, 255, 255, 40, 0];
        var white = new Color32(255, 255, 255, 255);
        // The name of the case steers the test: the default arm takes the four white ones, and the
        // words "read", "uploaded" and "written" switch on the steps below. Renaming a case can
        // change what it checks.
        var shape = texture switch
        {
            "coloured" => Texture2D.FromAlpha(3, 2, alpha, new Color32(255, 255, 0, 255)),
            "pixels" => Texture2D.FromPixels(3, 2, alpha.Select(a => white with { a = a }).ToArray()),
            _ => Texture2D.FromAlpha(3, 2, alpha, white),
        };
        if (texture.Contains("read"))
        {
            // Reading makes full pixels beside the alpha, so the alpha is no longer offered until
            // an upload drops them again.
            Assert.Equal(new Color32(255, 255, 255, 90), shape.GetPixel(1, 0));
        }

        if (texture.Contains("uploaded"))
        {
            shape.Uploaded();
        }

        if (texture.Contains("written"))
        {
            shape.SetPixel(0, 0, new Color32(1, 2, 3, 4));
            shape.Apply();
            // Unlike after a plain read, an upload does not bring a written texture back to its
            // alpha alone.
            shape.Uploaded();
        }

        if (offered)
        {
            // The same array and not an equal one, so no copy is made for the upload.
            Assert.Same(alpha, shape.whiteAlpha);

            // Nothing was made for the upload, so nothing is given up by it, and the shape answers as before.
            Assert.Equal(0, shape.Uploaded());
            Assert.Same(alpha, shape.whiteAlpha);
            Assert.Equal(new Color32(255, 255, 255, 40), shape.GetPixel(1, 1));
        }
        else
        {
            Assert.Null(shape.whiteAlpha);
        }

        Assert.Equal([0, 90, 255, 255, 40, 0], alpha);
    }

    /// <summary>
    /// A picture whose colours were given up until read keeps its alpha for hits without decoding,
    /// and its first read decodes it once, however many threads read at once; a picture that comes
    /// back missing or of another size is a warning and reads as transparent, so no reader fails.
    /// </summary>
    [Theory]
    [InlineData("the same picture")]
    [InlineData("another size")]
    [InlineData("missing")]
    public void Colours_given_up_until_read_are_decoded_again_once_at_the_first_read(string comesBack)
    {
        // Colours vary with both coordinates, so a wrong row or column shows up. Column 0 is
        // transparent and the others are opaque, which gives the hit checks both answers.
        static Color32 At(int x, int y) => new((byte)(x * 40), (byte)(y * 60), 7, (byte)(x == 0 ? 0 : 255));
        var png = PngBytes.Encode(5, 3, At);
        var photo = Texture2D.Decode(png, "photo")!;
        photo.name = "photo";
        int decodes = 0;
        photo.GiveColoursUpUntilRead(() =>
        {
            // The callback may run on a reader's thread, and were it called twice at once, a plain
            // increment could lose a count.
            Interlocked.Increment(ref decodes);
            // Makes the decode slow enough for other readers to arrive while it is still running.
            Thread.Sleep(20);
            return comesBack switch
            {
                "the same picture" => Texture2D.Decode(png),
                "another size" => Texture2D.Decode(PngBytes.Encode(4, 3, At)),
                _ => null,
            };
        });

        Assert.False(photo.holdsColours);
        // Readable although no colours are held, because a read can fetch them; colours given up
        // at upload are not readable at all.
        Assert.True(photo.isReadable);
        Assert.Equal(0f, photo.GetAlphaClamped(0, 1));
        Assert.Equal(1f, photo.GetAlphaClamped(4, 2));
        // Both alpha lookups above were answered without a decode.
        Assert.Equal(0, decodes);

        var read = new Color32[4];
        Parallel.For(0, read.Length, i => read[i] = photo.GetPixel(3, 2));

        Assert.Equal(1, decodes);
        Assert.True(photo.holdsColours);
        // Row 2 is the top of a texture 3 high, so it matches row 0 of the PNG: At(3, 0) is (120,
        // 0, 7, 255). A picture that fails to come back reads as transparent black.
        var expected = comesBack == "the same picture" ? At(3, 0) : default;
        Assert.All(read, pixel => Assert.Equal(expected, pixel));
        // The warning has to appear in the two failing cases and stay away in the good one.
        Assert.Equal(comesBack != "the same picture", lines.Any(l => l.level == LogLevel.Warning && l.message.Contains("photo")));
        Assert.Equal(1, decodes);
    }
}

/*
 * Checks that PictureHeader reads format and size from the leading bytes of a PNG or JPEG, and
 * refuses the rest with null and a reason. TestPictures supplies whole pictures and ones that
 * merely declare a size, so limits can be tried without large pixel data.
 */
namespace Jigsaw.Tests.Packs;

public class PictureHeaderTests
{
    [Fact]
    public void ReadsTheSizeOfAPngAndAJpeg()
    {
        Assert.Equal(new PictureHeader("png", 7, 3), PictureHeader.Read(TestPictures.Png(7, 3), out var refusal));
        Assert.Equal("", refusal);
        Assert.Equal(new PictureHeader("jpeg", 2000, 1440), PictureHeader.Read(TestPictures.JpegDeclaring(2000, 1440), out refusal));
        Assert.Equal("", refusal);
    }

    /// <summary>
    /// Sides may reach 8192, but the area is limited too: 8192 x 4096 (33,554,432 pixels) passes
    /// while 8192 x 8192 (67,108,864) does not. With int.MaxValue on both sides, the product would
    /// overflow an int.
    /// </summary>
    [Theory]
    [InlineData(8192, 4096, true)]
    [InlineData(8193, 2, false)]
    [InlineData(2, 8193, false)]
    [InlineData(8192, 8192, false)]
    [InlineData(0, 10, false)]
    [InlineData(10, 0, false)]
    [InlineData(-1, 10, false)]
    [InlineData(int.MaxValue, int.MaxValue, false)]
    public void DeclaredSizeIsBoundedBeforeAnyDecoding(int width, int height, bool accepted)
    {
        var header = PictureHeader.Read(TestPictures.PngDeclaring(width, height), out var refusal);

        Assert.Equal(accepted, header != null);
        Assert.Equal(accepted, refusal.Length == 0);
    }

    [Theory]
    [InlineData(65535, 65535)]
    [InlineData(9000, 100)]
    [InlineData(100, 0)]
    public void JpegDeclaringAnAbsurdSizeIsRefused(int width, int height)
    {
        Assert.Null(PictureHeader.Read(TestPictures.JpegDeclaring(width, height), out var refusal));
        Assert.NotEqual("", refusal);
    }

    /// <summary>
    /// The name in each row serves only as the failure message, since raw bytes would not tell
    /// which case broke.
    /// </summary>
    public static TheoryData<string, byte[]> NotPictures => new()
    {
        { "empty", [] },
        { "text", "<html>Not found</html>"u8.ToArray() },
        { "gif", "GIF89a\x01\x00\x01\x00"u8.ToArray() },
        { "png signature only", TestPictures.Png(4, 4)[..8] },
        { "jpeg start only", [0xFF, 0xD8] },
        { "jpeg without frame", [0xFF, 0xD8, 0xFF, 0xDA, 0x00, 0x02, 0x00, 0xFF, 0xD9] },
        { "jpeg end at once", [0xFF, 0xD8, 0xFF, 0xD9] },
        { "jpeg damaged", [0xFF, 0xD8, 0x00, 0x11, 0x22, 0x33] },
    };

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void BytesThatAreNotAPictureAreRefused(string what, byte[] data)
    {
        Assert.Null(PictureHeader.Read(data, out var refusal));
        Assert.False(refusal.Length == 0, what);
    }

    [Fact]
    public void PictureCutShortAnywhereIsRefused()
    {
        foreach (var picture in new[] { TestPictures.Png(16, 9), TestPictures.JpegDeclaring(16, 9) })
        {
            // Stops one byte short of the whole picture, so finding the size is not enough: a copy
            // lacking only its last byte must be refused too.
            for (var length = 0; length < picture.Length; length++)
            {
                Assert.Null(PictureHeader.Read(picture.AsSpan(0, length), out _));
            }
        }
    }
}

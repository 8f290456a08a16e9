/*
 * Checks that PictureDecoder turns a PNG into RGBA bytes, and that each refusal gives null with a
 * reason telling damaged data from an excessive size.
 */
namespace Jigsaw.Tests.Packs;

public class PictureDecoderTests
{
    [Fact]
    public void DecodesAPngToRgbaPixels()
    {
        var picture = PictureDecoder.Decode(TestPictures.Png(5, 4, 10, 20, 30), out var refusal);

        Assert.Equal("", refusal);
        Assert.Equal((5, 4), (picture!.width, picture.height));
        Assert.Equal(5 * 4 * 4, picture.rgba.Length);
        // The last four of the 80 bytes are the final pixel; its alpha is 255 although only red,
        // green and blue were given.
        Assert.Equal(new byte[] { 10, 20, 30, 255 }, picture.rgba[^4..]);
    }

    [Fact]
    public void SoundHeaderWithDamagedDataIsRefused()
    {
        Assert.Null(PictureDecoder.Decode(TestPictures.PngDeclaring(64, 64), out var refusal));
        Assert.Contains("does not decode", refusal);
    }

    [Fact]
    public void HugeDeclaredSizeIsRefusedByTheHeaderCheck()
    {
        Assert.Null(PictureDecoder.Decode(TestPictures.PngDeclaring(60000, 60000), out var refusal));
        Assert.Contains("out of bounds", refusal);
    }
}

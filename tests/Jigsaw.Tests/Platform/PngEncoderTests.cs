/*
 * Checks the PNG encoder from outside: its pictures are read back by StbImageSharp, an independent
 * decoder, so an error shared by an encoder and decoder of the same code base cannot hide. Further
 * tests look at the closing bytes of the file and at sizes that do not fit the pixel array.
 */
using Jigsaw.Platform;
using StbImageSharp;

namespace Jigsaw.Tests.Platform;

public sealed class PngEncoderTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(37, 5)]
    [InlineData(300, 200)]
    public void Encoded_picture_decodes_to_the_same_pixels_alpha_included(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        // The seed comes from the size (37 x 5 gives 37005), so a failing case repeats with the
        // same bytes.
        var rng = new SeededRandom((ulong)(width * 1000 + height));
        for (int i = 0; i < rgba.Length; i++)
        {
            rgba[i] = (byte)rng.NextUInt64();
        }

        byte[] png = PngEncoder.Encode(width, height, rgba);
        var read = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);

        Assert.Equal((width, height), (read.Width, read.Height));
        // Shows that the file itself stores four channels, not that the decoder added an alpha.
        Assert.Equal(ColorComponents.RedGreenBlueAlpha, read.SourceComp);
        Assert.Equal(rgba, read.Data);
    }

    [Fact]
    public void Chunks_carry_the_standard_crc()
    {
        byte[] png = PngEncoder.Encode(1, 1, [1, 2, 3, 4]);

        // IEND has no data, so its CRC is the well-known CRC-32 of the four letters "IEND".
        Assert.Equal(new byte[] { 0xAE, 0x42, 0x60, 0x82 }, png[^4..]);
        Assert.Equal("IEND", System.Text.Encoding.ASCII.GetString(png, png.Length - 8, 4));
    }

    /// <summary>
    /// The first size matches its empty array and is still refused; 2 x 2 would need 16 bytes, not
    /// 15.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(2, 2, 15)]
    [InlineData(-1, 4, 16)]
    public void Sizes_that_do_not_match_the_pixels_are_refused(int width, int height, int bytes)
    {
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(width, height, new byte[bytes]));
    }
}

using System.Buffers.Binary;
using Jigsaw.Platform;

namespace Jigsaw.Tests.Packs;

/// <summary>Small pictures made in memory, so no test needs a picture file.</summary>
public static class TestPictures
{
    /// <summary>An RGBA PNG of the given size, filled with one colour.</summary>
    public static byte[] Png(int width, int height, byte red = 200, byte green = 80, byte blue = 40)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (red, green, blue, 255);
        }

        return PngEncoder.Encode(width, height, rgba);
    }

    /// <summary>A one-pixel PNG whose header claims the given size (its pixel data cannot fill it).</summary>
    public static byte[] PngDeclaring(int width, int height)
    {
        var png = Png(1, 1);
        // The IHDR chunk's data starts after the 8-byte signature and the chunk's length and type.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        return png;
    }

    /// <summary>The structure of a baseline JPEG declaring the given size (not decodable pixels).</summary>
    public static byte[] JpegDeclaring(int width, int height)
    {
        var bytes = new List<byte> { 0xFF, 0xD8 };
        bytes.AddRange([0xFF, 0xE0, 0x00, 0x10, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0]);
        bytes.AddRange([0xFF, 0xC0, 0x00, 0x0B, 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 1, 1, 0x11, 0]);
        bytes.AddRange([0xFF, 0xDA, 0x00, 0x08, 1, 1, 0, 0, 0x3F, 0]);
        bytes.AddRange([0x12, 0x34, 0xFF, 0x00, 0x56]);
        bytes.AddRange([0xFF, 0xD9]);
        return bytes.ToArray();
    }
}

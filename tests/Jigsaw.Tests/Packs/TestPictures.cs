using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Jigsaw.Tests.Packs;

/// <summary>Small pictures made in memory, so no test needs a picture file.</summary>
static class TestPictures
{
    /// <summary>An RGBA PNG of the given size, filled with one colour.</summary>
    public static byte[] Png(int width, int height, byte red = 200, byte green = 80, byte blue = 40)
    {
        var raw = new byte[height * (1 + width * 4)];
        for (var y = 0; y < height; y++)
        {
            var row = y * (1 + width * 4);
            for (var x = 0; x < width; x++)
            {
                raw[row + 1 + x * 4] = red;
                raw[row + 2 + x * 4] = green;
                raw[row + 3 + x * 4] = blue;
                raw[row + 4 + x * 4] = 255;
            }
        }

        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            zlib.Write(raw);
        }

        return PngWithHeader(width, height, packed.ToArray());
    }

    /// <summary>A PNG whose header declares the given size, with a token of image data.</summary>
    public static byte[] PngDeclaring(int width, int height) => PngWithHeader(width, height, [0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01]);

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

    static byte[] PngWithHeader(int width, int height, byte[] imageData)
    {
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", imageData);
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    static void WriteChunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        png.Write(crc);
    }

    static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }

        return ~crc;
    }
}

/*
 * Builds a small but complete PNG in memory for the tests to decode. Encode gathers the unfiltered
 * rows, compresses them with zlib and writes signature, header, data and end marker; Chunk frames
 * the last three with a length and a checksum from Crc32. The header can claim another size than
 * the rows have, which gives a picture whose header and data disagree.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Jigsaw.Platform;

namespace Jigsaw.Tests.Platform;

/// <summary>Writes small RGBA PNG files in memory, so decoding is tested without committed pictures.</summary>
public static class PngBytes
{
    /// <summary>Rows are given top row first, as a PNG stores them.</summary>
    public static byte[] Encode(int width, int height, Func<int, int, Color32> pixelAt, int claimedWidth = 0, int claimedHeight = 0)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            // A PNG row starts with its filter type; 0 means the bytes that follow are the plain
            // pixel values.
            raw.WriteByte(0);
            for (int x = 0; x < width; x++)
            {
                var p = pixelAt(x, y);
                raw.Write([p.r, p.g, p.b, p.a]);
            }
        }

        var compressed = new MemoryStream();
        // The zlib stream has to be disposed before the result is read, since that writes its last
        // block and checksum.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            raw.Position = 0;
            raw.CopyTo(z);
        }

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, claimedWidth > 0 ? claimedWidth : width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), claimedHeight > 0 ? claimedHeight : height);
        // 8 bits a channel and colour type 6, RGBA; the three bytes left at zero mean deflate,
        // standard filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;
        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    static void Chunk(Stream into, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        into.Write(length);
        // The checksum covers the type and the data but not the length, so these two are joined
        // first.
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(typed, 0);
        data.CopyTo(typed, 4);
        into.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        into.Write(crc);
    }

    static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
            }
        }

        return ~crc;
    }
}

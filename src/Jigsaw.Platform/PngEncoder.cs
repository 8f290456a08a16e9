using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Jigsaw.Platform;

/// <summary>
/// Writes 8-bit RGBA pictures as PNG files, in managed code (zlib from the framework, CRC-32 here).
/// </summary>
public static class PngEncoder
{
    static readonly byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    static readonly uint[] crcTable = MakeCrcTable();

    /// <summary>Encodes a texture (whose rows count from the bottom) as PNG; safe on a worker thread.</summary>
    public static byte[] Encode(Texture2D texture)
    {
        var raw = texture.GetRawData();
        int stride = texture.width * 4;
        var topDown = new byte[raw.Length];
        for (int row = 0; row < texture.height; row++)
        {
            raw.Slice((texture.height - 1 - row) * stride, stride).CopyTo(topDown.AsSpan(row * stride, stride));
        }

        return Encode(texture.width, texture.height, topDown);
    }

    /// <summary>Encodes <paramref name="rgba"/> (4 bytes per pixel, rows from the top down) as PNG.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes are not a {width} x {height} RGBA picture");
        }

        using var file = new MemoryStream();
        file.Write(signature);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", Compress(width, height, rgba));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>Every row behind filter byte 0 (none): simple, and zlib does well enough on masks and photos.</summary>
    static byte[] Compress(int width, int height, ReadOnlySpan<byte> rgba)
    {
        using var packed = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            int stride = width * 4;
            for (int y = 0; y < height; y++)
            {
                zlib.WriteByte(0);
                zlib.Write(rgba.Slice(y * stride, stride));
            }
        }

        return packed.ToArray();
    }

    static void WriteChunk(Stream file, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        uint crc = Crc32(Crc32(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        file.Write(word);
    }

    /// <summary>Continues a CRC-32 (the PNG/zlib polynomial) over <paramref name="data"/>.</summary>
    static uint Crc32(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data)
        {
            crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}

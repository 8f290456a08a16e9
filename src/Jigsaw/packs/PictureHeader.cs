using System.Buffers.Binary;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The declared format and size of a PNG or JPEG, read from its structure before any decoding, so
/// that bytes from the network that are not a picture, are cut short, or declare a size that would
/// need an absurd amount of memory are refused without allocating a pixel.
/// </summary>
public readonly record struct PictureHeader(string format, int width, int height)
{
    /// <summary>Largest width or height accepted.</summary>
    public const int MAX_SIDE = Texture2D.MAX_SIZE;

    /// <summary>Largest pixel count accepted (128 MB of RGBA); a full photo has under 3 million.</summary>
    public const long MAX_PIXELS = (long)MAX_SIDE * 4096;

    static ReadOnlySpan<byte> PNG_SIGNATURE => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The header of <paramref name="data"/>, or null with the reason it is refused.</summary>
    public static PictureHeader? Read(ReadOnlySpan<byte> data, out string refusal)
    {
        var header = ReadDeclared(data, out refusal);
        if (header is { } found && !found.fits)
        {
            refusal = $"declared size {found.width} x {found.height} is out of bounds";
            return null;
        }

        return header;
    }

    /// <summary>Whether the declared size is within <see cref="MAX_SIDE"/> and <see cref="MAX_PIXELS"/>.</summary>
    public bool fits => width > 0 && height > 0 && width <= MAX_SIDE && height <= MAX_SIDE && (long)width * height <= MAX_PIXELS;

    /// <summary>
    /// The header of <paramref name="data"/> as the file declares it, whatever its size, or null
    /// with the reason the bytes are no whole picture; <see cref="Read"/> also refuses absurd sizes.
    /// </summary>
    public static PictureHeader? ReadDeclared(ReadOnlySpan<byte> data, out string refusal)
    {
        if (data.StartsWith(PNG_SIGNATURE))
        {
            return ReadPng(data, out refusal);
        }

        if (data.Length >= 2 && data[0] == 0xFF && data[1] == 0xD8)
        {
            return ReadJpeg(data, out refusal);
        }

        refusal = NOT_A_PICTURE;
        return null;
    }

    /// <summary>The refusal of bytes that start as neither a PNG nor a JPEG.</summary>
    public const string NOT_A_PICTURE = "not a PNG or JPEG picture";

    static PictureHeader? ReadPng(ReadOnlySpan<byte> data, out string refusal)
    {
        var position = PNG_SIGNATURE.Length;
        int width = 0, height = 0;
        var hasImageData = false;
        while (position + 12 <= data.Length)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(data[position..]);
            var type = data.Slice(position + 4, 4);
            if (length > (uint)(data.Length - position - 12))
            {
                break;
            }

            if (position == PNG_SIGNATURE.Length)
            {
                if (!type.SequenceEqual("IHDR"u8) || length != 13)
                {
                    refusal = "PNG without a leading IHDR chunk";
                    return null;
                }

                width = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(data[(position + 8)..]), int.MaxValue);
                height = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(data[(position + 12)..]), int.MaxValue);
            }

            hasImageData |= type.SequenceEqual("IDAT"u8);
            if (type.SequenceEqual("IEND"u8))
            {
                refusal = hasImageData ? "" : "PNG without image data";
                return hasImageData ? new PictureHeader("png", width, height) : null;
            }

            position += 12 + (int)length;
        }

        refusal = "PNG is truncated";
        return null;
    }

    static PictureHeader? ReadJpeg(ReadOnlySpan<byte> data, out string refusal)
    {
        var position = 2;
        int width = 0, height = 0;
        var hasFrame = false;
        while (position + 4 <= data.Length)
        {
            if (data[position] != 0xFF)
            {
                refusal = "JPEG segments are damaged";
                return null;
            }

            var marker = data[position + 1];
            if (marker == 0xFF)
            {
                position++;
                continue;
            }

            if (marker == 0x01 || (marker >= 0xD0 && marker <= 0xD8))
            {
                position += 2;
                continue;
            }

            if (marker == 0xD9)
            {
                refusal = "JPEG without image data";
                return null;
            }

            var length = BinaryPrimitives.ReadUInt16BigEndian(data[(position + 2)..]);
            if (length < 2 || position + 2 + length > data.Length)
            {
                break;
            }

            if (marker >= 0xC0 && marker <= 0xCF && marker != 0xC4 && marker != 0xC8 && marker != 0xCC && length >= 7)
            {
                hasFrame = true;
                height = BinaryPrimitives.ReadUInt16BigEndian(data[(position + 5)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(data[(position + 7)..]);
            }

            if (marker == 0xDA)
            {
                // Scan data never holds FF D9 (an FF in it is stuffed or a restart marker), so a
                // file cut anywhere after its first scan lacks the end-of-image marker.
                var rest = data[(position + 2 + length)..];
                if (!hasFrame)
                {
                    refusal = "JPEG without a frame header";
                    return null;
                }

                refusal = rest.IndexOf((ReadOnlySpan<byte>)[0xFF, 0xD9]) < 0 ? "JPEG is truncated" : "";
                return refusal.Length == 0 ? new PictureHeader("jpeg", width, height) : null;
            }

            position += 2 + length;
        }

        refusal = "JPEG is truncated";
        return null;
    }
}

using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Reads a photo file the player offers, through the same checks as a downloaded picture: the
/// header is read and judged before a pixel is decoded, so a file that is no photo, is cut short
/// or declares an absurd size costs nothing. Each refusal is one sentence for a toast, naming the file.
/// </summary>
public static class PhotoImport
{
    /// <summary>Smallest photo taken: a fifth of the full photo's sides, below which tiles would be mush.</summary>
    public const int MIN_WIDTH = 400;
    public const int MIN_HEIGHT = 288;

    /// <summary>Largest file read (a 33-megapixel JPEG is well under it).</summary>
    public const long MAX_FILE_BYTES = 64L * 1024 * 1024;

    public const string NOT_A_PHOTO = "\"{0}\" is not a JPEG or PNG photo";
    public const string DAMAGED = "\"{0}\" is damaged or incomplete";
    public const string TOO_LARGE = "\"{0}\" is too large: {1} x {2} px";
    public const string TOO_LARGE_FILE = "\"{0}\" is too large a file";
    public const string TOO_SMALL = "\"{0}\" is too small: {1} x {2} px (at least 400 x 288)";
    public const string UNREADABLE = "Can't open \"{0}\"";

    /// <summary>
    /// The bytes of the photo at <paramref name="path"/> once its header passed, or null with the
    /// player's sentence in <paramref name="refusal"/>.
    /// </summary>
    public static byte[]? ReadChecked(string path, out string refusal)
    {
        var name = Printable.Of(Path.GetFileName(path), 60);
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return Refuse(path, string.Format(UNREADABLE, name), "there is no such file", out refusal);
            }

            if (info.Length > MAX_FILE_BYTES)
            {
                return Refuse(path, string.Format(TOO_LARGE_FILE, name), $"{info.Length} bytes", out refusal);
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refuse(path, string.Format(UNREADABLE, name), e.Message, out refusal);
        }

        if (PictureHeader.ReadDeclared(bytes, out var why) is not { } header)
        {
            var sentence = why == PictureHeader.NOT_A_PICTURE ? NOT_A_PHOTO : DAMAGED;
            return Refuse(path, string.Format(sentence, name), why, out refusal);
        }

        if (!header.fits)
        {
            return Refuse(path, string.Format(TOO_LARGE, name, header.width, header.height), "declared size out of bounds", out refusal);
        }

        if (header.width < MIN_WIDTH || header.height < MIN_HEIGHT)
        {
            return Refuse(path, string.Format(TOO_SMALL, name, header.width, header.height), "below the smallest size", out refusal);
        }

        refusal = "";
        return bytes;
    }

    /// <summary>
    /// The decoded photo, or null with the player's sentence; safe on a worker thread. The header
    /// passed already, so a failure here means damage past it.
    /// </summary>
    public static Texture2D? Decode(byte[] bytes, string path, out string refusal)
    {
        var texture = Texture2D.Decode(bytes, Printable.Of(path));
        refusal = texture == null ? string.Format(DAMAGED, Printable.Of(Path.GetFileName(path), 60)) : "";
        return texture;
    }

    static byte[]? Refuse(string path, string sentence, string reason, out string refusal)
    {
        Log.Warning($"Photo {Printable.Of(path)} not taken: {reason}");
        refusal = sentence;
        return null;
    }
}

using Jigsaw.Platform;
using Jigsaw.Platform.Http;

namespace Jigsaw;

/// <summary>
/// Reads a picture file of the cache. A file that is there always gives a picture: one that cannot
/// be read or decoded gives a small grey placeholder (and a warning), so it still counts as loaded.
/// </summary>
public static class CachedPicture
{
    /// <summary>Width and height of the placeholder.</summary>
    public const int PLACEHOLDER_SIZE = 8;

    /// <summary>
    /// The decoded file at <paramref name="path"/> (scaled down towards <paramref name="atLeast"/>
    /// where the format allows, see <see cref="Texture2D.LoadImage"/>), or the placeholder.
    /// </summary>
    public static Texture2D Read(string path, (int x, int y)? atLeast = null)
    {
        byte[] bytes;
        try
        {
            // Only checked pictures are ever stored, but the folder is the user's to change.
            if (new FileInfo(path).Length > HttpRequest.MAX_BODY_BYTES)
            {
                return Placeholder(path, "the file is too large");
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return Placeholder(path, error.Message);
        }

        if (PictureHeader.Read(bytes, out var refusal) == null)
        {
            return Placeholder(path, refusal);
        }

        return Texture2D.Decode(bytes, path, atLeast) ?? Placeholder(path, "it does not decode");
    }

    /// <summary>
    /// Whether the cached file at <paramref name="path"/> declares the size <paramref name="size"/>:
    /// its header is read, no pixel is decoded. A file that cannot be read has no size.
    /// </summary>
    public static bool HasSize(string path, (int x, int y) size)
    {
        try
        {
            if (new FileInfo(path).Length > HttpRequest.MAX_BODY_BYTES)
            {
                return false;
            }

            var header = PictureHeader.Read(File.ReadAllBytes(path), out _);
            return header is { } found && found.width == size.x && found.height == size.y;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cached picture {path} can't be read: {error.Message}");
            return false;
        }
    }

    static Texture2D Placeholder(string path, string reason)
    {
        Log.Warning($"Cached picture {path} is not usable ({reason}); showing a placeholder");
        var texture = new Texture2D(PLACEHOLDER_SIZE, PLACEHOLDER_SIZE);
        var grey = new Color32(128, 128, 128, 255);
        for (var y = 0; y < PLACEHOLDER_SIZE; y++)
        {
            for (var x = 0; x < PLACEHOLDER_SIZE; x++)
            {
                texture.SetPixel(x, y, grey);
            }
        }

        texture.Apply();
        return texture;
    }
}

/*
 * Gives callers a texture that measures exactly Const.imageSize from either source: Load returns
 * the catalogue photo only if it passes each test, and otherwise falls through to Gradient, which
 * needs no file.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>The photo the authoring screens cut: the catalogue's first one, or a plain gradient without content.</summary>
public static class AuthoringPhoto
{
    public static Texture2D Load()
    {
        string assets = Path.Combine(AppContext.BaseDirectory, "assets");
        string list = Path.Combine(assets, "catalogue", "catalogue.json");
        try
        {
            // The tests run left to right, so the name is checked before it joins a path; a
            // missing key or a photo one pixel off ends here without a warning.
            if (File.Exists(list)
                && JsonNode.Parse(File.ReadAllText(list))?["categories"]?[0]?["photos"]?[0]?["image"]?.GetValue<string>() is { } image
                && TextResources.IsPlainName(image)
                && Texture2D.Decode(File.ReadAllBytes(Path.Combine(assets, image)), image) is { } photo
                && photo.width == Const.imageSize.x && photo.height == Const.imageSize.y)
            {
                return photo;
            }
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidOperationException or UnauthorizedAccessException)
        {
            // InvalidOperationException covers JSON of the wrong kind, such as a number as the
            // image name.
            Log.Warning($"authoring photo: cannot read the catalogue: {e.Message}");
        }

        Log.Info("authoring photo: no catalogue photo, using a gradient");
        return Gradient();
    }

    static Texture2D Gradient()
    {
        int w = Const.imageSize.x, h = Const.imageSize.y;
        var pixels = new Color32[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                // Multiplying before the integer division keeps the ramp: 150 * x / w stays below
                // 150, so red spans at most 60 to 209.
                pixels[y * w + x] = new Color32((byte)(60 + 150 * x / w), (byte)(90 + 120 * y / h), 170, 255);
            }
        }

        var texture = new Texture2D(w, h) { name = "gradient" };
        texture.SetPixels32(0, 0, w, h, pixels);
        texture.Apply();
        return texture;
    }
}

using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The game screen's pictures: the UI art files of assets/ui when they have been made, otherwise
/// plain shapes drawn here (rounded panels, round button faces, the tile outline), so the screen
/// always works. Made once per run.
/// </summary>
public static class UiArt
{
    public static readonly Color ink = new(0.16f, 0.13f, 0.11f);
    public static readonly Color paper = new(0.98f, 0.96f, 0.92f);
    public static readonly Color accent = new(0.93f, 0.55f, 0.25f);
    public static readonly Color shade = new(0f, 0f, 0f, 0.55f);

    static readonly Dictionary<string, Sprite?> loaded = new();
    static Sprite? panelSprite;
    static Sprite? roundSprite;
    static Sprite? outlineSprite;

    /// <summary>A rounded rectangle, white, 9-sliced.</summary>
    public static Sprite panel => panelSprite ??= Rounded(64, 22, 0);

    /// <summary>A white disc for round buttons.</summary>
    public static Sprite round => roundSprite ??= Rounded(128, 64, 0);

    /// <summary>The line drawn along the photo's outer edge on edge tiles, 9-sliced.</summary>
    public static Sprite outline => outlineSprite ??= Rounded(24, 0, 5);

    /// <summary>assets/ui/<paramref name="name"/>.png when it exists and decodes, else null.</summary>
    public static Sprite? File(string name, Vector4 border = default)
    {
        if (loaded.TryGetValue(name, out var cached))
        {
            return cached;
        }

        Sprite? sprite = null;
        string path = Path.Combine(AppContext.BaseDirectory, "assets", "ui", name + ".png");
        if (System.IO.File.Exists(path) && Texture2D.Decode(System.IO.File.ReadAllBytes(path), path) is { } texture)
        {
            sprite = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), Ui.centre, 100f, border);
        }

        loaded[name] = sprite;
        return sprite;
    }

    /// <summary>
    /// A white square of <paramref name="size"/> pixels with corners of <paramref name="radius"/>,
    /// filled, or only a ring of <paramref name="line"/> pixels when a line width is given;
    /// anti-aliased edges.
    /// </summary>
    static Sprite Rounded(int size, int radius, int line)
    {
        var texture = new Texture2D(size, size) { name = "ui shape" };
        var pixels = new Color32[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float inside = Coverage(x + 0.5f, y + 0.5f, size, radius);
                if (line > 0)
                {
                    inside *= 1f - Coverage(x + 0.5f - line, y + 0.5f - line, size - 2 * line, Math.Max(0, radius - line));
                }

                pixels[y * size + x] = new Color32(255, 255, 255, (byte)(255 * Math.Clamp(inside, 0f, 1f)));
            }
        }

        texture.SetPixels32(0, 0, size, size, pixels);
        texture.Apply();
        float border = Math.Max(radius, line) + 1;
        var slice = radius * 2 >= size ? Vector4.Zero : new Vector4(border, border, border, border);
        return Sprite.Create(texture, new Rect(0, 0, size, size), Ui.centre, 100f, slice);
    }

    /// <summary>How much of a pixel centred at (x, y) lies inside a rounded square of the given size.</summary>
    static float Coverage(float x, float y, int size, int radius)
    {
        if (x < 0 || y < 0 || x > size || y > size)
        {
            return 0f;
        }

        float cx = Math.Clamp(x, radius, size - radius);
        float cy = Math.Clamp(y, radius, size - radius);
        float distance = Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy));
        float edge = radius > 0 ? radius - distance : Math.Min(Math.Min(x, y), Math.Min(size - x, size - y));
        return Math.Clamp(edge + 0.5f, 0f, 1f);
    }
}

using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Pictures the demo screen draws, made in code so the screen needs no content files: a rounded
/// panel for 9-slicing, list icons with their own colours and a tile-shaped mask.
/// </summary>
public static class DemoArt
{
    const int PANEL_SIZE = 64;
    const int PANEL_RADIUS = 20;

    /// <summary>A white rounded rectangle whose corners stay round at any size (9-slice border = radius).</summary>
    public static Sprite RoundedPanel()
    {
        var texture = Paint(PANEL_SIZE, PANEL_SIZE, (x, y) =>
        {
            var cx = Math.Clamp(x, PANEL_RADIUS, PANEL_SIZE - PANEL_RADIUS);
            var cy = Math.Clamp(y, PANEL_RADIUS, PANEL_SIZE - PANEL_RADIUS);
            var alpha = Coverage(PANEL_RADIUS - Vector2.Distance(new Vector2(x, y), new Vector2(cx, cy)));
            return new Color(1, 1, 1, alpha);
        });
        texture.name = "demo panel";
        return Sprite.Create(texture, new Rect(0, 0, PANEL_SIZE, PANEL_SIZE), new Vector2(0.5f, 0.5f), 100f,
            new Vector4(PANEL_RADIUS, PANEL_RADIUS, PANEL_RADIUS, PANEL_RADIUS));
    }

    /// <summary>A square icon: a diagonal blend between two tones of a hue with a soft light spot.</summary>
    public static Sprite Icon(float hue, int size = 96)
    {
        var texture = new Texture2D(size, size);
        PaintIcon(texture, hue);
        return Sprite.Create(texture);
    }

    /// <summary>Paints an icon of another hue into an existing texture (the host uploads it again).</summary>
    public static void PaintIcon(Texture2D texture, float hue)
    {
        var size = texture.width;
        var dark = FromHsv(hue, 0.75f, 0.55f);
        var light = FromHsv((hue + 0.08f) % 1f, 0.45f, 0.95f);
        Paint(texture, (x, y) =>
        {
            var t = (x + y) / (2f * size);
            var spot = Math.Max(0f, 1f - Vector2.Distance(new Vector2(x, y), new Vector2(size * 0.7f, size * 0.7f)) / (size * 0.45f));
            var c = Color.Lerp(dark, light, t);
            return Color.Lerp(c, Color.white, spot * 0.35f);
        });
        texture.name = $"demo icon {hue:0.00}";
    }

    /// <summary>A jigsaw-tile outline (a square with a round tab on each side) as an alpha mask.</summary>
    public static Sprite TileMask(int size = 160)
    {
        var body = size * 0.3f;
        var tab = size * 0.12f;
        var centre = new Vector2(size / 2f, size / 2f);
        var tabs = new[] { new Vector2(0, 1), new Vector2(1, 0), new Vector2(0, -1), new Vector2(-1, 0) }
            .Select(d => centre + d * (body + tab * 0.6f)).ToArray();
        var texture = Paint(size, size, (x, y) =>
        {
            var p = new Vector2(x, y);
            var d = p - centre;
            var square = body - Math.Max(Math.Abs(d.X), Math.Abs(d.Y));
            var round = tabs.Max(t => tab - Vector2.Distance(p, t));
            return new Color(1, 1, 1, Coverage(Math.Max(square, round)));
        });
        texture.name = "demo tile mask";
        return Sprite.Create(texture);
    }

    /// <summary>A colour from hue, saturation and value, each 0..1.</summary>
    public static Color FromHsv(float hue, float saturation, float value)
    {
        var h = hue * 6f;
        var c = value * saturation;
        var x = c * (1 - Math.Abs(h % 2 - 1));
        var (r, g, b) = (int)h switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        var m = value - c;
        return new Color(r + m, g + m, b + m);
    }

    /// <summary>Anti-aliased coverage of a pixel whose centre lies this far inside an edge.</summary>
    static float Coverage(float inside) => Math.Clamp(inside + 0.5f, 0f, 1f);

    static Texture2D Paint(int width, int height, Func<float, float, Color> colourAt) =>
        Paint(new Texture2D(width, height), colourAt);

    static Texture2D Paint(Texture2D texture, Func<float, float, Color> colourAt)
    {
        var (width, height) = (texture.width, texture.height);
        var pixels = new Color32[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = colourAt(x + 0.5f, y + 0.5f);
                pixels[y * width + x] = new Color32(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
            }
        }

        texture.SetPixels32(0, 0, width, height, pixels);
        texture.Apply();
        return texture;
    }

    static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}

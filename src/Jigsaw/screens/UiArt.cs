using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The UI pictures. <see cref="Get"/> gives the art of assets/ui (drawn at twice its on-screen
/// size) with the 9-slice borders of ui/slices.json, logging a missing or broken picture once;
/// <see cref="File"/> names the same art by a short name, and the plain shapes drawn here (rounded panels, round button faces, the
/// tile outline) serve the game screen, which always works without the art. Each picture is
/// decoded once per run.
/// </summary>
public static class UiArt
{
    public static readonly Color ink = new(0.16f, 0.13f, 0.11f);
    public static readonly Color accent = new(0.93f, 0.55f, 0.25f);

    static Sprite? panelSprite;
    static Sprite? roundSprite;
    static Sprite? outlineSprite;
    static Sprite? ringSprite;

    /// <summary>A rounded rectangle, white, 9-sliced.</summary>
    public static Sprite plainPanel => panelSprite ??= Rounded(64, 22, 0);

    /// <summary>A white disc for round buttons.</summary>
    public static Sprite plainRound => roundSprite ??= Rounded(128, 64, 0);

    /// <summary>The cream panel of the art, or a plain rounded one.</summary>
    public static Sprite panel => File("panel") ?? plainPanel;

    /// <summary>The soft panel of the art, or a plain rounded one (tinted by its users).</summary>
    public static Sprite softPanel => File("panel_soft") ?? plainPanel;

    /// <summary>The framed dialog panel of the art, or a plain rounded one.</summary>
    public static Sprite dialog => File("dialog") ?? plainPanel;

    public static Sprite roundPrimary => File("button_round_primary") ?? plainRound;

    public static Sprite roundSecondary => File("button_round_secondary") ?? plainRound;

    public static Sprite buttonPrimary => File("button_primary") ?? plainPanel;

    /// <summary>A white ring around a round button: a toggle that is on.</summary>
    public static Sprite ring => ringSprite ??= Rounded(128, 64, 8);

    /// <summary>The line drawn along the photo's outer edge on edge tiles, 9-sliced.</summary>
    public static Sprite outline => outlineSprite ??= Rounded(24, 0, 5);

    /// <summary>The art of assets/ui/<paramref name="name"/>.png (a name like "panel" or "icons/home"), or null.</summary>
    public static Sprite? File(string name) => Get("ui/" + name + ".png");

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

    /// <summary>Picture pixels per world unit: two per design pixel.</summary>
    public const float PIXELS_PER_UNIT = 200f;

    public const string DIALOG = "ui/dialog.png";
    public const string TOAST = "ui/toast.png";
    public const string RIBBON = "ui/ribbon.png";
    public const string BUTTON_PRIMARY = "ui/button_primary.png";
    public const string BUTTON_SECONDARY = "ui/button_secondary.png";
    public const string BUTTON_POSITIVE = "ui/button_positive.png";
    public const string BUTTON_ROUND_PRIMARY = "ui/button_round_primary.png";
    public const string BUTTON_ROUND_SECONDARY = "ui/button_round_secondary.png";

    /// <summary>The dim behind dialogs when ui/pictures.json does not say.</summary>
    static readonly Color DEFAULT_DIM = new(0.12f, 0.08f, 0.16f, 0.6f);

    static readonly Dictionary<string, Sprite?> artSprites = new();
    static readonly Dictionary<string, WeakReference<Sprite>> backdrops = new();
    static Dictionary<string, Vector4>? borders;
    static Color? dim;

    /// <summary>The folder the pictures are read from; tests point it elsewhere.</summary>
    public static string root { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>An icon of the white set, by name ("pause", "music_on"...).</summary>
    public static Sprite? Icon(string name) => Get($"ui/icons/{name}.png");

    /// <summary>
    /// The sprite of a full-window backdrop under assets ("themes/3/background.jpg"), or null. A
    /// backdrop is only drawn, so its colours go once it is on the GPU; and it is held only while
    /// a screen shows it, so its GPU copy goes with that screen (the next one decodes it again).
    /// </summary>
    public static Sprite? Backdrop(string file)
    {
        if (backdrops.TryGetValue(file, out var held) && held.TryGetTarget(out var alive))
        {
            return alive;
        }

        if (artSprites.TryGetValue(file, out var missing) && missing == null)
        {
            return null;
        }

        var sprite = Load(file);
        if (sprite == null)
        {
            artSprites[file] = null;
            return null;
        }

        sprite.texture.keepsColoursAfterUpload = false;
        backdrops[file] = new WeakReference<Sprite>(sprite);
        return sprite;
    }

    /// <summary>The sprite of a picture given by its path under assets ("ui/dialog.png"), or null.</summary>
    public static Sprite? Get(string file)
    {
        if (artSprites.TryGetValue(file, out var cached))
        {
            return cached;
        }

        var sprite = Load(file);
        artSprites[file] = sprite;
        return sprite;
    }

    /// <summary>
    /// Starts decoding every picture ui/pictures.json lists, and <paramref name="others"/> (paths
    /// under assets), on worker threads, for the first screen to take as it is built.
    /// </summary>
    public static void DecodeAhead(params string[] others)
    {
        var files = new List<string>(others);
        try
        {
            using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(Path.Combine(root, "ui/pictures.json")));
            foreach (var picture in doc.RootElement.GetProperty("pictures").EnumerateArray())
            {
                if (picture.TryGetProperty("file", out var file) && file.ValueKind == JsonValueKind.String)
                {
                    files.Add(file.GetString()!);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or KeyNotFoundException)
        {
            // Only a head start is lost: the screen reads the list again and reports what is wrong with it.
        }

        foreach (var file in files)
        {
            PictureFiles.DecodeAhead(Path.Combine(root, file), file);
        }
    }

    /// <summary>The colour that dims the screen behind dialogs.</summary>
    public static Color dimOverlay => dim ??= ReadDim();

    /// <summary>Forgets every decoded picture (tests that change <see cref="root"/>).</summary>
    public static void Clear()
    {
        artSprites.Clear();
        backdrops.Clear();
        borders = null;
        dim = null;
    }

    static Sprite? Load(string file)
    {
        var path = Path.Combine(root, file);
        if (!System.IO.File.Exists(path))
        {
            Log.Warning($"UI picture '{path}' is missing; its element is drawn in plain colour");
            return null;
        }

        return Decode(path, file, PIXELS_PER_UNIT, Borders().GetValueOrDefault(file));
    }

    static Sprite? Decode(string path, string name, float pixelsPerUnit, Vector4 border)
    {
        var texture = PictureFiles.Decode(path, name);
        if (texture == null)
        {
            return null;
        }

        texture.name = name;
        var sprite = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), Ui.centre, pixelsPerUnit, border);
        sprite.name = name;
        return sprite;
    }

    static Dictionary<string, Vector4> Borders()
    {
        if (borders != null)
        {
            return borders;
        }

        borders = new Dictionary<string, Vector4>();
        var doc = ReadList("ui/slices.json");
        if (doc == null)
        {
            return borders;
        }

        using (doc)
        {
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.Object)
                {
                    var e = entry.Value;
                    borders[entry.Name] = new Vector4(Side(e, "left"), Side(e, "bottom"), Side(e, "right"), Side(e, "top"));
                }
            }
        }

        return borders;
    }

    static float Side(JsonElement slice, string name) =>
        slice.TryGetProperty(name, out var v) && v.TryGetSingle(out var f) && f >= 0f ? f : 0f;

    static Color ReadDim()
    {
        using var doc = ReadList("ui/pictures.json");
        if (doc != null && doc.RootElement.ValueKind == JsonValueKind.Object
            && doc.RootElement.TryGetProperty("dimOverlay", out var value) && value.ValueKind == JsonValueKind.String
            && TryParseColour(value.GetString()!, out var colour))
        {
            return colour;
        }

        return DEFAULT_DIM;
    }

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseColour(string text, out Color colour)
    {
        colour = default;
        if (text.Length is not (7 or 9) || text[0] != '#' || !uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        if (text.Length == 7)
        {
            v = (v << 8) | 0xFF;
        }

        colour = new Color((v >> 24 & 0xFF) / 255f, (v >> 16 & 0xFF) / 255f, (v >> 8 & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    static JsonDocument? ReadList(string file)
    {
        var path = Path.Combine(root, file);
        try
        {
            return JsonDocument.Parse(System.IO.File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"UI list '{path}' cannot be read ({e.Message}); pictures are drawn without it");
            return null;
        }
    }
}

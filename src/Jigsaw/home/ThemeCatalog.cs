using System.Text.Json;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The themes of the game screen from assets/themes/themes.json, made once per run. Without the
/// list (content not made) or with a broken one, four plain colour themes stand in, logged. Safe to
/// use from any thread: a game's opening decodes the pictures its screen shows on workers.
/// </summary>
public static class ThemeCatalog
{
    static readonly JsonSerializerOptions options = new() { IncludeFields = true };
    static List<Theme>? themes;
    static readonly object loading = new();

    /// <summary>Screen and tray colours of the stand-in themes.</summary>
    static readonly (Color32 screen, Color32 tray)[] plain =
    [
        (new Color32(58, 74, 84, 255), new Color32(236, 229, 214, 255)),
        (new Color32(44, 62, 44, 255), new Color32(224, 232, 214, 255)),
        (new Color32(78, 52, 46, 255), new Color32(240, 226, 210, 255)),
        (new Color32(36, 44, 70, 255), new Color32(220, 226, 240, 255)),
    ];

    public static List<Theme> Load()
    {
        lock (loading)
        {
            return themes ??= FromFile() ?? Plain();
        }
    }

    /// <summary>
    /// Decodes what the game screen shows of the theme <paramref name="index"/> (its two backgrounds)
    /// and every theme's swatch (the theme list), each on a worker, and offers the backgrounds for
    /// uploading ahead; nothing for an index outside the list.
    /// </summary>
    public static void Prepare(int index)
    {
        var list = Load();
        if (index < 0 || index >= list.Count)
        {
            return;
        }

        // The backgrounds show as soon as the screen does; the swatches only in the theme list.
        var pictures = list.Select(t => (Func<Sprite?>)(() => t.swatch)).ToList();
        pictures.Add(() => Ahead(list[index].mainBackground));
        pictures.Add(() => Ahead(list[index].scrollBackground));
        Parallel.ForEach(pictures, picture => picture());
    }

    static Sprite? Ahead(Sprite? picture)
    {
        if (picture != null)
        {
            TextureUploads.Ahead(picture.texture);
        }

        return picture;
    }

    static string Assets => Path.Combine(AppContext.BaseDirectory, "assets");

    static List<Theme>? FromFile()
    {
        string path = Path.Combine(Assets, "themes", "themes.json");
        if (!File.Exists(path))
        {
            Log.Warning($"No theme list at {path}; using plain colour themes");
            return null;
        }

        ThemeList? list;
        try
        {
            list = JsonSerializer.Deserialize<ThemeList>(File.ReadAllText(path), options);
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            Log.Warning($"Theme list {path} cannot be read ({e.Message}); using plain colour themes");
            return null;
        }

        var result = new List<Theme>();
        foreach (var entry in list?.themes ?? new())
        {
            var e = entry;
            result.Add(new Theme(() => Picture(e.background), () => Picture(e.tray), () => Picture(e.swatch)) { name = e.name });
        }

        return result.Count > 0 ? result : null;
    }

    static Sprite? Picture(string relative)
    {
        string path = Path.Combine(Assets, relative);
        if (relative.Length == 0 || !File.Exists(path))
        {
            Log.Warning($"Theme picture {path} is missing");
            return null;
        }

        var texture = Texture2D.Decode(File.ReadAllBytes(path), path);
        if (texture == null)
        {
            return null;
        }

        // Backgrounds are only drawn: once on the GPU their colours need no second copy.
        texture.keepsColoursAfterUpload = false;
        return Sprite.Create(texture);
    }

    static List<Theme> Plain()
    {
        var list = new List<Theme>();
        foreach (var (screen, tray) in plain)
        {
            var main = Solid(screen);
            var scroll = Solid(tray);
            list.Add(new Theme(() => main, () => scroll, () => main));
        }

        return list;
    }

    static Sprite Solid(Color32 colour)
    {
        var texture = new Texture2D(4, 4) { name = "theme colour" };
        texture.SetPixels32(0, 0, 4, 4, Enumerable.Repeat(colour, 16).ToArray());
        texture.Apply();
        return Sprite.Create(texture, new Rect(1, 1, 2, 2), Ui.centre);
    }

    sealed class ThemeList
    {
        public List<ThemeFile> themes = new();
    }

    sealed class ThemeFile
    {
        public string name = "";
        public string background = "";
        public string tray = "";
        public string swatch = "";
    }
}

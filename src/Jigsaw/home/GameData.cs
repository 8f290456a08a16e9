using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The catalogue, one for the whole run: the built-in categories, then the player's own photos
/// (bought packs are appended by the home screen) and the tile shapes of every difficulty. Pictures are decoded when first
/// shown and kept for the run; a picture file that is missing or broken shows as a grey
/// placeholder of the right size, with a warning.
/// </summary>
public sealed class GameData : Component
{
    public static GameData instance = null!;

    public List<Category> categories = new();

    /// <summary>One <see cref="DiffMask"/> per difficulty, cut on first use.</summary>
    public LazyList<DiffMask> allMask = new();

    static List<Category>? builtIn;

    /// <summary>The built-in categories being read on a worker thread, for the first <see cref="Awake"/> to take.</summary>
    static Task<List<Category>>? builtInAhead;

    /// <summary>The live catalogue, made (as a persistent object) when there is none.</summary>
    public static GameData Ensure()
    {
        if (!instance)
        {
            var node = new Node("Game Data");
            Node.DontDestroyOnLoad(node);
            node.AddComponent<GameData>();
        }

        return instance;
    }

    protected override void Awake()
    {
        if (instance && instance != this)
        {
            node.Destroy();
            return;
        }

        instance = this;
        categories.AddRange(BuiltIn());
        categories.Add(OwnPhotos.MakeCategory());
        for (int d = 0; d < TileGrids.COUNT; d++)
        {
            int difficulty = d;
            allMask.Add(() => TileMasks.For(difficulty));
        }

        Prefs.firstCategoryName = () => instance.categories[0].name;
    }

    static string Assets => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Starts reading the built-in catalogue on a worker thread, with its banners decoded ahead.</summary>
    public static void LoadAhead()
    {
        builtInAhead ??= Task.Run(() => LoadBuiltIn(decodeAhead: true));
    }

    /// <summary>The built-in categories, read once per run (or taken from the worker that read them ahead).</summary>
    static List<Category> BuiltIn()
    {
        if (builtIn == null)
        {
            var ahead = builtInAhead;
            builtInAhead = null;
            builtIn = ahead?.GetAwaiter().GetResult() ?? LoadBuiltIn(decodeAhead: false);
        }

        return builtIn;
    }

    /// <summary>
    /// Starts decoding the thumbnails of the built-in category named <paramref name="name"/> on worker
    /// threads (those not decoded yet), for its first showing to take.
    /// </summary>
    public static void DecodeIconsAhead(string name)
    {
        if (BuiltIn().Find(c => c.name == name) is { } shown)
        {
            for (int i = 0; i < shown.iconFiles.Count && i < shown.icons.Count; i++)
            {
                if (!shown.icons.IsMade(i))
                {
                    PictureFiles.DecodeAhead(shown.iconFiles[i], shown.iconFiles[i]);
                }
            }
        }
    }

    static List<Category> LoadBuiltIn(bool decodeAhead)
    {
        var list = new List<Category>();
        var file = CatalogueFile.Read(Path.Combine(Assets, "catalogue", "catalogue.json"));
        if (decodeAhead)
        {
            foreach (var banner in (file?.categories ?? new()).Where(c => c.banner.Length > 0).Select(c => Path.Combine(Assets, c.banner)))
            {
                PictureFiles.DecodeAhead(banner, banner);
            }
        }

        foreach (var entry in file?.categories ?? new())
        {
            var category = new Category { name = entry.name, banner = Banner(entry.banner) };
            foreach (var photo in entry.photos)
            {
                string image = photo.image;
                string icon = photo.icon;
                category.images.Add(() => Sprite.Create(Picture(image, Const.imageSize)));
                category.icons.Add(() => Picture(icon, Const.iconSize));
                category.iconFiles.Add(Path.Combine(Assets, icon));
                category.isLocked.Add(photo.isLocked);
            }

            list.Add(category);
        }

        if (list.Count == 0)
        {
            Log.Error("The catalogue has no categories; playing a plain placeholder photo");
            var fallback = new Category { name = "Photos" };
            fallback.images.Add(() => Sprite.Create(Picture("", Const.imageSize)));
            fallback.isLocked.Add(false);
            list.Add(fallback);
        }

        return list;
    }

    /// <summary>The picture of a category's entry; none (the entry keeps its design picture) when missing or broken.</summary>
    static Sprite? Banner(string relative)
    {
        string path = Path.Combine(Assets, relative);
        if (relative.Length > 0 && File.Exists(path) && PictureFiles.Decode(path, path) is { } texture)
        {
            return CUtils.CreateSprite(texture, texture.width, texture.height);
        }

        Log.Warning($"Category banner {path} is missing or broken");
        return null;
    }

    static Texture2D Picture(string relative, (int x, int y) size)
    {
        string path = Path.Combine(Assets, relative);
        if (relative.Length > 0 && File.Exists(path) && PictureFiles.Decode(path, path) is { } texture)
        {
            if (texture.width == size.x && texture.height == size.y)
            {
                return texture;
            }

            Log.Warning($"{path} is {texture.width} x {texture.height}, not {size.x} x {size.y}; showing a placeholder");
        }
        else
        {
            Log.Warning($"Picture {path} is missing or broken; showing a placeholder");
        }

        return Placeholder(size);
    }

    /// <summary>A plain grey picture of <paramref name="size"/>, shown in place of a missing or broken one.</summary>
    public static Texture2D Placeholder((int x, int y) size)
    {
        var plain = new Texture2D(size.x, size.y) { name = "placeholder" };
        plain.SetPixels32(0, 0, size.x, size.y, Enumerable.Repeat(new Color32(128, 128, 128, 255), size.x * size.y).ToArray());
        plain.Apply();
        return plain;
    }
}

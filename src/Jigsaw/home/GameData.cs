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
        categories.AddRange(builtIn ??= LoadBuiltIn());
        categories.Add(OwnPhotos.MakeCategory());
        for (int d = 0; d < TileGrids.COUNT; d++)
        {
            int difficulty = d;
            allMask.Add(() => TileMasks.For(difficulty));
        }

        Prefs.firstCategoryName = () => instance.categories[0].name;
    }

    static string Assets => Path.Combine(AppContext.BaseDirectory, "assets");

    static List<Category> LoadBuiltIn()
    {
        var list = new List<Category>();
        var file = CatalogueFile.Read(Path.Combine(Assets, "catalogue", "catalogue.json"));
        foreach (var entry in file?.categories ?? new())
        {
            var category = new Category { name = entry.name, banner = Banner(entry.banner) };
            foreach (var photo in entry.photos)
            {
                string image = photo.image;
                string icon = photo.icon;
                category.images.Add(() => Sprite.Create(Picture(image, Const.imageSize)));
                category.icons.Add(() => Picture(icon, Const.iconSize));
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
        if (relative.Length > 0 && File.Exists(path) && Texture2D.Decode(File.ReadAllBytes(path), path) is { } texture)
        {
            return CUtils.CreateSprite(texture, texture.width, texture.height);
        }

        Log.Warning($"Category banner {path} is missing or broken");
        return null;
    }

    static Texture2D Picture(string relative, (int x, int y) size)
    {
        string path = Path.Combine(Assets, relative);
        if (relative.Length > 0 && File.Exists(path) && Texture2D.Decode(File.ReadAllBytes(path), path) is { } texture)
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

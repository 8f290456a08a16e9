using System.Text.Json;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The player's own photos: each one a 2000 x 1440 PNG and its 840 x 605 icon in the data
/// folder's "photos" folder, listed in order under "own_photos" (a JSON array of file stems) in
/// the plain preferences store. They form the "My photos" category, whose per-photo state uses the
/// same keys as any category's; removing a photo shifts the state of the photos after it down
/// one place, so every photo keeps its own progress.
/// </summary>
public static class OwnPhotos
{
    public const string CATEGORY_NAME = "My photos";
    public const string FOLDER = "photos";
    public const string RECORD_KEY = "own_photos";
    public const string ICON_SUFFIX = "_icon";

    /// <summary>The folder of the photo files.</summary>
    public static string Folder => Path.Combine(Application.persistentDataPath, FOLDER);

    public static string ImagePath(string id) => Path.Combine(Folder, id + ".png");

    public static string IconPath(string id) => Path.Combine(Folder, id + ICON_SUFFIX + ".png");

    /// <summary>The stored photos in order; a record that does not read, or names unusable files, is logged and skipped.</summary>
    public static List<string> Ids()
    {
        var store = Preferences.Plain;
        if (!store.HasKey(RECORD_KEY))
        {
            return new List<string>();
        }

        try
        {
            var ids = JsonSerializer.Deserialize<List<string>>(store.GetString(RECORD_KEY)) ?? new List<string>();
            var usable = ids.Where(id => CacheNames.IsUsable(id + ICON_SUFFIX + ".png")).ToList();
            if (usable.Count != ids.Count)
            {
                Log.Warning($"The list of own photos names {ids.Count - usable.Count} unusable files; they are left out");
            }

            return usable;
        }
        catch (JsonException e)
        {
            Log.Warning($"The list of own photos does not read ({e.Message}); showing none");
            return new List<string>();
        }
    }

    /// <summary>
    /// Stores a photo and its icon, as PNG bytes (each file written whole or not at all), and appends it to the
    /// list; returns its index, or -1 with the reason in <paramref name="failure"/>.
    /// </summary>
    public static int Add(byte[] imagePng, byte[] iconPng, out string failure)
    {
        var ids = Ids();
        var id = NewId(ids);
        failure = CacheFileWriter.Write(ImagePath(id), imagePng);
        if (failure.Length == 0)
        {
            failure = CacheFileWriter.Write(IconPath(id), iconPng);
        }

        if (failure.Length > 0)
        {
            Log.Error($"Own photo {id} not stored: {failure}");
            TryDelete(ImagePath(id));
            return -1;
        }

        ids.Add(id);
        Write(ids);
        Log.Info($"Own photo {id} stored as photo {ids.Count - 1} of \"{CATEGORY_NAME}\"");
        return ids.Count - 1;
    }

    /// <summary>Removes photo <paramref name="index"/>, its files and its saved state at every difficulty.</summary>
    public static void Remove(int index)
    {
        var ids = Ids();
        if (index < 0 || index >= ids.Count)
        {
            return;
        }

        var store = Preferences.Plain;
        var id = ids[index];
        ids.RemoveAt(index);

        // The shift and the new list are stored together: a kill halfway leaves the photos as they were.
        store.RunInTransaction(() =>
        {
            Shift(store, index, ids.Count + 1);
            Write(ids);
        });
        TryDelete(ImagePath(id));
        TryDelete(IconPath(id));
        Log.Info($"Own photo {id} removed with its progress");
    }

    /// <summary>Drops the state of photo <paramref name="index"/> and moves that of every later photo one place down.</summary>
    static void Shift(PreferencesStore store, int index, int count)
    {
        for (int photo = index; photo < count; photo++)
        {
            foreach (var key in StateKeys(photo))
            {
                store.DeleteKey(key);
            }

            if (photo + 1 < count)
            {
                var later = StateKeys(photo + 1).ToList();
                var here = StateKeys(photo).ToList();
                for (int k = 0; k < here.Count; k++)
                {
                    store.RenameKey(later[k], here[k]);
                }
            }
        }

    }

    /// <summary>The "My photos" category as stored now; pictures are read when first shown.</summary>
    public static Category MakeCategory()
    {
        var category = new Category { name = CATEGORY_NAME, isOwn = true };
        foreach (var id in Ids())
        {
            string image = ImagePath(id), icon = IconPath(id);
            category.images.Add(() => Sprite.Create(Read(image, Const.imageSize)));
            category.icons.Add(() => Read(icon, Const.iconSize));
            category.isLocked.Add(false);
        }

        return category;
    }

    /// <summary>Every saved key of one photo of the category, in a fixed order.</summary>
    static IEnumerable<string> StateKeys(int photo)
    {
        for (int diff = 0; diff < TileGrids.COUNT; diff++)
        {
            var key = Prefs.GetPrefKey(CATEGORY_NAME, photo, diff);
            yield return PrefKeys.STATUS + key;
            yield return PrefKeys.PROGRESS + key;
            yield return key;
            yield return PrefKeys.IS_REWARDED + key;
            yield return PrefKeys.BEST_TIME + key;
            yield return PrefKeys.BEST_MOVES + key;
        }
    }

    static Texture2D Read(string path, (int x, int y) size)
    {
        var texture = File.Exists(path) ? CachedPicture.Read(path) : null;
        if (texture != null && texture.width == size.x && texture.height == size.y)
        {
            return texture;
        }

        Log.Warning($"Own photo file {path} is missing or not {size.x} x {size.y}; showing a placeholder");
        return GameData.Placeholder(size);
    }

    static string NewId(List<string> ids)
    {
        var stem = $"photo-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        var id = stem;
        for (int n = 2; ids.Contains(id) || File.Exists(ImagePath(id)); n++)
        {
            id = $"{stem}-{n}";
        }

        return id;
    }

    static void Write(List<string> ids) => Preferences.Plain.SetString(RECORD_KEY, JsonSerializer.Serialize(ids));

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Own photo file {path} not deleted: {e.Message}");
        }
    }
}

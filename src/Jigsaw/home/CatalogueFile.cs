using System.Text.Json;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>The built-in catalogue's list, assets/catalogue/catalogue.json: categories with their photo files.</summary>
public sealed class CatalogueFile
{
    public List<Entry> categories = new();

    public sealed class Entry
    {
        public string name = "";
        public string banner = "";
        public List<Photo> photos = new();
    }

    public sealed class Photo
    {
        public string image = "";
        public string icon = "";
        public bool isLocked;
    }

    /// <summary>Reads the list; null, with an error in the log, when it is missing or broken.</summary>
    public static CatalogueFile? Read(string path)
    {
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), CatalogueJson.Default.CatalogueFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"Catalogue list {path} cannot be read: {e.Message}");
            return null;
        }
    }
}

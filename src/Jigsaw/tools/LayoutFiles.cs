using System.Text;

namespace Jigsaw;

/// <summary>The tile-layout files: where the authoring tools find the project's resources and how they write one.</summary>
public static class LayoutFiles
{
    /// <summary>The resources folder inside the project, relative to the repository's root.</summary>
    public const string RESOURCES = "src/Jigsaw/assets/resources";

    /// <summary>The file of a difficulty's layout; its resource name is the name without ".json".</summary>
    public static string FileName(int difficulty) => $"tile_rects_{difficulty}.json";

    /// <summary>The project's resources folder at or above <paramref name="start"/>, or null outside a checkout.</summary>
    public static string? FindResources(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, RESOURCES);
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>Writes (or replaces) a layout file: compact JSON, UTF-8 without a byte-order mark.</summary>
    public static string Write(string folder, int difficulty, GridTile layout)
    {
        string path = Path.Combine(folder, FileName(difficulty));
        File.WriteAllText(path, layout.ToJson(), new UTF8Encoding(false));
        return path;
    }
}

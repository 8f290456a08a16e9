using System.Text;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// "make-tiles [folder]": writes the tile layout of every difficulty as "tile_rects_N.json" into the
/// project's resources folder (found from the working folder), or into the folder given.
/// </summary>
public static class MakeTilesCommand
{
    public const string RESOURCES = "src/Jigsaw/assets/resources";

    public static int Run(string[] args)
    {
        string? folder = args.Length > 0 ? Path.GetFullPath(args[0]) : FindResources(Directory.GetCurrentDirectory());
        if (folder == null || !Directory.Exists(folder))
        {
            Log.Error($"make-tiles: no resources folder ({RESOURCES}) above {Directory.GetCurrentDirectory()}; pass one.");
            return 1;
        }

        for (int difficulty = 0; difficulty < TileGrids.COUNT; difficulty++)
        {
            string path = Path.Combine(folder, LayoutFileName(difficulty));
            File.WriteAllText(path, TileGrids.Slicer(difficulty).Layout().ToJson(), new UTF8Encoding(false));
            Log.Info($"make-tiles: wrote {path}");
        }

        return 0;
    }

    /// <summary>The file of a difficulty's layout; its resource name is the name without ".json".</summary>
    public static string LayoutFileName(int difficulty) => $"tile_rects_{difficulty}.json";

    static string? FindResources(string start)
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
}

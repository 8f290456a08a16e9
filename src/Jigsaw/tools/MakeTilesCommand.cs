using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// "make-tiles [folder]": writes the tile layout of every difficulty as "tile_rects_N.json" into the
/// project's resources folder (found from the working folder), or into the folder given.
/// </summary>
public static class MakeTilesCommand
{
    public const string NAME = "make-tiles";

    public static int Run(string[] args)
    {
        string? folder = args.Length > 0 ? Path.GetFullPath(args[0]) : LayoutFiles.FindResources(Directory.GetCurrentDirectory());
        if (folder == null || !Directory.Exists(folder))
        {
            Log.Error($"{NAME}: no resources folder ({LayoutFiles.RESOURCES}) above {Directory.GetCurrentDirectory()}; pass one.");
            return 1;
        }

        for (int difficulty = 0; difficulty < TileGrids.COUNT; difficulty++)
        {
            string path = LayoutFiles.Write(folder, difficulty, TileGrids.Slicer(difficulty).Layout());
            Log.Info($"{NAME}: wrote {path}");
        }

        return 0;
    }
}

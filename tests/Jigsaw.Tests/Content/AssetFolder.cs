namespace Jigsaw.Tests.Content;

/// <summary>Finds the repository's asset folder from the test's output folder, so tests check the files the game ships.</summary>
internal static class AssetFolder
{
    public static string Root { get; } = Find();

    public static string PathOf(string relative) => Path.Combine(Root, relative);

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Jigsaw.sln")))
            {
                return Path.Combine(dir.FullName, "src", "Jigsaw", "assets");
            }
        }
        throw new DirectoryNotFoundException("no Jigsaw.sln above " + AppContext.BaseDirectory);
    }
}

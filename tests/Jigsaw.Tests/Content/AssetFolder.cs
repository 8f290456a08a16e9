using StbImageSharp;

namespace Jigsaw.Tests.Content;

/// <summary>Finds the repository's asset folder from the test's output folder, so tests check the files the game ships.</summary>
internal static class AssetFolder
{
    /// <summary>The folder that holds Jigsaw.sln.</summary>
    public static string RepoRoot { get; } = FindRepoRoot();

    public static string Root { get; } = Path.Combine(RepoRoot, "src", "Jigsaw", "assets");

    public static string PathOf(string relative) => Path.Combine(Root, relative);

    /// <summary>
    /// A list's entry names a picture that lies inside the assets folder (a list must not point the game
    /// elsewhere) and decodes; with <paramref name="size"/>, at exactly that size.
    /// </summary>
    public static void AssertPicture(string relative, (int w, int h)? size)
    {
        string path = Path.GetFullPath(Path.Combine(Root, relative));
        Assert.True(path.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal), $"{relative} leaves the assets folder");
        Assert.True(File.Exists(path), $"{relative} is missing (run content/make-content.sh)");
        using var stream = File.OpenRead(path);
        var info = ImageInfo.FromStream(stream);
        Assert.True(info != null, $"{relative} is not a picture");
        if (size is var (w, h))
        {
            Assert.True(info.Value.Width == w && info.Value.Height == h, $"{relative} is {info.Value.Width} x {info.Value.Height}, not {w} x {h}");
        }
    }

    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Jigsaw.sln")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("no Jigsaw.sln above " + AppContext.BaseDirectory);
    }
}

/*
 * Checks that CacheFileWriter.Write replaces a cached file or leaves the old one intact, and
 * returns an empty string on success or the reason on failure.
 */
namespace Jigsaw.Tests.Packs;

public class CacheFileWriterTests
{
    [Fact]
    public void CreatesTheFolderAndReplacesTheFileLeavingNoTemporaryFile()
    {
        using var temp = new TempFolder();
        var path = Path.Combine(temp.path, "packs", "Lakes", "01.jpg");

        Assert.Equal("", CacheFileWriter.Write(path, [1, 2, 3]));
        // The second content is shorter, so a byte left over from the first would show.
        Assert.Equal("", CacheFileWriter.Write(path, [4, 5]));

        Assert.Equal(new byte[] { 4, 5 }, File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void FailureLeavesTheOldFileAndReportsWhy()
    {
        using var temp = new TempFolder();
        var path = temp.Write("Lakes/01.jpg", [9]);
        // A folder where the file should be cannot be replaced by a rename.
        var blocked = Path.Combine(temp.path, "Lakes", "blocked");
        Directory.CreateDirectory(blocked);

        Assert.NotEqual("", CacheFileWriter.Write(blocked, [1, 2, 3]));
        // Here the parent is a file, so the folder cannot be created.
        Assert.NotEqual("", CacheFileWriter.Write(Path.Combine(path, "inside"), [1]));

        Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(path));
        // GetFiles leaves out the "blocked" folder but would list a leftover temporary file.
        Assert.Equal([path], Directory.GetFiles(Path.Combine(temp.path, "Lakes")));
    }
}

/*
 * Creates the folder in the constructor under a GUID name, so instances do not collide, and fills
 * it through Write, whose text overload encodes to UTF-8 and passes on to the byte one.
 */
namespace Jigsaw.Tests.Packs;

/// <summary>A fresh folder under the system's temp folder, deleted with everything in it on dispose.</summary>
sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        path = Path.Combine(Path.GetTempPath(), "jigsaw-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
    }

    public readonly string path;

    public string Write(string relative, byte[] content)
    {
        var full = Path.Combine(path, relative);
        // Makes any subfolders in the relative path, since WriteAllBytes does not.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, content);
        return full;
    }

    public string Write(string relative, string content) => Write(relative, System.Text.Encoding.UTF8.GetBytes(content));

    public void Dispose() => Directory.Delete(path, recursive: true);
}

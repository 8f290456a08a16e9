namespace Jigsaw;

/// <summary>
/// Writes a cache file in one step: the bytes go to a temporary file in the same folder, are
/// flushed to the disk, and the temporary file then replaces the old one by a rename. A crash or
/// a full disk leaves either the old file or the new one, never half a picture.
/// </summary>
public static class CacheFileWriter
{
    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>, creating its folder; empty on success, else why not.</summary>
    public static string Write(string path, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(path)!;
        var temporary = Path.Combine(folder, $".{Guid.NewGuid():N}.part");
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
            return "";
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            return error.Message;
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Only a leftover hidden temporary file; the cached picture itself is untouched.
        }
    }
}

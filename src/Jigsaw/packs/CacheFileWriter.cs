using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Writes a cache file in one step: the bytes go to a temporary file in the same folder, are
/// flushed to the disk, and the temporary file then replaces the old one by a rename. A crash or
/// a full disk leaves either the old file or the new one, never half a picture; the temporary
/// file a crash leaves behind is removed when that folder is next written, or at the next start.
/// </summary>
public static class CacheFileWriter
{
    const string TEMPORARY_PATTERN = ".*.part";

    /// <summary>
    /// A temporary file older than this was left by a write that ended without its rename (a kill,
    /// a crash). A write takes well under a second; the margin spares a second game on the same
    /// data folder that is writing right now.
    /// </summary>
    public static readonly TimeSpan STALE_AFTER = TimeSpan.FromMinutes(1);

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>, creating its folder; empty on success, else why not.</summary>
    public static string Write(string path, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(path)!;
        var temporary = Path.Combine(folder, $".{Guid.NewGuid():N}.part");
        try
        {
            Directory.CreateDirectory(folder);
            RemoveStaleTemporaryFiles(folder);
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

    /// <summary>Removes what interrupted writes left in every pack folder under <paramref name="cacheRoot"/>.</summary>
    public static void RemoveStaleTemporaryFilesUnder(string cacheRoot)
    {
        try
        {
            if (!Directory.Exists(cacheRoot))
            {
                return;
            }

            foreach (var folder in Directory.EnumerateDirectories(cacheRoot))
            {
                RemoveStaleTemporaryFiles(folder);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Can't look for leftover temporary files in {cacheRoot}: {error.Message}");
        }
    }

    /// <summary>Removes the temporary files of interrupted writes in one pack folder.</summary>
    public static void RemoveStaleTemporaryFiles(string folder)
    {
        var now = DateTime.UtcNow;
        try
        {
            foreach (var file in new DirectoryInfo(folder).EnumerateFiles(TEMPORARY_PATTERN))
            {
                if (now - file.LastWriteTimeUtc >= STALE_AFTER)
                {
                    TryDelete(file.FullName);
                    Log.Info($"Removed {file.Name}, left in {folder} by an interrupted download");
                }
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Can't look for leftover temporary files in {folder}: {error.Message}");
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

using System.Collections.Concurrent;

namespace Jigsaw.Platform;

/// <summary>
/// Picture files decoded into textures. A screen about to open can have its pictures decoded
/// ahead on worker threads (<see cref="DecodeAhead"/>) while the main thread does what only it can
/// (opening the window, building the screen); <see cref="Decode"/> then takes the decoded texture,
/// waiting for it while its decode runs, or decodes the file itself when no worker has started
/// on it yet. Decoding touches no scene state; uploading the textures stays with the main thread.
/// </summary>
public static class PictureFiles
{
    static readonly ConcurrentDictionary<string, Lazy<Texture2D?>> ahead = new();

    /// <summary>
    /// Starts decoding the file on a worker thread (once, however often it is asked). The texture
    /// is kept until <see cref="Decode"/> takes it or <see cref="ForgetAhead"/> drops it. A missing
    /// file is left alone: its reader reports it when it asks.
    /// </summary>
    /// <param name="what">Names the picture in log lines, as <see cref="Decode"/> would.</param>
    public static void DecodeAhead(string path, string what)
    {
        if (!File.Exists(path))
        {
            return;
        }

        var key = Key(path);
        var decode = new Lazy<Texture2D?>(() => Read(path, what), LazyThreadSafetyMode.ExecutionAndPublication);
        if (ahead.TryAdd(key, decode))
        {
            // A decode forgotten before its worker came to it is not done at all.
            ThreadPool.UnsafeQueueUserWorkItem(
                static work =>
                {
                    if (ahead.TryGetValue(work.key, out var current) && current == work.decode)
                    {
                        _ = work.decode.Value;
                    }
                },
                (key, decode),
                preferLocal: false);
        }
    }

    /// <summary>
    /// The picture of the file, or null (with a warning in the log) when it cannot be read or
    /// is no PNG or JPEG picture within the size limit.
    /// </summary>
    public static Texture2D? Decode(string path, string what)
    {
        return ahead.TryRemove(Key(path), out var decode) ? decode.Value : Read(path, what);
    }

    /// <summary>Drops the pictures decoded ahead that nobody took (those the screen did not show after all).</summary>
    public static void ForgetAhead() => ahead.Clear();

    static string Key(string path) => Path.GetFullPath(path);

    static Texture2D? Read(string path, string what)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{what}: cannot be read ({e.Message})");
            return null;
        }

        return Texture2D.Decode(bytes, what);
    }
}

using System.Collections.Concurrent;

namespace Jigsaw.Platform;

/// <summary>
/// Textures made off the main thread for a screen about to show them (a game's tiles, baked while
/// the old screen fades out). A window host sends them to the GPU in the frame that changes the
/// screen, once the gone screen's memory is given back and while the cover still hides everything,
/// so the new screen's first frame does not upload them all at once. A host that draws nothing does
/// not take them, and the queue stays empty.
/// </summary>
public static class TextureUploads
{
    /// <summary>Weak, so a texture nobody keeps (a screen that never came) is not held for its upload.</summary>
    static readonly ConcurrentQueue<WeakReference<Texture2D>> waiting = new();

    static volatile bool isTaken;

    /// <summary>Set by a host that uploads textures ahead; until then (and once it is cleared) textures offered are not kept.</summary>
    public static bool taken
    {
        get => isTaken;
        set
        {
            isTaken = value;
            if (!value)
            {
                waiting.Clear();
            }
        }
    }

    /// <summary>Offers a finished texture for uploading before it is first drawn. Safe on any thread.</summary>
    public static void Ahead(Texture2D texture)
    {
        if (isTaken)
        {
            waiting.Enqueue(new WeakReference<Texture2D>(texture));
        }
    }

    /// <summary>The next texture waiting that is still kept by someone, if any.</summary>
    public static bool TryNext(out Texture2D texture)
    {
        while (waiting.TryDequeue(out var next))
        {
            if (next.TryGetTarget(out texture!))
            {
                return true;
            }
        }

        texture = null!;
        return false;
    }
}

using System.Runtime.CompilerServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// GPU copies of the game's textures, keyed by the texture object itself: uploaded when first
/// drawn, uploaded again when its version changes, unloaded once the game no longer holds the
/// texture (swept after drawing) and all at once on <see cref="Dispose"/>. Rows go up as they are
/// (row 0 at the bottom), so a draw item's v-up coordinates are the GL texture coordinates.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    sealed class Entry(Texture2D owner)
    {
        public readonly WeakReference<Texture2D> owner = new(owner);
        public RlTexture gpu;
        public int version;
    }

    readonly ConditionalWeakTable<Texture2D, Entry> byTexture = new();
    readonly List<Entry> entries = new();
    int sweptAfter = -1;

    /// <summary>Textures on the GPU now.</summary>
    public int count => entries.Count;

    /// <summary>Bytes of the textures on the GPU now (four per pixel, one for an alpha over white).</summary>
    public long bytes { get; private set; }

    /// <summary>Bytes of colours that textures gave up at upload since the host last collected.</summary>
    public long givenUp { get; set; }

    /// <summary>Times pixels were sent to the GPU (first uploads and re-uploads).</summary>
    public int uploads { get; private set; }

    /// <summary>The GPU texture for a game texture, current with its pixels.</summary>
    public RlTexture Get(Texture2D texture)
    {
        if (!byTexture.TryGetValue(texture, out var entry))
        {
            entry = new Entry(texture) { gpu = Upload(texture), version = texture.version };
            byTexture.Add(texture, entry);
            entries.Add(entry);
        }
        else if (entry.version != texture.version)
        {
            if (entry.gpu.Width == texture.width && entry.gpu.Height == texture.height && entry.gpu.Format == FormatFor(texture))
            {
                Update(entry.gpu, texture);
            }
            else
            {
                Unload(entry.gpu);
                entry.gpu = Upload(texture);
            }

            entry.version = texture.version;
        }

        return entry.gpu;
    }

    /// <summary>Unloads the GPU copies of textures the game has let go of.</summary>
    public void Sweep()
    {
        // A texture let go of is gone only after a collection: until one has run, every owner is still there.
        int collections = GC.CollectionCount(0);
        if (collections == sweptAfter)
        {
            return;
        }

        sweptAfter = collections;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            if (!entries[i].owner.TryGetTarget(out _))
            {
                Unload(entries[i].gpu);
                entries.RemoveAt(i);
            }
        }
    }

    /// <summary>A texture that keeps only an alpha over white goes up as that one channel; any other as RGBA.</summary>
    static PixelFormat FormatFor(Texture2D texture) =>
        texture.whiteAlpha != null ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8;

    unsafe RlTexture Upload(Texture2D texture)
    {
        uploads++;
        var format = FormatFor(texture);
        uint id;
        if (texture.whiteAlpha is { } alpha)
        {
            id = AlphaTexture.Load(alpha, texture.width, texture.height);
        }
        else
        {
            fixed (byte* pixels = texture.GetRawData())
            {
                id = Rlgl.LoadTexture(pixels, texture.width, texture.height, format, 1);
            }
        }

        var gpu = new RlTexture
        {
            Id = id,
            Width = texture.width,
            Height = texture.height,
            Mipmaps = 1,
            Format = format,
        };
        RL.SetTextureFilter(gpu, TextureFilter.Bilinear);
        RL.SetTextureWrap(gpu, TextureWrap.Clamp);
        bytes += Bytes(gpu);
        givenUp += texture.Uploaded();
        return gpu;
    }

    static long Bytes(RlTexture gpu) => (gpu.Format == PixelFormat.UncompressedGrayscale ? 1L : 4L) * gpu.Width * gpu.Height;

    void Unload(RlTexture gpu)
    {
        bytes -= Bytes(gpu);
        RL.UnloadTexture(gpu);
    }

    unsafe void Update(RlTexture gpu, Texture2D texture)
    {
        uploads++;
        fixed (byte* pixels = texture.whiteAlpha is { } alpha ? alpha : texture.GetRawData())
        {
            RL.UpdateTexture(gpu, pixels);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries)
        {
            Unload(entry.gpu);
        }

        entries.Clear();
        byTexture.Clear();
    }
}

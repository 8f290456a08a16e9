using System.Runtime.InteropServices;
using SkiaSharp;

namespace Jigsaw.Platform;

/// <summary>
/// An RGBA texture with 8 bits per channel and no mipmaps, kept in managed memory. Row 0 is the
/// bottom row (y grows upwards, like the photo coordinates). <see cref="Apply"/> bumps
/// <see cref="version"/> so a host uploads the pixels again. A picture that is only drawn can
/// give its colours up once a host has uploaded them (<see cref="keepsColoursAfterUpload"/>).
/// </summary>
public sealed class Texture2D : IAsset
{
    /// <summary>
    /// Largest accepted side; pictures from outside beyond it are refused from their header,
    /// before any pixel memory is reserved.
    /// </summary>
    public const int MAX_SIZE = 8192;

    /// <summary>Null once the colours were given up after upload, and while a one-colour texture keeps only its alpha.</summary>
    Color32[]? pixels;

    /// <summary>The alpha when there are no pixels: what is left for hit tests, null when every pixel is opaque.</summary>
    byte[]? alphaLeft;

    /// <summary>An alpha given to <see cref="FromPixels"/> as the pixels' own, kept after upload in place of a copy when it is.</summary>
    byte[]? likelyAlpha;

    /// <summary>The colour of every pixel of a texture that keeps only its alpha (<see cref="FromAlpha"/>) until it is written.</summary>
    Color32? oneColour;

    /// <summary>Decodes the colours given up by <see cref="GiveColoursUpUntilRead"/> again; null while they are here.</summary>
    Func<Texture2D?>? decodeAgain;

    readonly object decoding = new();

    /// <summary>A transparent texture of the given size.</summary>
    public Texture2D(int width, int height)
    {
        CheckSize(width, height);
        this.width = width;
        this.height = height;
        pixels = new Color32[width * height];
    }

    Texture2D(int width, int height, Color32[]? pixels, int count)
    {
        CheckSize(width, height);
        if (count != width * height)
        {
            throw new ArgumentException($"{count} pixels for a {width} x {height} texture", nameof(pixels));
        }

        this.width = width;
        this.height = height;
        this.pixels = pixels;
    }

    /// <summary>
    /// A texture that takes <paramref name="pixels"/> (bottom row first) as its own, without a copy.
    /// It touches no scene state, so worker threads make pictures with it; a host uploads it when
    /// it is first drawn, on its own thread.
    /// </summary>
    /// <remarks>
    /// <paramref name="alpha"/> is an alpha the caller holds anyway that should equal the pixels'
    /// (a tile's shape): once the colours go after upload it is kept in their place, never
    /// written, instead of a copy, when it does equal them then.
    /// </remarks>
    public static Texture2D FromPixels(int width, int height, Color32[] pixels, string name = "", byte[]? alpha = null) =>
        new(width, height, pixels, pixels.Length) { name = name, likelyAlpha = alpha };

    /// <summary>
    /// A texture of one colour whose pixels differ only in <paramref name="alpha"/> (bottom row
    /// first): it keeps the alpha alone, a quarter of the pixels, without a copy and without ever
    /// writing into it, and makes the pixels when they are read or written, or for an upload after
    /// which it goes back to the alpha (a shape's mask). Like <see cref="FromPixels"/> it touches
    /// no scene state.
    /// </summary>
    public static Texture2D FromAlpha(int width, int height, byte[] alpha, Color32 colour, string name = "") =>
        new(width, height, null, alpha.Length) { name = name, alphaLeft = alpha, oneColour = colour };

    /// <summary>A name for log lines.</summary>
    public string name { get; set; } = "";

    /// <summary>Width in pixels.</summary>
    public int width { get; private set; }

    /// <summary>Height in pixels.</summary>
    public int height { get; private set; }

    /// <summary>
    /// The size the decoded picture's header declares: larger than <see cref="width"/> x
    /// <see cref="height"/> when it was decoded scaled down, the same otherwise. Size checks of
    /// pictures from outside look at this.
    /// </summary>
    public (int x, int y) encodedSize => encoded ?? (width, height);

    (int x, int y)? encoded;

    /// <summary>
    /// True (the default) keeps the colours in memory beside the GPU copy. False, for a picture
    /// that is only drawn, lets a host give them up once it has uploaded them, so the GPU copy is
    /// the only one: the alpha stays for hit tests, and reading or writing colours afterwards
    /// throws. Headless, where nothing is uploaded, the colours stay.
    /// </summary>
    public bool keepsColoursAfterUpload { get; set; } = true;

    /// <summary>False once the colours were given up after upload; only <see cref="GetAlphaClamped"/> reads then.</summary>
    public bool isReadable => pixels != null || oneColour != null || decodeAgain != null;

    /// <summary>True while the colours are in memory; false once given up (after upload, or until read).</summary>
    internal bool holdsColours => pixels != null;

    /// <summary>Changes with every <see cref="Apply"/> and every decode.</summary>
    public int version { get; private set; }

    /// <summary>
    /// Decodes PNG or JPEG bytes into a new texture; null (and a log line) when they are not a
    /// picture. Safe on a worker thread: it touches no scene state. See <see cref="LoadImage"/> for
    /// <paramref name="atLeast"/>.
    /// </summary>
    public static Texture2D? Decode(byte[] bytes, string what = "picture", (int x, int y)? atLeast = null)
    {
        var texture = new Texture2D(1, 1);
        return texture.LoadImage(bytes, what, atLeast) ? texture : null;
    }

    /// <summary>
    /// Replaces size and pixels with the decoded PNG or JPEG bytes. False, with a warning in the
    /// log and the texture unchanged, when the bytes are empty, broken or too large. Given
    /// <paramref name="atLeast"/> (the pixels it is drawn at), a JPEG is decoded at the smallest of
    /// 1/2, 1/4 and 1/8 of its size that still covers it, which costs a fraction of a full decode;
    /// <see cref="encodedSize"/> keeps the size the header declares. A PNG is always decoded whole.
    /// </summary>
    public bool LoadImage(byte[]? bytes, string what = "picture", (int x, int y)? atLeast = null)
    {
        if (bytes == null || bytes.Length == 0)
        {
            Log.Warning($"{what}: no bytes to decode");
            return false;
        }

        try
        {
            // The codec reads only the header here: the size is checked before any pixel memory is reserved.
            using var data = SKData.CreateCopy(bytes);
            using var codec = SKCodec.Create(data);
            if (codec == null || codec.EncodedFormat is not (SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg))
            {
                Log.Warning($"{what}: not a PNG or JPEG picture ({bytes.Length} bytes)");
                return false;
            }

            var size = codec.Info;
            if (size.Width <= 0 || size.Height <= 0 || size.Width > MAX_SIZE || size.Height > MAX_SIZE)
            {
                Log.Warning($"{what}: refused picture of {size.Width} x {size.Height} pixels (limit {MAX_SIZE})");
                return false;
            }

            var scaled = DecodedSize(codec, atLeast);
            var decoded = new Color32[scaled.Width * scaled.Height];
            var target = new SKImageInfo(scaled.Width, scaled.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            SKCodecResult result;
            unsafe
            {
                fixed (Color32* into = decoded)
                {
                    result = codec.GetPixels(target, (nint)into);
                }
            }

            if (result != SKCodecResult.Success)
            {
                Log.Warning($"{what}: cannot decode picture ({bytes.Length} bytes): {result}");
                return false;
            }

            // Decoders give the top row first; rows here count from the bottom.
            FlipRows(decoded, scaled.Width, scaled.Height);
            width = scaled.Width;
            height = scaled.Height;
            encoded = scaled == size.Size ? null : (size.Width, size.Height);
            pixels = decoded;
            alphaLeft = null;
            oneColour = null;
            decodeAgain = null;
            Apply();
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"{what}: cannot decode picture ({bytes.Length} bytes): {e.Message}");
            return false;
        }
    }

    /// <summary>The smallest size the codec decodes to (the whole picture, or a JPEG's 1/2, 1/4, 1/8) that covers <paramref name="atLeast"/>.</summary>
    static SKSizeI DecodedSize(SKCodec codec, (int x, int y)? atLeast)
    {
        var best = codec.Info.Size;
        if (atLeast is not { } wanted || codec.EncodedFormat != SKEncodedImageFormat.Jpeg)
        {
            return best;
        }

        foreach (var scale in (ReadOnlySpan<float>)[0.5f, 0.25f, 0.125f])
        {
            var size = codec.GetScaledDimensions(scale);
            if (size.Width < wanted.x || size.Height < wanted.y)
            {
                break;
            }

            best = size;
        }

        return best;
    }

    static void FlipRows(Color32[] rows, int width, int height)
    {
        var all = rows.AsSpan();
        var spare = new Color32[width];
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            var a = all.Slice(top * width, width);
            var b = all.Slice(bottom * width, width);
            a.CopyTo(spare);
            b.CopyTo(a);
            spare.CopyTo(b);
        }
    }

    /// <summary>One pixel (x from the left, y from the bottom).</summary>
    public Color32 GetPixel(int x, int y)
    {
        CheckBlock(x, y, 1, 1);
        return Readable()[y * width + x];
    }

    /// <summary>Writes one pixel; call <see cref="Apply"/> to show it.</summary>
    public void SetPixel(int x, int y, Color32 color)
    {
        CheckBlock(x, y, 1, 1);
        Writable()[y * width + x] = color;
    }

    /// <summary>Alpha at a pixel, clamped to the texture, in 0..1.</summary>
    public float GetAlphaClamped(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        int at = y * width + x;
        if (pixels != null)
        {
            return pixels[at].a / 255f;
        }

        return alphaLeft == null ? 1f : alphaLeft[at] / 255f;
    }

    /// <summary>Every pixel, bottom row first.</summary>
    public Color32[] GetPixels32() => (Color32[])Readable().Clone();

    /// <summary>A block of pixels, its bottom row first.</summary>
    public Color32[] GetPixels32(int x, int y, int blockWidth, int blockHeight)
    {
        var block = new Color32[blockWidth * blockHeight];
        GetPixels32(x, y, blockWidth, blockHeight, block);
        return block;
    }

    /// <summary>Copies a block of pixels into <paramref name="into"/>, its bottom row first.</summary>
    public void GetPixels32(int x, int y, int blockWidth, int blockHeight, Span<Color32> into)
    {
        CheckBlock(x, y, blockWidth, blockHeight);
        if (into.Length < blockWidth * blockHeight)
        {
            throw new ArgumentException("destination is smaller than the block", nameof(into));
        }

        var source = Readable();
        for (int row = 0; row < blockHeight; row++)
        {
            source.AsSpan((y + row) * width + x, blockWidth).CopyTo(into.Slice(row * blockWidth, blockWidth));
        }
    }

    /// <summary>Writes a block of pixels (bottom row first); call <see cref="Apply"/> to show them.</summary>
    public void SetPixels32(int x, int y, int blockWidth, int blockHeight, ReadOnlySpan<Color32> block)
    {
        CheckBlock(x, y, blockWidth, blockHeight);
        if (block.Length < blockWidth * blockHeight)
        {
            throw new ArgumentException("source is smaller than the block", nameof(block));
        }

        var target = Writable();
        for (int row = 0; row < blockHeight; row++)
        {
            block.Slice(row * blockWidth, blockWidth).CopyTo(target.AsSpan((y + row) * width + x, blockWidth));
        }
    }

    /// <summary>Makes written pixels visible: hosts see a new <see cref="version"/> and upload again.</summary>
    public void Apply()
    {
        if (!isReadable)
        {
            Readable();
        }

        version++;
        Engine.MarkDirty();
    }

    /// <summary>
    /// A host has sent the pixels to the GPU: colours that were to be given up go, their alpha
    /// stays. The bytes given up, 0 when the colours stay.
    /// </summary>
    internal long Uploaded()
    {
        // A one-colour texture loses nothing by going back to its alpha alone.
        if (pixels == null || (keepsColoursAfterUpload && oneColour == null))
        {
            return 0;
        }

        alphaLeft = oneColour != null ? alphaLeft : likelyAlpha != null && SameAlpha(pixels, likelyAlpha) ? likelyAlpha : AlphaUnlessOpaque(pixels);
        likelyAlpha = null;
        pixels = null;
        return 4L * width * height;
    }

    /// <summary>
    /// The alpha of a texture that is white but for its alpha and keeps that alone (a shape's mask,
    /// <see cref="FromAlpha"/>), for a host to upload as one channel sampled as white with that
    /// alpha, without making its pixels; null for any other texture, whose pixels go up.
    /// </summary>
    internal byte[]? whiteAlpha => pixels == null && oneColour is { r: 255, g: 255, b: 255 } ? alphaLeft : null;

    /// <summary>
    /// Gives the colours up now, for a picture whose colours are needed only now and then (a game's
    /// photo once its tiles are baked: shown whole, shared or baked again only later): the first
    /// read of them afterwards, or an upload, decodes them again with <paramref name="again"/>, on
    /// whichever thread reads. The alpha stays for hits. A picture decoded again that is missing or
    /// of another size is logged and read as transparent, so nothing that reads it fails.
    /// </summary>
    public void GiveColoursUpUntilRead(Func<Texture2D?> again)
    {
        lock (decoding)
        {
            if (pixels == null || oneColour != null)
            {
                return;
            }

            alphaLeft = AlphaUnlessOpaque(pixels);
            decodeAgain = again;
            pixels = null;
        }
    }

    /// <summary>The pixels as bytes (R, G, B, A per pixel, bottom row first), for a host to upload.</summary>
    public ReadOnlySpan<byte> GetRawData() => MemoryMarshal.AsBytes(Readable().AsSpan());

    Color32[] Readable()
    {
        if (pixels is { } here)
        {
            return here;
        }

        if (decodeAgain != null)
        {
            return DecodedAgain();
        }

        if (oneColour is not { } colour)
        {
            throw new InvalidOperationException($"texture '{name}' gave its colours up after upload; only its alpha can be read");
        }

        var made = new Color32[alphaLeft!.Length];
        for (int i = 0; i < made.Length; i++)
        {
            made[i] = colour with { a = alphaLeft[i] };
        }

        return pixels = made;
    }

    Color32[] DecodedAgain()
    {
        lock (decoding)
        {
            if (pixels is { } decoded)
            {
                return decoded;
            }

            var again = decodeAgain!();
            if (again != null && again != this && again.width == width && again.height == height && again.isReadable)
            {
                pixels = again.Readable();
            }
            else
            {
                Log.Warning($"texture '{name}': its picture could not be decoded again at {width} x {height}; it shows transparent");
                pixels = new Color32[width * height];
            }

            alphaLeft = null;
            decodeAgain = null;
            return pixels;
        }
    }

    /// <summary>The pixels to write into: a one-colour texture becomes an ordinary one, its pixels its own from now on.</summary>
    Color32[] Writable()
    {
        var written = Readable();
        oneColour = null;
        alphaLeft = null;
        return written;
    }

    static bool SameAlpha(Color32[] colours, byte[] alpha)
    {
        if (alpha.Length != colours.Length)
        {
            return false;
        }

        for (int i = 0; i < colours.Length; i++)
        {
            if (colours[i].a != alpha[i])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The colours' alpha; null, with nothing made, when every pixel is opaque (a photo, a backdrop).</summary>
    static byte[]? AlphaUnlessOpaque(Color32[] colours)
    {
        int first = 0;
        while (first < colours.Length && colours[first].a == 255)
        {
            first++;
        }

        if (first == colours.Length)
        {
            return null;
        }

        var alpha = new byte[colours.Length];
        Array.Fill(alpha, (byte)255, 0, first);
        for (int i = first; i < colours.Length; i++)
        {
            alpha[i] = colours[i].a;
        }

        return alpha;
    }

    static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > MAX_SIZE || height > MAX_SIZE)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width} x {height} outside 1..{MAX_SIZE}");
        }
    }

    void CheckBlock(int x, int y, int blockWidth, int blockHeight)
    {
        if (x < 0 || y < 0 || blockWidth < 0 || blockHeight < 0 || x + blockWidth > width || y + blockHeight > height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"block ({x}, {y}, {blockWidth}, {blockHeight}) outside {width} x {height} texture");
        }
    }
}

/*
 * Gives each picture a transparent surface, lets a callback draw on it, saves it as PNG or JPEG,
 * and records it in the order made.
 */
using SkiaSharp;

namespace Jigsaw.ArtMaker;

/// <summary>Draws pictures into files under the assets folder and remembers what it made, for the committed lists.</summary>
public sealed class Output(string assetsRoot)
{
    private readonly List<Picture> pictures = [];

    public IReadOnlyList<Picture> Pictures => pictures;

    public void Png(string file, int width, int height, Slice? slice, Action<SKCanvas> draw) =>
        Make(file, width, height, slice, draw, Canvas.SavePng);

    public void Jpeg(string file, int width, int height, Action<SKCanvas> draw) =>
        Make(file, width, height, null, draw, Canvas.SaveJpeg);

    private void Make(string file, int width, int height, Slice? slice, Action<SKCanvas> draw, Action<SKSurface, string> save)
    {
        // At least one pixel must remain to stretch: borders of 50 and 50 in a width of 100 are
        // refused, before anything is drawn.
        if (slice != null && (slice.Left + slice.Right >= width || slice.Top + slice.Bottom >= height))
        {
            throw new InvalidOperationException($"{file}: slice {slice} leaves no centre in {width}x{height}");
        }
        using var surface = Canvas.Surface(width, height);
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        save(surface, Path.Combine(assetsRoot, file));
        // Reached only if drawing and saving did not throw, so a failed picture is not listed.
        pictures.Add(new Picture(file, width, height, slice));
    }
}

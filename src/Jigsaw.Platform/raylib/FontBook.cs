using System.Numerics;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// The game's TTF at a ladder of rasterised sizes. Text is drawn from the smallest atlas at least
/// as large as the wanted pixel size, so glyphs are only ever scaled down a little (bilinear),
/// which keeps both small labels and big titles crisp without a distance-field shader.
/// Atlases are made on first use (<see cref="FontAtlas"/>: measuring needs no window, drawing sends
/// the atlas to the GPU) and unloaded together in <see cref="Dispose"/>. Raylib's built-in font,
/// used when there is no TTF, exists only with the window, so it waits for the window.
/// </summary>
internal sealed class FontBook : IFontMetrics, IDisposable
{
    /// <summary>Atlas sizes in pixels; neighbours differ by about a quarter.</summary>
    static readonly int[] LADDER = { 12, 15, 18, 22, 27, 33, 40, 48, 58, 70, 84, 100, 120, 144 };

    /// <summary>Printable ASCII, Latin-1 and typographic punctuation: the game's English texts and names.</summary>
    internal static readonly int[] CODEPOINTS = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96))
        .Concat(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC }).ToArray();

    static readonly HashSet<int> DRAWN = CODEPOINTS.ToHashSet();

    /// <summary>Width of the box that stands for a character the atlases lack, in font sizes.</summary>
    const float BOX_ADVANCE = 0.6f;

    /// <summary>Extra space between glyphs: none, the font's own advances are right.</summary>
    const float SPACING = 0f;

    /// <summary>How far past its line a glyph may reach (accents, descenders, rounding), in font sizes.</summary>
    const float GLYPH_ROOM = 0.25f;

    string? fontPath;
    byte[]? fontFile;
    readonly Action waitForWindow;
    readonly Dictionary<int, FontAtlas> atlases = new();

    FontBook(string? fontPath, Action waitForWindow)
    {
        this.fontPath = fontPath;
        this.waitForWindow = waitForWindow;
    }

    /// <summary>
    /// Finds the TTF in <paramref name="fontFolder"/> (the first *.ttf by name); when there is
    /// none the built-in font is used and the log says so once. <paramref name="waitForWindow"/>
    /// is called before the built-in font is first used.
    /// </summary>
    public static FontBook Open(string fontFolder, Action waitForWindow)
    {
        var path = Directory.Exists(fontFolder)
            ? Directory.GetFiles(fontFolder, "*.ttf").OrderBy(p => p, StringComparer.Ordinal).FirstOrDefault()
            : null;
        if (path == null)
        {
            Log.Warning($"No TTF font in {fontFolder}; texts use the built-in bitmap font.");
        }
        else
        {
            Log.Info($"Text font: {Path.GetFileName(path)}");
        }

        return new FontBook(path, waitForWindow);
    }

    /// <summary>The ladder steps whose atlases are made so far.</summary>
    internal IEnumerable<int> atlasSizes => atlases.Keys;

    /// <summary>The ladder step used for a wanted pixel size (the largest step when beyond it).</summary>
    public static int AtlasSizeFor(float pixelSize)
    {
        foreach (var size in LADDER)
        {
            if (size >= pixelSize)
            {
                return size;
            }
        }

        return LADDER[^1];
    }

    /// <summary>
    /// Width of the longest line and height of all lines ('\n' separates them) at a size; lines
    /// are <see cref="HeadlessFontMetrics.LINE_HEIGHT"/> sizes apart, as in headless layout.
    /// </summary>
    public Vector2 Measure(string text, float fontSize)
    {
        var lines = text.Split('\n');
        var widest = lines.Max(line => LineWidth(line, fontSize));
        return new Vector2(widest, lines.Length * HeadlessFontMetrics.LINE_HEIGHT * fontSize);
    }

    /// <summary>
    /// The area a text item may paint: its rectangle, grown where the text is wider or taller
    /// than it (text is not clipped to its box), with room for glyphs that reach past their line.
    /// </summary>
    public Rect Reach(in DrawItem item)
    {
        var size = Measure(item.text ?? "", item.fontSize);
        var wider = Math.Max(0f, size.X - item.rect.width);
        var taller = Math.Max(0f, size.Y - item.rect.height);
        var room = item.fontSize * GLYPH_ROOM;
        return new Rect(item.rect.x - wider - room, item.rect.y - taller - room, item.rect.width + 2 * (wider + room), item.rect.height + 2 * (taller + room));
    }

    /// <summary>
    /// Draws text aligned in a rectangle given in window pixels (top-left origin). Each line is
    /// placed on whole pixels, which keeps the glyph edges sharp.
    /// </summary>
    public void Draw(string text, Raylib_cs.Rectangle box, float pixelSize, TextAnchor alignment, RlColor color)
    {
        if (text.Length == 0 || color.A == 0 || pixelSize <= 0)
        {
            return;
        }

        var font = DrawingFontFor(pixelSize);
        var lines = text.Split('\n');
        var lineHeight = HeadlessFontMetrics.LINE_HEIGHT * pixelSize;
        var free = box.Height - lines.Length * lineHeight;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var y = box.Y + free * row / 2f + (lineHeight - pixelSize) / 2f;
        foreach (var line in lines)
        {
            var x = MathF.Round(box.X + (box.Width - LineWidth(line, pixelSize)) * column / 2f);
            var top = MathF.Round(y);
            if (AllDrawn(line))
            {
                RL.DrawTextEx(font, line, new Vector2(x, top), pixelSize, SPACING, color);
            }
            else
            {
                DrawWithBoxes(font, line, x, top, pixelSize, color);
            }

            y += lineHeight;
        }
    }

    /// <summary>Runs of drawable characters as text, every other character as an outlined box of its own advance.</summary>
    void DrawWithBoxes(RlFont font, string line, float x, float top, float pixelSize, RlColor color)
    {
        var thickness = MathF.Max(1f, MathF.Round(pixelSize / 14f));
        foreach (var (run, drawn) in Runs(line))
        {
            if (drawn)
            {
                RL.DrawTextEx(font, run, new Vector2(x, top), pixelSize, SPACING, color);
                x += DrawnWidth(run, pixelSize);
                continue;
            }

            var advance = BOX_ADVANCE * pixelSize;
            foreach (var _ in run.EnumerateRunes())
            {
                var outline = new Raylib_cs.Rectangle(x + advance * 0.12f, top + pixelSize * 0.14f, advance * 0.76f, pixelSize * 0.78f);
                RL.DrawRectangleLinesEx(outline, thickness, color);
                x += advance;
            }
        }
    }

    float LineWidth(string line, float pixelSize)
    {
        if (line.Length == 0)
        {
            return 0f;
        }

        if (AllDrawn(line))
        {
            return DrawnWidth(line, pixelSize);
        }

        float width = 0;
        foreach (var (run, drawn) in Runs(line))
        {
            width += drawn ? DrawnWidth(run, pixelSize) : run.EnumerateRunes().Count() * BOX_ADVANCE * pixelSize;
        }

        return width;
    }

    /// <summary>Width of characters the atlases hold.</summary>
    float DrawnWidth(string run, float pixelSize) =>
        AtlasFor(pixelSize) is { } atlas ? atlas.LineWidth(run, pixelSize) : RL.MeasureTextEx(RL.GetFontDefault(), run, pixelSize, SPACING).X;

    bool AllDrawn(string line)
    {
        foreach (char ch in line)
        {
            if (char.IsSurrogate(ch) || !DRAWN.Contains(ch))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The line cut into runs of characters the atlases hold and runs of those they lack.</summary>
    IEnumerable<(string run, bool drawn)> Runs(string line)
    {
        var run = new System.Text.StringBuilder();
        bool? current = null;
        foreach (var rune in line.EnumerateRunes())
        {
            bool drawn = DRAWN.Contains(rune.Value);
            if (current != null && drawn != current)
            {
                yield return (run.ToString(), current.Value);
                run.Clear();
            }

            current = drawn;
            run.Append(rune.ToString());
        }

        if (current != null)
        {
            yield return (run.ToString(), current.Value);
        }
    }

    /// <summary>
    /// Makes the atlases the texts of <paramref name="list"/> are drawn from (the processor's part,
    /// which needs no window), so that painting the list only sends them to the GPU.
    /// </summary>
    public void Prepare(DrawList list)
    {
        foreach (ref readonly var item in list.items)
        {
            if (item.kind == DrawKind.Text && !string.IsNullOrEmpty(item.text))
            {
                _ = AtlasFor(item.fontSize);
            }
        }
    }

    /// <summary>The font to draw with at a pixel size, its atlas on the GPU.</summary>
    RlFont DrawingFontFor(float pixelSize) => AtlasFor(pixelSize)?.ForDrawing() ?? RL.GetFontDefault();

    /// <summary>The atlas for a pixel size, made on first use; null means the built-in font (there is no TTF, or it cannot be read).</summary>
    FontAtlas? AtlasFor(float pixelSize)
    {
        if (fontPath == null)
        {
            waitForWindow();
            return null;
        }

        var size = AtlasSizeFor(pixelSize);
        if (!atlases.TryGetValue(size, out var atlas))
        {
            try
            {
                fontFile ??= File.ReadAllBytes(fontPath);
                atlas = FontAtlas.Make(fontFile, size, CODEPOINTS);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                atlas = null;
            }

            if (atlas == null)
            {
                Log.Error($"Font {fontPath} could not be read; texts use the built-in bitmap font.");
                fontPath = null;
                waitForWindow();
                return null;
            }

            atlases[size] = atlas;
        }

        return atlas;
    }

    public void Dispose()
    {
        foreach (var atlas in atlases.Values)
        {
            atlas.Dispose();
        }

        atlases.Clear();
    }
}

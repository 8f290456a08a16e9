using Raylib_cs;
using RlImage = Raylib_cs.Image;
using RL = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// The font rasterised at one pixel size, made as raylib's own font loading makes it (the same
/// glyphs, padding and packing, so text looks the same), in two steps: the glyphs and their atlas
/// picture are made on the processor, which needs no window, so text can be measured while the
/// window is still opening; the atlas goes to the GPU when first drawn, on the drawing thread.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Pixels of space around each glyph in the atlas, as raylib's loader leaves.</summary>
    const int PADDING = 4;

    RlFont font;
    RlImage picture;
    bool uploaded;
    readonly Dictionary<int, float> advances = new();

    FontAtlas(RlFont font, RlImage picture)
    {
        this.font = font;
        this.picture = picture;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];

            // As raylib measures: a glyph without an advance takes its width and offset.
            advances[glyph.Value] = glyph.AdvanceX > 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX;
        }
    }

    /// <summary>Rasterises the TTF in <paramref name="fontFile"/> at <paramref name="size"/> pixels; null when its data cannot be read as a font.</summary>
    public static FontAtlas? Make(byte[] fontFile, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = fontFile)
        fixed (int* points = codepoints)
        {
            glyphs = RL.LoadFontData(data, fontFile.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        Rectangle* recs;
        var picture = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, PADDING, 0);
        var font = new RlFont
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = PADDING,
            Glyphs = glyphs,
            Recs = recs,
        };
        return new FontAtlas(font, picture);
    }

    /// <summary>
    /// Width of a line of glyphs this atlas holds, at <paramref name="pixelSize"/> (no extra
    /// spacing): the sum of their advances, scaled from the atlas's size.
    /// </summary>
    public float LineWidth(string line, float pixelSize)
    {
        float width = 0f;
        foreach (var rune in line.EnumerateRunes())
        {
            width += advances.GetValueOrDefault(rune.Value);
        }

        return width * (pixelSize / font.BaseSize);
    }

    /// <summary>The font for drawing, its atlas sent to the GPU on the first call (the drawing thread, with the window's context).</summary>
    public RlFont ForDrawing()
    {
        if (!uploaded)
        {
            uploaded = true;
            font.Texture = RL.LoadTextureFromImage(picture);
            RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            RL.UnloadImage(picture);
            picture = default;
        }

        return font;
    }

    public void Dispose()
    {
        if (uploaded)
        {
            RL.UnloadFont(font);
        }
        else
        {
            RL.UnloadFontData(font.Glyphs, font.GlyphCount);
            RL.MemFree(font.Recs);
            RL.UnloadImage(picture);
        }

        font = default;
        uploaded = false;
    }
}

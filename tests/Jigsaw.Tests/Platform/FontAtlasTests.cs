using Jigsaw.Platform.Raylib;
using RL = Raylib_cs.Raylib;

namespace Jigsaw.Tests.Platform;

/// <summary>
/// The font atlas made without a window measures text exactly as raylib measures the font it
/// loads itself, so a screen laid out before the window opens is laid out as it always was.
/// (This process never opens a window, so raylib's own loading makes no GPU texture here.)
/// </summary>
public sealed class FontAtlasTests
{
    static string FontFile => Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"), "*.ttf").Order(StringComparer.Ordinal).First();

    public static TheoryData<int, float, string> Lines => new()
    {
        { 12, 11.5f, "Categories" },
        { 22, 22f, "Scroll, drag or use the arrow keys  ·  click a photo or press Enter to play" },
        { 33, 30f, "Mountains" },
        { 48, 48f, "Crème brûlée – “Éa” … 10 €" },
        { 144, 130f, "Well done!" },
        { 40, 36f, " " },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_measures_as_raylibs_own_font_measures_it(int atlasSize, float pixelSize, string line)
    {
        using var atlas = FontAtlas.Make(File.ReadAllBytes(FontFile), atlasSize, FontBook.CODEPOINTS)!;
        var raylibs = RL.LoadFontEx(FontFile, atlasSize, FontBook.CODEPOINTS, FontBook.CODEPOINTS.Length);
        try
        {
            var expected = RL.MeasureTextEx(raylibs, line, pixelSize, 0f).X;

            Assert.True(expected > 0f);
            Assert.Equal(expected, atlas.LineWidth(line, pixelSize));
        }
        finally
        {
            unsafe
            {
                RL.UnloadFontData(raylibs.Glyphs, raylibs.GlyphCount);
                RL.MemFree(raylibs.Recs);
            }
        }
    }

    [Fact]
    public void A_longer_line_is_wider_and_a_larger_size_scales_it()
    {
        using var atlas = FontAtlas.Make(File.ReadAllBytes(FontFile), 48, FontBook.CODEPOINTS)!;

        Assert.True(atlas.LineWidth("Mountains", 48f) > atlas.LineWidth("Mountain", 48f));
        Assert.Equal(atlas.LineWidth("Mountains", 48f) / 2f, atlas.LineWidth("Mountains", 24f), 3);
        Assert.Equal(0f, atlas.LineWidth("", 48f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4096)]
    public void Data_that_is_no_font_gives_no_atlas(int length)
    {
        Assert.Null(FontAtlas.Make(new byte[length], 22, FontBook.CODEPOINTS));
    }
}

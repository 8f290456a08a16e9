using BenchmarkDotNet.Attributes;
using Jigsaw.Platform.Raylib;
using RL = Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Jigsaw.Bench;

/// <summary>
/// The window host's text: measuring a line (the home screen's hint) with raylib's own measuring
/// of its own loaded font against the atlas's managed measuring, which needs no window; and
/// making one atlas on the processor, which the first screen's build now does before the window
/// has a GL context.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FontBench
{
    const string LINE = "Scroll, drag or use the arrow keys  ·  click a photo or press Enter to play";
    const int SIZE = 22;

    byte[] fontFile = [];
    string fontPath = "";
    FontAtlas atlas = null!;
    RlFont raylibs;

    [GlobalSetup]
    public void Setup()
    {
        fontPath = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"), "*.ttf").Order(StringComparer.Ordinal).First();
        fontFile = File.ReadAllBytes(fontPath);
        atlas = FontAtlas.Make(fontFile, SIZE, FontBook.CODEPOINTS)!;
        raylibs = RL.LoadFontEx(fontPath, SIZE, FontBook.CODEPOINTS, FontBook.CODEPOINTS.Length);
    }

    [GlobalCleanup]
    public unsafe void Cleanup()
    {
        atlas.Dispose();
        RL.UnloadFontData(raylibs.Glyphs, raylibs.GlyphCount);
        RL.MemFree(raylibs.Recs);
    }

    [Benchmark(Baseline = true)]
    public float MeasureLineWithRaylib() => RL.MeasureTextEx(raylibs, LINE, SIZE, 0f).X;

    [Benchmark]
    public float MeasureLineWithTheAtlas() => atlas.LineWidth(LINE, SIZE);

    [Benchmark]
    public int MakeAtlas()
    {
        using var made = FontAtlas.Make(fontFile, SIZE, FontBook.CODEPOINTS)!;
        return (int)made.LineWidth(LINE, SIZE);
    }
}

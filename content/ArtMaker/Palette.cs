using SkiaSharp;

namespace Jigsaw.ArtMaker;

/// <summary>The warm casual palette every picture draws from, so screens read as one family.</summary>
public static class Palette
{
    public static readonly SKColor CREAM = new(0xFF, 0xFA, 0xF2);
    public static readonly SKColor CREAM_SHADE = new(0xF5, 0xE8, 0xD6);
    public static readonly SKColor SAND_LINE = new(0xE6, 0xD2, 0xB8);
    public static readonly SKColor SHADOW = new(0x4A, 0x2E, 0x1E, 0x5A);
    public static readonly SKColor INK = new(0x3A, 0x2A, 0x35);

    public static readonly ButtonColours ORANGE = new(new SKColor(0xFF, 0xB8, 0x5C), new SKColor(0xF5, 0x7E, 0x36), new SKColor(0xC4, 0x55, 0x22));
    public static readonly ButtonColours TEAL = new(new SKColor(0x6F, 0xD3, 0xD0), new SKColor(0x2F, 0xA6, 0xB4), new SKColor(0x1F, 0x74, 0x85));
    public static readonly ButtonColours GREEN = new(new SKColor(0x8B, 0xDB, 0x7A), new SKColor(0x45, 0xB0, 0x5A), new SKColor(0x2D, 0x7F, 0x3F));
    public static readonly ButtonColours GREY = new(new SKColor(0xD9, 0xD3, 0xCE), new SKColor(0xB3, 0xAA, 0xA3), new SKColor(0x86, 0x7D, 0x77));
    public static readonly ButtonColours PLUM = new(new SKColor(0x8E, 0x6E, 0x9E), new SKColor(0x5E, 0x47, 0x6E), new SKColor(0x3F, 0x2E, 0x4C));

    /// <summary>Behind dialogs: a dim of deep plum rather than black keeps the warmth of the screen.</summary>
    public const string DIM_OVERLAY = "#1E142899";
}

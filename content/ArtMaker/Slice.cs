namespace Jigsaw.ArtMaker;

/// <summary>The fixed border of a 9-slice picture in pixels: corners stay as drawn, edges and centre stretch.</summary>
public sealed record Slice(int Left, int Top, int Right, int Bottom)
{
    public static Slice All(int border) => new(border, border, border, border);
}

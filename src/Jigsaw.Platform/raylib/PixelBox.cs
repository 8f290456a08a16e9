namespace Jigsaw.Platform.Raylib;

/// <summary>A rectangle of whole window pixels with a top-left origin; empty when it has no area.</summary>
internal readonly record struct PixelBox(int x, int y, int width, int height)
{
    public bool empty => width <= 0 || height <= 0;

    public static PixelBox Whole(int width, int height) => new(0, 0, width, height);

    public PixelBox Intersect(PixelBox other)
    {
        int left = Math.Max(x, other.x);
        int top = Math.Max(y, other.y);
        long right = Math.Min((long)x + width, (long)other.x + other.width);
        long bottom = Math.Min((long)y + height, (long)other.y + other.height);
        return new PixelBox(left, top, (int)Math.Max(0, right - left), (int)Math.Max(0, bottom - top));
    }
}

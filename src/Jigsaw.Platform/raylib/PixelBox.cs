namespace Jigsaw.Platform.Raylib;

/// <summary>A rectangle of whole window pixels with a top-left origin; empty when it has no area.</summary>
internal readonly record struct PixelBox(int x, int y, int width, int height)
{
    public bool empty => width <= 0 || height <= 0;

    /// <summary>Pixels added around an area, for anti-aliased edges and rounding.</summary>
    const int MARGIN = 2;

    public static PixelBox Whole(int width, int height) => new(0, 0, width, height);

    /// <summary>
    /// The whole pixels of a window <paramref name="width"/> x <paramref name="height"/> that
    /// cover <paramref name="area"/>, given in draw-list coordinates (bottom-left origin), with
    /// a margin; empty when the area is.
    /// </summary>
    public static PixelBox Around(Rect area, int width, int height)
    {
        if (area.width <= 0 || area.height <= 0)
        {
            return default;
        }

        int left = Math.Max(0, (int)MathF.Floor(area.x) - MARGIN);
        int top = Math.Max(0, (int)MathF.Floor(height - area.y - area.height) - MARGIN);
        int right = Math.Min(width, (int)MathF.Ceiling(area.x + area.width) + MARGIN);
        int bottom = Math.Min(height, (int)MathF.Ceiling(height - area.y) + MARGIN);
        return right > left && bottom > top ? new PixelBox(left, top, right - left, bottom - top) : default;
    }

    /// <summary>The smallest box holding both (an empty one adds nothing).</summary>
    public PixelBox Union(PixelBox other)
    {
        if (other.empty)
        {
            return this;
        }

        if (empty)
        {
            return other;
        }

        int left = Math.Min(x, other.x);
        int top = Math.Min(y, other.y);
        return new PixelBox(left, top, Math.Max(x + width, other.x + other.width) - left, Math.Max(y + height, other.y + other.height) - top);
    }

    public PixelBox Intersect(PixelBox other)
    {
        int left = Math.Max(x, other.x);
        int top = Math.Max(y, other.y);
        long right = Math.Min((long)x + width, (long)other.x + other.width);
        long bottom = Math.Min((long)y + height, (long)other.y + other.height);
        return new PixelBox(left, top, (int)Math.Max(0, right - left), (int)Math.Max(0, bottom - top));
    }
}

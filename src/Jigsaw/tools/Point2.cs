namespace Jigsaw;

/// <summary>A point of a tile outline in photo pixels (origin bottom-left, y up).</summary>
public readonly record struct Point2(double x, double y)
{
    public static Point2 operator +(Point2 a, Point2 b) => new(a.x + b.x, a.y + b.y);

    public static Point2 operator -(Point2 a, Point2 b) => new(a.x - b.x, a.y - b.y);

    public static Point2 operator *(Point2 a, double k) => new(a.x * k, a.y * k);

    public double Length() => Math.Sqrt(x * x + y * y);
}

namespace Jigsaw;

/// <summary>One cubic Bézier segment of a tile edge.</summary>
public readonly record struct CubicBezier(Point2 p0, Point2 p1, Point2 p2, Point2 p3)
{
    /// <summary>Flattening step in the curve's own units; fine enough that the anti-aliasing hides it.</summary>
    const double STEP = 1.5;

    public Point2 At(double t)
    {
        double u = 1 - t;
        double a = u * u * u, b = 3 * u * u * t, c = 3 * u * t * t, d = t * t * t;
        return new Point2(
            a * p0.x + b * p1.x + c * p2.x + d * p3.x,
            a * p0.y + b * p1.y + c * p2.y + d * p3.y);
    }

    /// <summary>Appends the points after p0 up to and including p3 (the caller already holds p0).</summary>
    public void AppendFlattened(List<Point2> into)
    {
        double hull = (p1 - p0).Length() + (p2 - p1).Length() + (p3 - p2).Length();
        int steps = Math.Clamp((int)Math.Ceiling(hull / STEP), 2, 64);
        for (int i = 1; i < steps; i++)
        {
            into.Add(At((double)i / steps));
        }

        into.Add(p3);
    }
}

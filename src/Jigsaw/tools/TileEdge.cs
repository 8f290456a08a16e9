namespace Jigsaw;

/// <summary>
/// One edge of the grid as a polyline in photo pixels, shared by the two tiles on either side: one walks it
/// forwards and the other backwards, so the tab of one is exactly the blank of the other.
/// </summary>
public sealed class TileEdge
{
    public readonly Point2[] points;

    TileEdge(Point2[] points)
    {
        this.points = points;
    }

    /// <summary>A straight edge of the photo's border.</summary>
    public static TileEdge Straight(Point2 from, Point2 to) => new([from, to]);

    /// <summary>
    /// An inner edge from <paramref name="from"/> to <paramref name="to"/> (axis-aligned), its tab on
    /// <paramref name="side"/> (+1 left of the direction, −1 right).
    /// </summary>
    public static TileEdge Tabbed(Point2 from, Point2 to, TabShape shape, int side, double cell)
    {
        var delta = to - from;
        double length = delta.Length();
        // Axis-aligned edges have exact unit directions, so both tiles see bit-identical points.
        var along = delta * (1 / length);
        var normal = new Point2(-along.y, along.x) * side;

        var local = new List<Point2> { new(0, 0) };
        foreach (var curve in shape.Curves(length, cell))
        {
            curve.AppendFlattened(local);
        }

        var points = new Point2[local.Count];
        for (int i = 0; i < local.Count; i++)
        {
            points[i] = from + along * local[i].x + normal * local[i].y;
        }

        // The ends are the grid's corners themselves, not a sum that could round differently.
        points[0] = from;
        points[^1] = to;
        return new TileEdge(points);
    }

    /// <summary>Appends the edge to a tile outline, without its last point (the next edge starts there).</summary>
    public void AppendTo(List<Point2> outline, bool backwards)
    {
        for (int i = 0; i < points.Length - 1; i++)
        {
            outline.Add(points[backwards ? points.Length - 1 - i : i]);
        }
    }
}

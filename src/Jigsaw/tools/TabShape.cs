namespace Jigsaw;

/// <summary>
/// The shape of one inner edge: a round knob on a narrow neck, drawn in the edge's own frame
/// (u along the edge from 0 to its length, v towards the side the knob sticks out of). Every size is a
/// fraction of the grid's cell size, so tabs look alike on every grid; each edge draws its own values,
/// so no two tabs are quite the same.
/// </summary>
/// <remarks>
/// Only arithmetic and square roots are used (angles enter as tangents of half angles), because those
/// are rounded the same way on every platform and the committed layouts must be reproducible.
/// </remarks>
public sealed class TabShape
{
    /// <summary>Centre of the neck along the edge, as a shift from the edge's middle.</summary>
    public double offset;
    /// <summary>Knob radius.</summary>
    public double radius;
    /// <summary>Shift of the knob's centre from the neck's centre along the edge (a leaning knob).</summary>
    public double skew;
    /// <summary>Height above the edge where the neck meets the knob.</summary>
    public double neck;
    /// <summary>tan(a/2) of the angle a below the knob's equator where the neck joins, left and right.</summary>
    public double joinLeft, joinRight;
    /// <summary>How far the neck's foot spreads beyond the join, left and right.</summary>
    public double flareLeft, flareRight;
    /// <summary>Height of the gentle wave of each shoulder (negative dips away from the knob).</summary>
    public double waveLeft, waveRight;

    public static TabShape Random(SeededRandom rng) => new()
    {
        offset = rng.Range(-0.06, 0.06),
        radius = rng.Range(0.10, 0.12),
        skew = rng.Range(-0.025, 0.025),
        neck = rng.Range(0.07, 0.095),
        joinLeft = rng.Range(0.36, 0.50),
        joinRight = rng.Range(0.36, 0.50),
        flareLeft = rng.Range(0.025, 0.045),
        flareRight = rng.Range(0.025, 0.045),
        waveLeft = rng.Range(-0.035, 0.015),
        waveRight = rng.Range(-0.035, 0.015),
    };

    /// <summary>
    /// The curves of the edge from (0, 0) to (length, 0) in the edge frame, for a grid whose cell size is
    /// <paramref name="cell"/>.
    /// </summary>
    public List<CubicBezier> Curves(double length, double cell)
    {
        double r = radius * cell;
        double neckX = length / 2 + offset * cell;
        var (cosL, sinL) = CosSin(joinLeft);
        var (cosR, sinR) = CosSin(joinRight);

        var centre = new Point2(neckX + skew * cell, neck * cell + r * sinL);
        var joinL = new Point2(centre.x - r * cosL, centre.y - r * sinL);
        var joinR = new Point2(centre.x + r * cosR, centre.y - r * sinR);
        var footL = new Point2(joinL.x - flareLeft * cell, 0);
        var footR = new Point2(joinR.x + flareRight * cell, 0);

        // Travelling clockwise over the knob: heading up-left at the left join (the undercut that makes
        // the neck narrower than the knob), down-left at the right join.
        var headingL = new Point2(-sinL, cosL);
        var headingR = new Point2(-sinR, -cosR);
        double neckPullL = 0.55 * joinL.y, neckPullR = 0.55 * joinR.y;
        double footReach = (flareLeft + flareRight) * 0.5 * cell + 0.03 * cell;

        var curves = new List<CubicBezier>
        {
            new(new Point2(0, 0), new Point2(footL.x * 0.45, waveLeft * cell), new Point2(footL.x * 0.75, 0), footL),
            new(footL, new Point2(footL.x + footReach, 0), joinL - headingL * neckPullL, joinL),
        };
        AppendKnob(curves, centre, r, joinL, joinR, headingL, headingR, joinLeft, joinRight);
        double rest = length - footR.x;
        curves.Add(new(joinR, joinR + headingR * neckPullR, new Point2(footR.x - footReach, 0), footR));
        curves.Add(new(footR, new Point2(footR.x + rest * 0.25, 0), new Point2(length - rest * 0.45, waveRight * cell), new Point2(length, 0)));
        return curves;
    }

    /// <summary>The knob as arcs: join to the leftmost point, two quarter circles over the top, then down to the right join.</summary>
    static void AppendKnob(List<CubicBezier> curves, Point2 c, double r, Point2 joinL, Point2 joinR,
        Point2 headingL, Point2 headingR, double halfTanL, double halfTanR)
    {
        var left = new Point2(c.x - r, c.y);
        var top = new Point2(c.x, c.y + r);
        var right = new Point2(c.x + r, c.y);
        double quarter = ArcHandle(Math.Sqrt(2) - 1);
        double handleL = ArcHandle(QuarterTan(halfTanL)) * r;
        double handleR = ArcHandle(QuarterTan(halfTanR)) * r;

        curves.Add(new(joinL, joinL + headingL * handleL, left - new Point2(0, handleL), left));
        curves.Add(new(left, left + new Point2(0, quarter * r), top - new Point2(quarter * r, 0), top));
        curves.Add(new(top, top + new Point2(quarter * r, 0), right + new Point2(0, quarter * r), right));
        curves.Add(new(right, right - new Point2(0, handleR), joinR - headingR * handleR, joinR));
    }

    /// <summary>Handle length of a cubic arc of unit radius whose angle a has tan(a/4) = <paramref name="quarterTan"/>.</summary>
    static double ArcHandle(double quarterTan) => 4.0 / 3.0 * quarterTan;

    /// <summary>tan(a/4) from t = tan(a/2).</summary>
    static double QuarterTan(double t) => t / (1 + Math.Sqrt(1 + t * t));

    /// <summary>cos a and sin a from t = tan(a/2).</summary>
    static (double cos, double sin) CosSin(double t) => ((1 - t * t) / (1 + t * t), 2 * t / (1 + t * t));
}

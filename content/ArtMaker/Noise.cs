namespace Jigsaw.ArtMaker;

/// <summary>Seeded value noise and its fractal sum: the raw material of the wood, linen, paper and felt textures.</summary>
public sealed class Noise(uint seed)
{
    public double At(double x, double y)
    {
        int ix = (int)Math.Floor(x), iy = (int)Math.Floor(y);
        double fx = x - ix, fy = y - iy;
        double sx = fx * fx * (3 - 2 * fx), sy = fy * fy * (3 - 2 * fy);
        double a = Hash(ix, iy), b = Hash(ix + 1, iy), c = Hash(ix, iy + 1), d = Hash(ix + 1, iy + 1);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    /// <summary>Sum of octaves, each twice as fine and half as strong; result roughly in [0, 1].</summary>
    public double Fractal(double x, double y, int octaves)
    {
        double sum = 0, amplitude = 0.5, total = 0;
        for (int i = 0; i < octaves; i++)
        {
            sum += At(x, y) * amplitude;
            total += amplitude;
            x = x * 2.03 + 17.1;
            y = y * 2.03 + 5.7;
            amplitude *= 0.5;
        }
        return sum / total;
    }

    /// <summary>A value in [0, 1) fixed for each lattice point and seed.</summary>
    public double Hash(int x, int y)
    {
        uint h = seed ^ (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u;
        h ^= h >> 13;
        h *= 0x5BD1E995u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777216.0;
    }
}

/*
 * Sums sounds into one array whose capacity can exceed the used part, Length. MixSeconds and
 * MixBus both end in Mix, the one place where the bus grows.
 */
namespace Jigsaw.SoundMaker;

/// <summary>A growable mono mix bus in float samples.</summary>
public sealed class MonoBuffer
{
    private float[] data;

    public MonoBuffer(int length)
    {
        data = new float[Math.Max(length, 1)];
        Length = length;
    }

    public MonoBuffer(float[] samples)
    {
        // The array is adopted, not copied, so mixing writes into the caller's samples until a
        // resize replaces it.
        data = samples;
        Length = samples.Length;
    }

    public int Length { get; private set; }

    /// <summary>
    /// With spare capacity this is a fresh copy, and writes to it do not reach the bus; otherwise
    /// it is the live array.
    /// </summary>
    public float[] Samples => data.Length == Length ? data : data[..Length];

    public float this[int i]
    {
        get => data[i];
        set => data[i] = value;
    }

    /// <summary>Mixes <paramref name="source"/> in at sample <paramref name="at"/>, growing the bus when the sound runs past its end.</summary>
    public void Mix(float[] source, int at, double gain)
    {
        if (at < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(at));
        }
        int end = at + source.Length;
        if (end > data.Length)
        {
            // Holding 100 samples, an end of 120 allocates 200 and sets Length to 120.
            Array.Resize(ref data, Math.Max(end, data.Length * 2));
        }
        Length = Math.Max(Length, end);
        float g = (float)gain;
        for (int i = 0; i < source.Length; i++)
        {
            data[at + i] += source[i] * g;
        }
    }

    public void MixSeconds(float[] source, double atSeconds, double gain) => Mix(source, Audio.Samples(atSeconds), gain);

    public void MixBus(MonoBuffer other, double gain) => Mix(other.Samples, 0, gain);
}

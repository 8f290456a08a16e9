/*
 * A note is made in two stages: three wavetable voices are summed raw into the output, then that
 * sum is filtered and shaped in place. The table is built once and shared by all pads, while each
 * pad keeps its own generator, which advances three draws per Render.
 */
namespace Jigsaw.SoundMaker;

/// <summary>A warm string pad: three gently detuned soft-saw voices, slow swell and release, low-passed.</summary>
public sealed class Pad : IInstrument
{
    private const int TABLE_SIZE = 4096;
    private const double ATTACK = 1.1;
    private const double RELEASE = 1.6;
    private static readonly double[] DETUNE_CENTS = [-7, 0, 6];
    private static readonly float[] TABLE = BuildTable();
    private readonly Rng rng;

    public Pad(ulong seed) => rng = new Rng(seed);

    private static float[] BuildTable()
    {
        var table = new float[TABLE_SIZE];
        for (int k = 1; k <= 14; k++)
        {
            // The exponential on top of the 1/k saw slope weakens the upper harmonics, and
            // stopping at 14 limits the table's bandwidth.
            double amp = Math.Exp(-k / 5.0) / k;
            for (int i = 0; i < TABLE_SIZE; i++)
            {
                table[i] += (float)(amp * Math.Sin(2 * Math.PI * k * i / TABLE_SIZE));
            }
        }
        return table;
    }

    public float[] Render(double hz, double holdSeconds, double velocity)
    {
        int n = Audio.Samples(holdSeconds + RELEASE);
        var output = new float[n];
        foreach (double cents in DETUNE_CENTS)
        {
            // The step is in table entries per sample; at 440 Hz the +6 cent voice runs at about
            // 441.5 Hz.
            double step = hz * Math.Pow(2, cents / 1200) / Audio.SAMPLE_RATE * TABLE_SIZE;
            // Random starting points keep the voices from beginning in phase.
            double position = rng.NextDouble() * TABLE_SIZE;
            for (int i = 0; i < n; i++)
            {
                int a = (int)position;
                double frac = position - a;
                // Position 10.25 reads entry 10 plus a quarter of the way to entry 11; the modulo
                // lets entry 4095 blend into entry 0.
                output[i] += (float)(TABLE[a] + (TABLE[(a + 1) % TABLE_SIZE] - TABLE[a]) * frac);
                position += step;
                // One subtraction is enough only while the step stays below the table size, that
                // is, for pitches under the sample rate.
                if (position >= TABLE_SIZE)
                {
                    position -= TABLE_SIZE;
                }
            }
        }
        // The cutoff follows the pitch up to 440 Hz, then stays at 2200.
        var filter = Biquad.LowPass(Math.Min(2200, hz * 5));
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Audio.SAMPLE_RATE;
            double swell = 1 + 0.08 * Math.Sin(2 * Math.PI * 0.23 * t);
            output[i] = (float)(filter.Process(output[i]) * Audio.HoldEnvelope(t, ATTACK, holdSeconds, RELEASE) * swell * velocity * 0.45);
        }
        return output;
    }
}

/*
 * Synthesises single drum hits, each into a new buffer scaled by velocity. Kick is a pure swept
 * sine and needs no instance, while Shaker and Rim shape noise from the one generator held here.
 */
namespace Jigsaw.SoundMaker;

/// <summary>Light, soft percussion for background music: a felt kick, a shaker and a brushed rim.</summary>
public sealed class Drums
{
    /// <summary>
    /// Shaker and Rim both draw from this sequence, so repeated hits differ and the order of calls
    /// affects the result.
    /// </summary>
    private readonly Rng rng;

    public Drums(ulong seed) => rng = new Rng(seed);

    public static float[] Kick(double velocity)
    {
        int n = Audio.Samples(0.45);
        var output = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Audio.SAMPLE_RATE;
            double f = 50 + 75 * Math.Exp(-t / 0.03);
            // The pitch drops from 125 towards 50 Hz, so the phase is summed step by step to keep
            // the wave continuous.
            phase += 2 * Math.PI * f / Audio.SAMPLE_RATE;
            output[i] = (float)(Math.Sin(phase) * Math.Exp(-t / 0.16) * Audio.OnsetRamp(t, 0.002) * velocity);
        }
        return output;
    }

    public float[] Shaker(double velocity)
    {
        int n = Audio.Samples(0.12);
        var output = new float[n];
        // New filters for each hit start silent, with no ringing left from the last one.
        var band = Biquad.BandPass(7000, 0.9);
        var high = Biquad.HighPass(3500);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Audio.SAMPLE_RATE;
            // Rises linearly to 1 over 12 ms, then decays.
            double env = Math.Min(1, t / 0.012) * Math.Exp(-Math.Max(0, t - 0.012) / 0.03);
            output[i] = (float)(high.Process(band.Process(rng.NextSigned())) * env * velocity);
        }
        return output;
    }

    public float[] Rim(double velocity)
    {
        int n = Audio.Samples(0.25);
        var output = new float[n];
        var band = Biquad.BandPass(2400, 1.1);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Audio.SAMPLE_RATE;
            double noise = band.Process(rng.NextSigned()) * Math.Exp(-t / 0.07);
            double knock = Math.Sin(2 * Math.PI * 420 * t) * Math.Exp(-t / 0.025);
            output[i] = (float)((noise * 0.8 + knock * 0.35) * Audio.OnsetRamp(t, 0.001) * velocity);
        }
        return output;
    }
}

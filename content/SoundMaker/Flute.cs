/*
 * Each sample of a note adds three harmonic sines to noise filtered around twice the pitch, then
 * scales the sum by the envelope and velocity. The noise comes from one generator that runs on
 * from note to note, so the order of Render calls changes the exact samples.
 */
namespace Jigsaw.SoundMaker;

/// <summary>A breathy wooden flute: a nearly pure tone, a little breath noise, and vibrato that grows as the note is held.</summary>
public sealed class Flute : IInstrument
{
    private const double ATTACK = 0.07;
    private const double RELEASE = 0.18;
    private readonly Rng rng;

    public Flute(ulong seed) => rng = new Rng(seed);

    public float[] Render(double hz, double holdSeconds, double velocity)
    {
        int n = Audio.Samples(holdSeconds + RELEASE);
        var output = new float[n];
        var breathFilter = Biquad.BandPass(hz * 2.0, 1.2);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Audio.SAMPLE_RATE;
            double vibratoDepth = 0.0045 * Math.Clamp((t - 0.25) / 0.5, 0, 1);
            double f = hz * (1 + vibratoDepth * Math.Sin(2 * Math.PI * 5.0 * t));
            // Phase is accumulated because the frequency moves; sin(2π·f·t) would turn the small
            // vibrato into pitch swings that widen as t grows.
            phase += 2 * Math.PI * f / Audio.SAMPLE_RATE;
            double tone = Math.Sin(phase) + 0.22 * Math.Sin(2 * phase) + 0.07 * Math.Sin(3 * phase);
            double breath = breathFilter.Process(rng.NextSigned()) * (0.35 + 0.6 * Math.Exp(-t / 0.08));
            double env = Audio.HoldEnvelope(t, ATTACK, holdSeconds, RELEASE) * (1 + 0.06 * Math.Exp(-t / 0.1));
            output[i] = (float)((tone * 0.7 + breath * 0.5) * env * velocity);
        }
        return output;
    }
}

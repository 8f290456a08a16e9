namespace Jigsaw.SoundMaker;

/// <summary>
/// A soft tine piano: a 1:1 frequency-modulated body whose brightness fades after the strike, a short
/// high "tine" ping on the attack, and a second body a hair detuned for warmth.
/// </summary>
public sealed class ElectricPiano : IInstrument
{
    private const double RELEASE = 0.35;

    public float[] Render(double hz, double holdSeconds, double velocity)
    {
        double decay = Math.Clamp(2.6 * Math.Sqrt(220.0 / hz), 0.6, 4.0);
        int n = Audio.Samples(holdSeconds + RELEASE);
        var output = new float[n];
        double w = 2 * Math.PI * hz / Audio.SAMPLE_RATE;
        double wDetuned = 2 * Math.PI * (hz * 1.0025) / Audio.SAMPLE_RATE;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Audio.SAMPLE_RATE;
            double index = (0.35 + 1.1 * velocity) * Math.Exp(-t / 0.45) + 0.15;
            double body = Math.Sin(w * i + index * Math.Sin(w * i))
                + 0.6 * Math.Sin(wDetuned * i + index * 0.8 * Math.Sin(wDetuned * i));
            double tineIndex = 1.3 * velocity * Math.Exp(-t / 0.03);
            double tine = Math.Sin(w * i + tineIndex * Math.Sin(14 * w * i)) * Math.Exp(-t / 0.09) * 0.35 * velocity;
            double amp = velocity * Audio.OnsetRamp(t, 0.002) * Math.Exp(-t / decay) * Audio.ReleaseGate(t, holdSeconds, RELEASE);
            output[i] = (float)((body * 0.62 + tine) * amp);
        }
        Biquad.LowPass(4200).ProcessInPlace(output);
        return output;
    }
}

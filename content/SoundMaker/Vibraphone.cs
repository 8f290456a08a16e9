namespace Jigsaw.SoundMaker;

/// <summary>A mallet bar: the fundamental with the bar's fourth and tenth partials and a gentle motor tremolo.</summary>
public sealed class Vibraphone : IInstrument
{
    private const double RELEASE = 0.5;

    public float[] Render(double hz, double holdSeconds, double velocity)
    {
        double decay = Math.Clamp(3.2 * Math.Sqrt(440.0 / hz), 1.2, 5.0);
        int n = Audio.Samples(holdSeconds + RELEASE);
        var output = new float[n];
        // Partials at or above the Nyquist frequency would fold back as false tones.
        double fourth = 4 * hz < 18000 ? 0.22 : 0;
        double tenth = 10 * hz < 18000 ? 0.05 : 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Audio.SAMPLE_RATE;
            double phase = 2 * Math.PI * hz * t;
            double tone = Math.Sin(phase)
                + fourth * velocity * Math.Sin(4 * phase) * Math.Exp(-t / 0.35)
                + tenth * velocity * Math.Sin(10 * phase) * Math.Exp(-t / 0.06);
            double tremolo = 1.0 - 0.18 * (0.5 - 0.5 * Math.Cos(2 * Math.PI * 5.2 * t));
            double amp = velocity * Audio.OnsetRamp(t, 0.0015) * Math.Exp(-t / decay) * tremolo
                * Audio.ReleaseGate(t, holdSeconds, RELEASE);
            output[i] = (float)(tone * amp * 0.8);
        }
        return output;
    }
}

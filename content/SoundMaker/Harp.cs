namespace Jigsaw.SoundMaker;

/// <summary>
/// A plucked string built from its partials: plucked near one end (so every harmonic is present),
/// higher partials dying faster, and a touch of stiffness so it shimmers like a real string.
/// </summary>
public sealed class Harp : IInstrument
{
    private const double PLUCK_POSITION = 0.17;
    private const double STIFFNESS = 0.00015;
    private const double RELEASE = 0.4;

    public float[] Render(double hz, double holdSeconds, double velocity)
    {
        double decay = Math.Clamp(2.8 * Math.Pow(220.0 / hz, 0.45), 0.7, 5.0);
        int partials = Math.Max(1, Math.Min(14, (int)(12000 / hz)));
        int n = Audio.Samples(holdSeconds + RELEASE);
        var output = new float[n];
        for (int k = 1; k <= partials; k++)
        {
            double amp = Math.Abs(Math.Sin(Math.PI * k * PLUCK_POSITION)) / Math.Pow(k, 1.25);
            // A soft touch rounds off the top: harder plucks keep more upper partials.
            amp *= Math.Exp(-(k - 1) * (0.32 - 0.15 * velocity));
            double tau = decay / (1 + 0.55 * Math.Pow(k - 1, 1.15));
            double w = 2 * Math.PI * hz * k * Math.Sqrt(1 + STIFFNESS * k * k) / Audio.SAMPLE_RATE;
            for (int i = 0; i < n; i++)
            {
                double t = (double)i / Audio.SAMPLE_RATE;
                output[i] += (float)(amp * Math.Sin(w * i) * Math.Exp(-t / tau));
            }
        }
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Audio.SAMPLE_RATE;
            output[i] *= (float)(velocity * 0.7 * Audio.OnsetRamp(t, 0.0025) * Audio.ReleaseGate(t, holdSeconds, RELEASE));
        }
        return output;
    }
}

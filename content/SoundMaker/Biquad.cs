/*
 * Filters samples one at a time from the last two inputs and outputs. The factory methods work out
 * coefficients for a filter type through Prepare, and the private constructor scales them; Process
 * then advances the state. Each separate signal needs its own instance, because the history
 * carries over from call to call.
 */
namespace Jigsaw.SoundMaker;

/// <summary>A second-order filter (audio-cookbook coefficients); keeps its state so it can run sample by sample.</summary>
public sealed class Biquad
{
    private readonly double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;

    private Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        // Dividing everything by a0 up front lets Process leave that term out.
        this.b0 = b0 / a0;
        this.b1 = b1 / a0;
        this.b2 = b2 / a0;
        this.a1 = a1 / a0;
        this.a2 = a2 / a0;
    }

    public static Biquad LowPass(double hz, double q = 0.7071)
    {
        (double cos, double alpha) = Prepare(hz, q);
        return new Biquad((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighPass(double hz, double q = 0.7071)
    {
        (double cos, double alpha) = Prepare(hz, q);
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB gain at the centre.</summary>
    public static Biquad BandPass(double hz, double q)
    {
        (double cos, double alpha) = Prepare(hz, q);
        return new Biquad(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    private static (double cos, double alpha) Prepare(double hz, double q)
    {
        // Keeps the frequency between 10 and 19845 Hz, below half the sample rate, where the
        // formulas hold.
        double w = 2 * Math.PI * Math.Clamp(hz, 10, Audio.SAMPLE_RATE * 0.45) / Audio.SAMPLE_RATE;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    public double Process(double x)
    {
        double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // The older value moves first; the other way round, x2 would receive the new input.
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    public void ProcessInPlace(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)Process(samples[i]);
        }
    }
}

namespace Jigsaw.SoundMaker;

/// <summary>A band-pass whose centre may move every sample (for swishes); stable well below a sixth of the sample rate.</summary>
public sealed class StateVariableFilter
{
    private double low, band;

    public double BandPass(double input, double hz, double q)
    {
        double f = 2 * Math.Sin(Math.PI * Math.Min(hz, Audio.SAMPLE_RATE / 7.0) / Audio.SAMPLE_RATE);
        double damping = 1.0 / q;
        low += f * band;
        double high = input - low - damping * band;
        band += f * high;
        return band;
    }
}

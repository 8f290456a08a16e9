/*
 * Renders one bass note into a new buffer, sample by sample from sines and decay curves, keeping
 * no state between calls.
 */
namespace Jigsaw.SoundMaker;

/// <summary>A round finger bass: a sine with a short-lived second and third harmonic for the pluck.</summary>
public sealed class Bass : IInstrument
{
    private const double RELEASE = 0.12;

    public float[] Render(double hz, double holdSeconds, double velocity)
    {
        // The buffer outlasts the hold by the release time, leaving room for the gate to fade to
        // zero.
        int n = Audio.Samples(holdSeconds + RELEASE);
        var output = new float[n];
        double w = 2 * Math.PI * hz / Audio.SAMPLE_RATE;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Audio.SAMPLE_RATE;
            double tone = Math.Sin(w * i)
                + 0.35 * Math.Sin(2 * w * i) * Math.Exp(-t / 0.25)
                + 0.12 * Math.Sin(3 * w * i) * Math.Exp(-t / 0.12);
            // Falls from 1.0 towards 0.72, so the attack stands out over the sustained tone.
            double body = 0.72 + 0.28 * Math.Exp(-t / 0.35);
            double amp = velocity * Audio.OnsetRamp(t, 0.006) * body * Math.Exp(-t / 4.0) * Audio.ReleaseGate(t, holdSeconds, RELEASE);
            output[i] = (float)(tone * amp * 0.8);
        }
        return output;
    }
}

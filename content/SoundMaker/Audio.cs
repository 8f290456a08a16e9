namespace Jigsaw.SoundMaker;

/// <summary>Shared constants and small pure helpers of the synthesis.</summary>
public static class Audio
{
    public const int SAMPLE_RATE = 44100;

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    public static int Samples(double seconds) => (int)Math.Round(seconds * SAMPLE_RATE);

    public static double DbToGain(double db) => Math.Pow(10.0, db / 20.0);

    public static double GainToDb(double gain) => 20.0 * Math.Log10(Math.Max(gain, 1e-12));

    /// <summary>Attack-then-release amplitude shape for a held note; the release starts at <paramref name="holdSeconds"/>.</summary>
    public static double HoldEnvelope(double t, double attack, double holdSeconds, double release)
    {
        double a = attack <= 0 ? 1.0 : Math.Min(1.0, t / attack);
        // A raised-sine attack has no corner, so slow pads fade in without a kink.
        a = 0.5 - 0.5 * Math.Cos(Math.PI * a);
        if (t <= holdSeconds)
        {
            return a;
        }
        double r = (t - holdSeconds) / release;
        return r >= 1.0 ? 0.0 : a * (0.5 + 0.5 * Math.Cos(Math.PI * r));
    }

    /// <summary>Short cosine fade at the end of a held note, so a cut note never clicks.</summary>
    public static double ReleaseGate(double t, double holdSeconds, double release)
    {
        if (t <= holdSeconds)
        {
            return 1.0;
        }
        double r = (t - holdSeconds) / release;
        return r >= 1.0 ? 0.0 : 0.5 + 0.5 * Math.Cos(Math.PI * r);
    }

    /// <summary>Attack ramp in samples, a few milliseconds long, so percussive onsets are crisp but click-free.</summary>
    public static double OnsetRamp(double t, double attack) => t >= attack ? 1.0 : Math.Sin(0.5 * Math.PI * t / attack);
}

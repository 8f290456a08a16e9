namespace Jigsaw.SoundMaker;

/// <summary>The last stage before a file: loop folding, DC removal, level setting and edge fades.</summary>
public static class Master
{
    /// <summary>
    /// Adds everything that rang past the loop's end (release tails, reverb) onto its start, so the file
    /// repeats with no seam: the end flows into the beginning exactly as the next bar would.
    /// </summary>
    public static float[] FoldLoop(float[] rendered, int loopLength)
    {
        var loop = new float[loopLength];
        for (int i = 0; i < rendered.Length; i++)
        {
            loop[i % loopLength] += rendered[i];
        }
        return loop;
    }

    /// <summary>Removes DC and sub-audible rumble. Run circularly (twice round) for loops so the start sees the end's state.</summary>
    public static void RemoveDc(float[] samples, bool circular)
    {
        const double POLE = 0.9985;
        double lastIn = 0, lastOut = 0;
        int passes = circular ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            bool write = pass == passes - 1;
            for (int i = 0; i < samples.Length; i++)
            {
                double y = samples[i] - lastIn + POLE * lastOut;
                lastIn = samples[i];
                lastOut = y;
                if (write)
                {
                    samples[i] = (float)y;
                }
            }
        }
    }

    public static double Peak(float[] samples) => samples.Length == 0 ? 0 : samples.Max(s => Math.Abs((double)s));

    public static double Rms(float[] samples) => Math.Sqrt(samples.Sum(s => (double)s * s) / Math.Max(1, samples.Length));

    /// <summary>Scales to the target loudness (RMS), but never lets the peak pass the ceiling.</summary>
    public static void SetLevel(float[] samples, double targetRmsDb, double ceilingDb)
    {
        double rms = Rms(samples);
        double peak = Peak(samples);
        if (rms <= 0 || peak <= 0)
        {
            return;
        }
        double gain = Math.Min(Audio.DbToGain(targetRmsDb) / rms, Audio.DbToGain(ceilingDb) / peak);
        Scale(samples, gain);
    }

    public static void SetPeak(float[] samples, double peakDb)
    {
        double peak = Peak(samples);
        if (peak > 0)
        {
            Scale(samples, Audio.DbToGain(peakDb) / peak);
        }
    }

    public static void FadeOut(float[] samples, double seconds)
    {
        int n = Math.Min(samples.Length, Audio.Samples(seconds));
        for (int i = 0; i < n; i++)
        {
            double x = (double)i / n;
            samples[samples.Length - n + i] *= (float)(0.5 + 0.5 * Math.Cos(Math.PI * x));
        }
    }

    /// <summary>Drops the silent end of an effect (below -70 dB of its peak), keeping a short fade.</summary>
    public static float[] TrimTail(float[] samples)
    {
        double floor = Peak(samples) * Audio.DbToGain(-70);
        int end = samples.Length;
        while (end > 1 && Math.Abs(samples[end - 1]) < floor)
        {
            end--;
        }
        var trimmed = samples[..Math.Min(samples.Length, end + Audio.Samples(0.01))];
        FadeOut(trimmed, Math.Min(0.05, trimmed.Length / (double)Audio.SAMPLE_RATE / 4));
        return trimmed;
    }

    private static void Scale(float[] samples, double gain)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)(samples[i] * gain);
        }
    }
}

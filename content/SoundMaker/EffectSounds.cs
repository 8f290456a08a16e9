namespace Jigsaw.SoundMaker;

/// <summary>
/// The short sounds of play. They share one language: a soft wooden snap for contact and glassy bell
/// pings in C major whose number and height grow with the size of the join.
/// </summary>
public static class EffectSounds
{
    private const double C6 = 1046.50;
    private const double E6 = 1318.51;
    private const double G6 = 1567.98;
    private const double C7 = 2093.00;

    /// <summary>The button click: a short rounded wooden pop.</summary>
    public static float[] Click()
    {
        var rng = new Rng(101);
        var output = new float[Audio.Samples(0.12)];
        var noiseBand = Biquad.BandPass(3200, 1.4);
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / Audio.SAMPLE_RATE;
            double f = 620 + 900 * Math.Exp(-t / 0.006);
            phase += 2 * Math.PI * f / Audio.SAMPLE_RATE;
            double pop = Math.Sin(phase) * Math.Exp(-t / 0.014);
            double body = Math.Sin(2 * Math.PI * 310 * t) * Math.Exp(-t / 0.022) * 0.45;
            double tick = noiseBand.Process(rng.NextSigned()) * Math.Exp(-t / 0.0025) * 0.9;
            output[i] = (float)((pop + body + tick) * Audio.OnsetRamp(t, 0.0008));
        }
        return Finish(output, -5, room: 0, wet: 0);
    }

    public static float[] PieceConnect() => Connect(101, [C6]);

    public static float[] PieceConnect2() => Connect(102, [C6, E6]);

    public static float[] PieceConnect3() => Connect(103, [C6, E6, G6]);

    /// <summary>One tile short of done: a brighter, longer chime rolled over a full chord.</summary>
    public static float[] PieceConnectPreLast()
    {
        var bus = new MonoBuffer(Snap(104, 0.9));
        double[] notes = [G6 / 2, C6, E6, G6, C7];
        for (int k = 0; k < notes.Length; k++)
        {
            bus.MixSeconds(Bell(notes[k], 1.6, 0.9), 0.012 + 0.045 * k, 0.42);
        }
        bus.MixSeconds(new Vibraphone().Render(C7, 0.9, 0.7), 0.25, 0.25);
        return Finish(bus.Samples, -3, room: 0.65, wet: 0.35);
    }

    /// <summary>The photo is finished: a harp run up two octaves, a "ta-daa" into a sustained C-major chord, sparkles on top.</summary>
    public static float[] PieceConnectLast()
    {
        var bus = new MonoBuffer(Snap(105, 0.9));
        var harp = new Harp();
        var piano = new ElectricPiano();
        var pad = new Pad(seed: 106);
        var bass = new Bass();
        var vibes = new Vibraphone();

        int[] run = [60, 62, 64, 67, 69, 72, 74, 76, 79, 81, 84];
        for (int k = 0; k < run.Length; k++)
        {
            bus.MixSeconds(harp.Render(Audio.MidiToHz(run[k]), 1.2, 0.55 + 0.03 * k), 0.02 + 0.036 * k, 0.4);
        }

        const double STAB = 0.46;
        const double ARRIVE = 0.68;
        foreach (int tone in new[] { 55, 59, 62, 67 })
        {
            bus.MixSeconds(piano.Render(Audio.MidiToHz(tone), 0.16, 0.8), STAB, 0.32);
        }
        bus.MixSeconds(bass.Render(Audio.MidiToHz(43), 0.16, 0.8), STAB, 0.5);
        foreach (int tone in new[] { 60, 64, 67, 72, 76 })
        {
            bus.MixSeconds(piano.Render(Audio.MidiToHz(tone), 1.7, 0.9), ARRIVE, 0.32);
            bus.MixSeconds(pad.Render(Audio.MidiToHz(tone), 1.5, 0.8), ARRIVE, 0.35);
        }
        bus.MixSeconds(bass.Render(Audio.MidiToHz(36), 1.7, 0.9), ARRIVE, 0.6);
        bus.MixSeconds(Bell(C7, 2.0, 0.9), ARRIVE, 0.3);
        bus.MixSeconds(Shimmer(107, 2.0), ARRIVE, 0.12);

        double[] sparkles = [G6, C7, E6 * 2, G6 * 2];
        for (int k = 0; k < sparkles.Length; k++)
        {
            bus.MixSeconds(vibes.Render(sparkles[k], 0.5, 0.6 - 0.08 * k), 1.05 + 0.16 * k, 0.22);
        }
        var output = Finish(bus.Samples, -2, room: 0.7, wet: 0.3);
        int length = Math.Min(output.Length, Audio.Samples(3.0));
        output = output[..length];
        Master.FadeOut(output, 0.6);
        return output;
    }

    /// <summary>A tile lifted out of the tray: a short airy swish with a papery grain.</summary>
    public static float[] PieceOut()
    {
        var rng = new Rng(110);
        var output = new float[Audio.Samples(0.26)];
        var sweep = new StateVariableFilter();
        var grain = Biquad.HighPass(2500);
        const double LENGTH = 0.22;
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / Audio.SAMPLE_RATE;
            double x = Math.Clamp(t / LENGTH, 0, 1);
            double centre = 700 * Math.Pow(5.0, x);
            double swish = sweep.BandPass(rng.NextSigned(), centre, 1.6);
            double crackle = rng.NextDouble() < 0.02 ? grain.Process(rng.NextSigned()) : grain.Process(0);
            double env = Math.Pow(Math.Sin(Math.PI * Math.Pow(x, 0.7)), 2);
            output[i] = (float)((swish + crackle * 0.35) * env);
        }
        // Rounded off on top: a lift should whisper, not hiss.
        Biquad.LowPass(5200).ProcessInPlace(output);
        return Finish(output, -8, room: 0.2, wet: 0.1);
    }

    /// <summary>A tile settling back into the tray: a soft felt thud with a faint wooden touch.</summary>
    public static float[] PieceIn()
    {
        var rng = new Rng(111);
        var output = new float[Audio.Samples(0.25)];
        var felt = Biquad.LowPass(650);
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / Audio.SAMPLE_RATE;
            double f = 78 + 90 * Math.Exp(-t / 0.02);
            phase += 2 * Math.PI * f / Audio.SAMPLE_RATE;
            double thud = Math.Sin(phase) * Math.Exp(-t / 0.055);
            double cloth = felt.Process(rng.NextSigned()) * Math.Exp(-t / 0.018) * 1.2;
            double wood = Math.Sin(2 * Math.PI * 1150 * t) * Math.Exp(-t / 0.007) * 0.12;
            output[i] = (float)((thud + cloth + wood) * Audio.OnsetRamp(t, 0.0015));
        }
        return Finish(output, -4, room: 0, wet: 0);
    }

    private static float[] Connect(ulong seed, double[] pings)
    {
        var bus = new MonoBuffer(Snap(seed, 1.0));
        for (int k = 0; k < pings.Length; k++)
        {
            // Later pings are a little louder, so bigger joins feel like they climb.
            bus.MixSeconds(Bell(pings[k], 0.8, 0.8), 0.01 + 0.065 * k, 0.45 + 0.06 * k);
        }
        return Finish(bus.Samples, -3, room: 0.35, wet: 0.22);
    }

    /// <summary>The contact of two pieces: a tight wooden snap with a short low knock under it.</summary>
    private static float[] Snap(ulong seed, double velocity)
    {
        var rng = new Rng(seed);
        var output = new float[Audio.Samples(0.1)];
        var band = Biquad.BandPass(2600, 1.3);
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / Audio.SAMPLE_RATE;
            double crack = band.Process(rng.NextSigned()) * Math.Exp(-t / 0.004) * 1.6;
            double knock = Math.Sin(2 * Math.PI * (760 + 200 * Math.Exp(-t / 0.004)) * t) * Math.Exp(-t / 0.018) * 0.55;
            double thump = Math.Sin(2 * Math.PI * 190 * t) * Math.Exp(-t / 0.03) * 0.4;
            output[i] = (float)((crack + knock + thump) * velocity * Audio.OnsetRamp(t, 0.0006));
        }
        return output;
    }

    /// <summary>A glassy bell: the tone with softly decaying octave, twelfth and an inharmonic shimmer partial.</summary>
    private static float[] Bell(double hz, double seconds, double velocity)
    {
        var output = new float[Audio.Samples(seconds)];
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / Audio.SAMPLE_RATE;
            double w = 2 * Math.PI * hz * t;
            double tone = Math.Sin(w)
                + 0.32 * Math.Sin(2 * w) * Math.Exp(-t / 0.16)
                + 0.12 * Math.Sin(3 * w) * Math.Exp(-t / 0.08)
                + 0.05 * Math.Sin(5.43 * w) * Math.Exp(-t / 0.03);
            double env = Audio.OnsetRamp(t, 0.001) * Math.Exp(-t / (seconds * 0.32));
            output[i] = (float)(tone * env * velocity);
        }
        Master.FadeOut(output, Math.Min(0.1, seconds / 3));
        return output;
    }

    /// <summary>A soft high air of filtered noise that swells and fades, like a brushed cymbal.</summary>
    private static float[] Shimmer(ulong seed, double seconds)
    {
        var rng = new Rng(seed);
        var output = new float[Audio.Samples(seconds)];
        var high = Biquad.HighPass(6000);
        var low = Biquad.LowPass(12000);
        for (int i = 0; i < output.Length; i++)
        {
            double t = (double)i / Audio.SAMPLE_RATE;
            double env = Math.Min(1, t / 0.03) * Math.Exp(-t / 0.5);
            output[i] = (float)(low.Process(high.Process(rng.NextSigned())) * env);
        }
        Master.FadeOut(output, 0.4);
        return output;
    }

    /// <summary>Adds a little room, trims silence and sets the peak.</summary>
    private static float[] Finish(float[] dry, double peakDb, double room, double wet)
    {
        float[] output = dry;
        if (wet > 0)
        {
            var bus = new MonoBuffer(dry);
            bus.MixBus(new MonoBuffer(Reverb.Wet(dry, room, 0.5, 1.5)), wet);
            output = bus.Samples;
        }
        output = Master.TrimTail(output);
        Master.RemoveDc(output, circular: false);
        Master.SetPeak(output, peakDb);
        return output;
    }
}

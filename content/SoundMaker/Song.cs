namespace Jigsaw.SoundMaker;

/// <summary>
/// A looping piece being arranged: notes go onto a dry bus and, by their send amount, a reverb bus;
/// <see cref="Render"/> mixes, folds the tails round to the start and sets the level.
/// </summary>
public sealed class Song
{
    private readonly MonoBuffer dry;
    private readonly MonoBuffer send;
    private readonly Rng feel;

    public Song(double bpm, int beatsPerBar, int bars, ulong seed)
    {
        Bpm = bpm;
        BeatsPerBar = beatsPerBar;
        Bars = bars;
        LoopSamples = Audio.Samples(SecondsAt(bars * beatsPerBar));
        dry = new MonoBuffer(LoopSamples);
        send = new MonoBuffer(LoopSamples);
        feel = new Rng(seed);
    }

    public double Bpm { get; }

    public int BeatsPerBar { get; }

    public int Bars { get; }

    public int LoopSamples { get; }

    public double SecondsAt(double beat) => beat * 60.0 / Bpm;

    /// <summary>Plays one note; a player's small timing and touch differences keep it from sounding mechanical.</summary>
    public void Note(IInstrument instrument, int midi, double startBeat, double beats, double velocity, double gain, double reverbSend)
    {
        double v = Math.Clamp(velocity * (1 + 0.07 * feel.NextSigned()), 0.05, 1.0);
        double start = Math.Max(0, SecondsAt(startBeat) + 0.004 * feel.NextSigned());
        float[] sound = instrument.Render(Audio.MidiToHz(midi), SecondsAt(beats) * 0.94, v);
        Hit(sound, start, gain, reverbSend);
    }

    /// <summary>Plays a written line (see <see cref="Score"/>) from a beat.</summary>
    public void Line(IInstrument instrument, string written, double startBeat, double velocity, double gain, double reverbSend)
    {
        foreach (var note in Score.Parse(written, startBeat))
        {
            Note(instrument, note.Midi, note.StartBeat, note.Beats, velocity, gain, reverbSend);
        }
    }

    public void Hit(float[] sound, double atSeconds, double gain, double reverbSend)
    {
        int at = Audio.Samples(atSeconds);
        dry.Mix(sound, at, gain);
        if (reverbSend > 0)
        {
            send.Mix(sound, at, gain * reverbSend);
        }
    }

    public void HitAtBeat(float[] sound, double beat, double gain, double reverbSend) =>
        Hit(sound, Math.Max(0, SecondsAt(beat) + 0.003 * feel.NextSigned()), gain, reverbSend);

    public float[] Render(double room, double damp, double targetRmsDb)
    {
        var mix = new MonoBuffer(dry.Samples);
        mix.MixBus(new MonoBuffer(Reverb.Wet(send.Samples, room, damp, 6.0)), 1.0);
        float[] loop = Master.FoldLoop(mix.Samples, LoopSamples);
        Master.RemoveDc(loop, circular: true);
        Master.SetLevel(loop, targetRmsDb, -1.5);
        return loop;
    }
}

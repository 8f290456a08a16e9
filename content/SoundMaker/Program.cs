namespace Jigsaw.SoundMaker;

/// <summary>Synthesises every sound of the game into the folder given as the only argument.</summary>
public static class Program
{
    private static readonly (string file, Func<float[]> make)[] SOUNDS =
    [
        ("click.wav", EffectSounds.Click),
        ("piece_connect.wav", EffectSounds.PieceConnect),
        ("piece_connect_2.wav", EffectSounds.PieceConnect2),
        ("piece_connect_3.wav", EffectSounds.PieceConnect3),
        ("piece_out.wav", EffectSounds.PieceOut),
        ("piece_in.wav", EffectSounds.PieceIn),
        ("piece_connect_pre_last.wav", EffectSounds.PieceConnectPreLast),
        ("piece_connect_last.wav", EffectSounds.PieceConnectLast),
        ("main_music_1.wav", MusicOne.Make),
        ("main_music_2.wav", MusicTwo.Make),
    ];

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: SoundMaker <output folder>");
            return 2;
        }
        Directory.CreateDirectory(args[0]);
        ulong seed = 1;
        foreach (var (file, make) in SOUNDS)
        {
            float[] samples = make();
            string path = Path.Combine(args[0], file);
            // Write beside the target and rename, so an interrupted run never leaves a half file that looks done.
            string partial = path + ".part";
            WavWriter.Write(partial, samples, seed++);
            File.Move(partial, path, overwrite: true);
            Console.WriteLine($"{file}: {samples.Length / (double)Audio.SAMPLE_RATE:F2} s, peak {Audio.GainToDb(Master.Peak(samples)):F1} dBFS, rms {Audio.GainToDb(Master.Rms(samples)):F1} dBFS");
        }
        return 0;
    }
}

namespace Jigsaw.SoundMaker;

/// <summary>
/// "MainMusic1": an unhurried F-major piece at 92 beats a minute in 4/4 — tine piano chords, a vibraphone
/// tune, round bass, a shaker and a soft kick. 24 bars in three sections (A, B, A with harp); the last
/// bar sits on the dominant so the loop falls back into the first bar.
/// </summary>
public static class MusicOne
{
    private static readonly string[] KEYS =
    [
        "F3+A3+C4+E4", "G3+A3+C4+E4", "F3+A3+Bb3+D4", "G3+C4+D4+E4", "F3+A3+C4+E4", "F3+A3+C4+D4", "F3+Bb3+D4+G4", "G3+Bb3+C4+F4",
        "F3+A3+Bb3+D4", "G3+A3+C4+E4", "F3+Bb3+D4+G4", "F3+A3+C4+E4", "F3+A3+Bb3+D4", "G3+A3+C4+E4", "F3+Bb3+D4+G4", "G3+Bb3+C4+F4",
    ];

    private const string RESOLVED_DOMINANT = "G3+Bb3+C4+E4";

    private static readonly string[] ROOTS = ["F2", "A2", "Bb1", "C2", "F2", "D2", "G2", "C2", "Bb1", "A2", "G2", "F2", "Bb1", "A2", "G2", "C2"];

    private static readonly string[] FIFTHS = ["C3", "E2", "F2", "G2", "C3", "A2", "D3", "G2", "F2", "E2", "D3", "C3", "F2", "E2", "D3", "G2"];

    private const string TUNE_A =
        "A5:1.5 G5:.5 F5:1 C5:1 | E5:1.5 F5:.5 G5:1 A5:1 | D6:1.5 C6:.5 A5:1 F5:1 | G5:3 r:1 |" +
        "A5:1 C6:1 A5:1 G5:.5 F5:.5 | F5:1.5 E5:.5 D5:1 F5:1 | Bb5:1.5 A5:.5 G5:1 D5:1 | G5:2 r:.5 E5:.5 F5:.5 G5:.5";

    private const string TUNE_B =
        "F5:1 A5:1 D6:2 | C6:1.5 A5:.5 E5:2 | D6:1 Bb5:1 G5:1 A5:.5 Bb5:.5 | A5:3 r:1 |" +
        "D6:1 F6:1 D6:1 C6:1 | C6:1.5 A5:.5 G5:1 E5:1 | F5:1 G5:1 A5:1 Bb5:1 | C6:2 Bb5:1 G5:1";

    public static float[] Make()
    {
        var song = new Song(bpm: 92, beatsPerBar: 4, bars: 24, seed: 11);
        var piano = new ElectricPiano();
        var vibes = new Vibraphone();
        var bass = new Bass();
        var pad = new Pad(seed: 12);
        var harp = new Harp();
        var drums = new Drums(seed: 13);

        for (int bar = 0; bar < song.Bars; bar++)
        {
            int chord = bar % 8 + (bar is >= 8 and < 16 ? 8 : 0);
            double b = bar * 4.0;
            bool middle = bar is >= 8 and < 16;
            bool last = bar >= 16;

            // The piano pushes the second chord half a beat early: a lazy, friendly lilt.
            song.Line(piano, KEYS[chord] + ":2.5", b, 0.55, 0.55, 0.35);
            // The last bar of each phrase resolves its sus chord to the plain dominant, which leads home.
            string answer = chord % 8 == 7 ? RESOLVED_DOMINANT : KEYS[chord];
            song.Line(piano, answer + ":1.5", b + 2.5, 0.42, 0.5, 0.35);

            int root = Score.Midi(ROOTS[chord]);
            song.Note(bass, root, b, 2.4, 0.8, 0.9, 0.05);
            song.Note(bass, Score.Midi(FIFTHS[chord]), b + 2.5, 1.0, 0.65, 0.9, 0.05);
            song.Note(bass, root + 12, b + 3.5, 0.5, 0.5, 0.7, 0.05);

            if (middle || last)
            {
                foreach (int tone in KEYS[chord].Split('+').Select(Score.Midi))
                {
                    song.Note(pad, tone + 12, b, 4, 0.5, 0.3, 0.6);
                }
            }

            if (last)
            {
                int[] tones = KEYS[chord].Split('+').Select(p => Score.Midi(p) + 12).ToArray();
                for (int k = 0; k < 8; k++)
                {
                    int tone = tones[(k < 4 ? k : 7 - k) % tones.Length] + (k is 3 or 4 ? 12 : 0);
                    song.Note(harp, tone, b + 0.5 * k, 0.5, 0.45 + 0.1 * (k % 2), 0.25, 0.5);
                }
            }

            for (int beat = 0; beat < 4; beat++)
            {
                if (bar > 0 && beat % 2 == 0)
                {
                    song.HitAtBeat(Drums.Kick(beat == 0 ? 0.8 : 0.6), b + beat, 0.45, 0.0);
                }
                song.HitAtBeat(drums.Shaker(0.5), b + beat, 0.12, 0.15);
                song.HitAtBeat(drums.Shaker(0.8), b + beat + 0.5, 0.16, 0.15);
                if ((middle || last) && beat % 2 == 1)
                {
                    song.HitAtBeat(drums.Rim(0.6), b + beat, 0.16, 0.3);
                }
            }
        }

        song.Line(vibes, TUNE_A, 0, 0.75, 0.5, 0.45);
        song.Line(vibes, TUNE_B, 32, 0.75, 0.5, 0.45);
        song.Line(vibes, TUNE_A, 64, 0.8, 0.5, 0.45);
        return song.Render(room: 0.75, damp: 0.45, targetRmsDb: -20);
    }
}

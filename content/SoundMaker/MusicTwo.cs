/*
 * Builds the piece in two passes over one Song: a bar loop lays down harp, bass, pad and drums
 * from PHRASES, then a phrase loop lays the flute lines from TUNES on top, and Song.Render turns
 * the result into samples. The two tables run in parallel, so row n of each covers the same eight
 * bars. Fixed seeds feed the song, pad, flute and drums.
 */
namespace Jigsaw.SoundMaker;

/// <summary>
/// "MainMusic2": a gentle D-major waltz at 112 beats a minute — harp arpeggios, a string pad, a wooden
/// flute tune and a soft "oom-pah-pah". Five eight-bar phrases; the first is the harp alone with long
/// flute tones, the last ends on the dominant so the loop leads back into it.
/// </summary>
public static class MusicTwo
{
    /// <summary>
    /// Each row needs eight chords, and the rows times eight must cover the song's 40 bars, or the
    /// lookup in the bar loop runs out of range.
    /// </summary>
    private static readonly string[][] PHRASES =
    [
        ["D", "A", "Bm", "G", "D", "G", "Em", "A"],
        ["Bm", "G", "D", "A", "Bm", "G", "Em", "A"],
        ["D", "A", "Bm", "G", "D", "G", "Em", "A"],
        ["G", "A", "F#m", "Bm", "G", "A", "D", "D"],
        ["D", "A", "Bm", "G", "Em", "G", "A", "A"],
    ];

    /// <summary>
    /// Every row adds up to 24 beats, eight bars of three; a longer or shorter one would overlap
    /// the next phrase or leave a gap.
    /// </summary>
    private static readonly string[] TUNES =
    [
        "r:3 | r:3 | r:3 | r:3 | A5:3 | B5:3 | G5:3 | E5:2 r:1",
        "F#5:2 D5:1 | B5:2 A5:1 | F#5:2 E5:.5 D5:.5 | E5:3 | D5:1 F#5:1 B5:1 | D6:2 B5:1 | B5:1.5 A5:.5 G5:1 | A5:3",
        "A5:2 F#5:1 | E5:2 A5:1 | F#5:1.5 E5:.5 D5:1 | D5:3 | F#5:1 A5:1 D6:1 | D6:1.5 C#6:.5 B5:1 | G5:1 B5:1 A5:1 | A5:3",
        "D6:2 B5:1 | C#6:2 A5:1 | A5:1.5 F#5:.5 C#6:1 | B5:3 | G5:1 B5:1 D6:1 | E6:1.5 D6:.5 C#6:1 | D6:3 | r:2 A5:1",
        "F#5:2 A5:1 | E5:2 C#5:1 | D5:1 F#5:1 B5:1 | B5:2 A5:1 | G5:2 E5:1 | D5:1 G5:1 B5:1 | A5:3 | E5:2 r:1",
    ];

    public static float[] Make()
    {
        var song = new Song(bpm: 112, beatsPerBar: 3, bars: 40, seed: 21);
        var harp = new Harp();
        var pad = new Pad(seed: 22);
        var bass = new Bass();
        var flute = new Flute(seed: 23);
        var drums = new Drums(seed: 24);

        for (int bar = 0; bar < song.Bars; bar++)
        {
            int phrase = bar / 8;
            string name = PHRASES[phrase][bar % 8];
            // "F#m" gives root "F#" and minor; "D" has no suffix and gives a major triad.
            var chord = Chord.Triad(name.TrimEnd('m'), name.EndsWith('m'));
            double b = bar * 3.0;

            // Six half-beat steps fill the three-beat bar, with accents on steps 0 and 3.
            for (int k = 0; k < 6; k++)
            {
                double accent = k == 0 ? 0.75 : k == 3 ? 0.6 : 0.45;
                song.Note(harp, chord.ArpeggioMidi[k], b + 0.5 * k, 1.6, accent, 0.55, 0.45);
            }

            song.Note(bass, chord.BassMidi, b, 2.2, 0.7, phrase == 0 ? 0.6 : 0.8, 0.05);
            if (phrase > 0)
            {
                foreach (int tone in chord.VoicingMidi)
                {
                    song.Note(pad, tone, b, 3, 0.5, 0.3, 0.6);
                }
                song.HitAtBeat(Drums.Kick(0.6), b, 0.35, 0);
                song.HitAtBeat(drums.Shaker(0.6), b + 1, 0.14, 0.2);
                song.HitAtBeat(drums.Shaker(0.6), b + 2, 0.14, 0.2);
            }
        }

        for (int phrase = 0; phrase < TUNES.Length; phrase++)
        {
            // Phrase 2 starts at beat 48, which is bar 16 in the loop above.
            song.Line(flute, TUNES[phrase], phrase * 24.0, phrase == 0 ? 0.55 : 0.75, 0.42, 0.5);
        }
        return song.Render(room: 0.8, damp: 0.4, targetRmsDb: -20);
    }
}

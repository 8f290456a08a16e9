namespace Jigsaw.SoundMaker;

/// <summary>A chord of the arrangement: its voicing for the keys, its bass root and its tones for arpeggios.</summary>
public sealed record Chord(string Voicing, int BassMidi, int[] ArpeggioMidi)
{
    /// <summary>Builds a triad-based chord from a root name (e.g. "D", "F#") and whether it is minor.</summary>
    public static Chord Triad(string root, bool minor)
    {
        int pc = Score.Midi(root + "3") % 12;
        int third = minor ? 3 : 4;
        int arpRoot = 43 + ((pc - 43 % 12 + 12) % 12);
        int bass = 36 + ((pc - 0 + 12) % 12);
        int[] arp = [arpRoot, arpRoot + 7, arpRoot + 12, arpRoot + 12 + third, arpRoot + 19, arpRoot + 12 + third];
        int padRoot = 57 + ((pc - 57 % 12 + 12) % 12);
        string voicing = string.Join("+", new[] { padRoot, padRoot + third, padRoot + 7 }.Select(Name));
        return new Chord(voicing, bass, arp);
    }

    public int[] VoicingMidi => Voicing.Split('+').Select(Score.Midi).ToArray();

    private static string Name(int midi)
    {
        string[] names = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];
        return names[midi % 12] + (midi / 12 - 1);
    }
}

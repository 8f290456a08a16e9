namespace Jigsaw.SoundMaker;

/// <summary>
/// Reads written lines such as "A5:1.5 G5:.5 r:1 F3+A3+C4:2": pitch name with octave (C4 = middle C,
/// '#' or 'b' after the letter), a colon and the length in beats; "r" is a rest, '+' stacks a chord.
/// </summary>
public static class Score
{
    private static readonly Dictionary<char, int> STEPS = new() { ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11 };

    public static List<ScoreNote> Parse(string line, double startBeat = 0)
    {
        var notes = new List<ScoreNote>();
        double beat = startBeat;
        foreach (string token in line.Split((char[])[' ', '|', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = token.Split(':');
            if (parts.Length != 2)
            {
                throw new FormatException($"note '{token}' needs the form pitch:beats");
            }
            double beats = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            if (parts[0] != "r")
            {
                foreach (string pitch in parts[0].Split('+'))
                {
                    notes.Add(new ScoreNote(Midi(pitch), beat, beats));
                }
            }
            beat += beats;
        }
        return notes;
    }

    /// <summary>The length in beats of a written line, rests included.</summary>
    public static double Length(string line) =>
        line.Split((char[])[' ', '|', '\n'], StringSplitOptions.RemoveEmptyEntries)
            .Sum(token => double.Parse(token.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture));

    public static int Midi(string pitch)
    {
        if (pitch.Length < 2 || !STEPS.TryGetValue(pitch[0], out int step))
        {
            throw new FormatException($"'{pitch}' is not a pitch");
        }
        int i = 1;
        if (pitch[i] == '#')
        {
            step++;
            i++;
        }
        else if (pitch[i] == 'b')
        {
            step--;
            i++;
        }
        int octave = int.Parse(pitch[i..], System.Globalization.CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + step;
    }
}

namespace Jigsaw.SoundMaker;

/// <summary>Schroeder all-pass: smears the comb echoes into a dense tail without colouring it.</summary>
public sealed class AllpassFilter
{
    private const double GAIN = 0.5;
    private readonly float[] line;
    private int index;

    public AllpassFilter(int delay) => line = new float[delay];

    public double Process(double input)
    {
        double buffered = line[index];
        line[index] = (float)(input + buffered * GAIN);
        index = (index + 1) % line.Length;
        return buffered - input;
    }
}

namespace Jigsaw.SoundMaker;

/// <summary>Feedback comb with a damping low-pass in the loop: one of the reverb's parallel echo lines.</summary>
public sealed class CombFilter
{
    private readonly float[] line;
    private int index;
    private double store;

    public CombFilter(int delay) => line = new float[delay];

    public double Process(double input, double feedback, double damp)
    {
        double output = line[index];
        store = output * (1 - damp) + store * damp;
        line[index] = (float)(input + store * feedback);
        index = (index + 1) % line.Length;
        return output;
    }
}

namespace Jigsaw.SoundMaker;

/// <summary>A voice that renders one note into a fresh buffer (mono, full length including its release tail).</summary>
public interface IInstrument
{
    float[] Render(double hz, double holdSeconds, double velocity);
}

using System.Numerics;

namespace Jigsaw.Platform;

/// <summary>Measures text for layout; the window host supplies one backed by its font.</summary>
public interface IFontMetrics
{
    /// <summary>Width and height of the text at a font size (both in the same units as the size); lines split at '\n'.</summary>
    Vector2 Measure(string text, float fontSize);
}

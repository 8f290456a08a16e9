using System.Numerics;

namespace Jigsaw.Platform;

/// <summary>
/// Fixed-advance metrics for runs without a font: every character is half the font size wide,
/// every line 1.2 font sizes high, so layout is predictable in tests.
/// </summary>
public sealed class HeadlessFontMetrics : IFontMetrics
{
    public const float ADVANCE = 0.5f;
    public const float LINE_HEIGHT = 1.2f;

    public Vector2 Measure(string text, float fontSize)
    {
        int lines = 1;
        int longest = 0;
        int current = 0;
        foreach (char ch in text)
        {
            if (ch == '\n')
            {
                lines++;
                current = 0;
                continue;
            }

            current++;
            longest = Math.Max(longest, current);
        }

        return new Vector2(longest * ADVANCE * fontSize, lines * LINE_HEIGHT * fontSize);
    }
}

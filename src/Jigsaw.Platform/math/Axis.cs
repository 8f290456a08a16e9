namespace Jigsaw.Platform;

/// <summary>One of the two axes of a rectangle.</summary>
public enum Axis
{
    Horizontal = 0,
    Vertical = 1,
}

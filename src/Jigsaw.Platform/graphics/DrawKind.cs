namespace Jigsaw.Platform;

/// <summary>What a draw item is.</summary>
public enum DrawKind
{
    /// <summary>A textured (or, without a sprite, solid) rectangle.</summary>
    Quad,

    /// <summary>A run of text laid out in a rectangle.</summary>
    Text,
}

namespace Jigsaw.Platform;

/// <summary>What a clip's curve drives on its target node.</summary>
public enum AnimatedProperty
{
    /// <summary>The node's group alpha, or its graphic's colour alpha when it has no group.</summary>
    Alpha,

    /// <summary>The node's uniform scale.</summary>
    Scale,

    /// <summary>The node's anchored position, x.</summary>
    PositionX,

    /// <summary>The node's anchored position, y.</summary>
    PositionY,
}

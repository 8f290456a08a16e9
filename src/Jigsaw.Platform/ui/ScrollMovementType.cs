namespace Jigsaw.Platform;

/// <summary>How far a scroll view's content may move.</summary>
public enum ScrollMovementType
{
    /// <summary>Anywhere.</summary>
    Unrestricted,

    /// <summary>Never past its ends: the content always covers the view (or sits at its pivot side when smaller).</summary>
    Clamped,
}

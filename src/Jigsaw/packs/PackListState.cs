namespace Jigsaw;

/// <summary>Where the fetch of the pack list stands, in the words the shop shows the player.</summary>
public enum PackListState
{
    /// <summary>Not asked for yet, or a request is under way.</summary>
    Loading,

    /// <summary>The list holds at least one usable pack.</summary>
    Loaded,

    /// <summary>The last request failed; it is asked for again, later each time, while a screen needs it.</summary>
    Unreachable,

    /// <summary>There is no address, or the answer held no usable pack.</summary>
    Unusable,
}

namespace Jigsaw.Platform;

/// <summary>
/// The items [start, end) that a resting layer's subtree has in rebuild number <paramref name="build"/>;
/// <paramref name="kept"/> when they were taken over unchanged from the rebuild before.
/// </summary>
internal readonly record struct RestingBlock(Node layer, int build, int start, int end, bool kept);

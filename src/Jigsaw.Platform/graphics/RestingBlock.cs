namespace Jigsaw.Platform;

/// <summary>The items [start, end) that a resting layer's subtree made in rebuild number <paramref name="build"/>.</summary>
internal readonly record struct RestingBlock(Node layer, int build, int start, int end);

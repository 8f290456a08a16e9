using Jigsaw.Platform;

namespace Jigsaw.Bench;

/// <summary>A bare component to own the benchmark's timed sequences.</summary>
public sealed class BenchOwner : Component
{
}

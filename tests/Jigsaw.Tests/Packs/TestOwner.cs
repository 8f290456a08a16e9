using Jigsaw.Platform;

namespace Jigsaw.Tests.Packs;

/// <summary>A bare component to own timed sequences in tests.</summary>
sealed class TestOwner : Component
{
}

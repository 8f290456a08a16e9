using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>The screen element that holds the game configuration; the last one created serves it.</summary>
public sealed class ConfigController : Component
{
    static readonly GameConfig builtIn = new();

    public static ConfigController? instance;

    /// <summary>The configuration of this build; a screen's design may set its own record.</summary>
    public GameConfig config = new();

    /// <summary>
    /// The configuration of <see cref="instance"/>. Without a live instance (a screen that carries
    /// none, or a test) it is the build's own configuration rather than a failure, since the values
    /// are compiled in either way.
    /// </summary>
    public static GameConfig Config => instance ? instance!.config : builtIn;

    protected override void Awake() => instance = this;
}

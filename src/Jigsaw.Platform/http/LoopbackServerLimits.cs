namespace Jigsaw.Platform.Http;

/// <summary>
/// What one client may take of a <see cref="LoopbackHttpServer"/>: how many connections are served
/// at once (more are answered 503 at once and closed), how long a request head may take to arrive,
/// and how long one whole exchange, the body's last byte included, may hold its connection.
/// </summary>
public sealed record LoopbackServerLimits(int maxConnections, TimeSpan headTimeout, TimeSpan requestTimeout)
{
    /// <summary>The limits of the pack server: plenty for a game and a validator, too few to pin the machine.</summary>
    public static readonly LoopbackServerLimits Default = new(64, TimeSpan.FromSeconds(10), TimeSpan.FromMinutes(2));
}

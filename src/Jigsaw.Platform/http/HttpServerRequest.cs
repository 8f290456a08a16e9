namespace Jigsaw.Platform.Http;

/// <summary>What <see cref="LoopbackHttpServer"/> hands its handler: the method, the raw request target and the request's headers.</summary>
/// <param name="method">"GET" or "HEAD"; the server answers other methods itself.</param>
/// <param name="target">The request target as sent, starting with "/", query included, not decoded.</param>
public sealed record HttpServerRequest(string method, string target)
{
    static readonly IReadOnlyDictionary<string, string> NONE = new Dictionary<string, string>();

    /// <summary>The request's headers by name, any case; a header sent more than once holds its values joined by ", ".</summary>
    public IReadOnlyDictionary<string, string> headers { get; init; } = NONE;

    /// <summary>The value of header <paramref name="name"/>, or null when the request did not send it.</summary>
    public string? Header(string name) => headers.TryGetValue(name, out var value) ? value : null;
}

namespace Jigsaw.Platform.Http;

/// <summary>What <see cref="LoopbackHttpServer"/> hands its handler: the method and the raw request target.</summary>
/// <param name="method">"GET" or "HEAD"; the server answers other methods itself.</param>
/// <param name="target">The request target as sent, starting with "/", query included, not decoded.</param>
public sealed record HttpServerRequest(string method, string target);

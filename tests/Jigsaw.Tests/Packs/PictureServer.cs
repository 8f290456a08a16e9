using System.Collections.Concurrent;
using Jigsaw.Platform.Http;

namespace Jigsaw.Tests.Packs;

/// <summary>
/// A loopback web server for picture and pack-list tests: answers by path, counts the requests it
/// received, and can hold its answers back until a test opens the gate.
/// </summary>
sealed class PictureServer : IDisposable
{
    readonly LoopbackHttpServer server;
    readonly ConcurrentDictionary<string, Func<HttpServerResponse>> answers = new();
    readonly ConcurrentQueue<string> received = new();
    volatile TaskCompletionSource? gate;
    int answered;

    public PictureServer() => server = new LoopbackHttpServer(AnswerAsync);

    /// <summary>Paths requested so far, in order.</summary>
    public IReadOnlyCollection<string> requests => received;

    /// <summary>Answers sent so far (a held answer counts once it is released and written).</summary>
    public int answeredCount => Volatile.Read(ref answered);

    public string Address(string path) => server.BaseAddress + path.TrimStart('/');

    public void Serve(string path, byte[] body) => answers["/" + path.TrimStart('/')] = () => HttpServerResponse.Ok(body, "image/png");

    public void Serve(string path, Func<HttpServerResponse> answer) => answers["/" + path.TrimStart('/')] = answer;

    /// <summary>From now on answers wait until <see cref="Release"/>.</summary>
    public void Hold() => gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Release() => gate?.TrySetResult();

    public void Dispose()
    {
        Release();
        server.Dispose();
    }

    async Task<HttpServerResponse> AnswerAsync(HttpServerRequest request)
    {
        received.Enqueue(request.target);
        if (gate is { } held)
        {
            await held.Task;
        }

        var response = answers.TryGetValue(request.target, out var answer) ? answer() : HttpServerResponse.Status(404);
        Interlocked.Increment(ref answered);
        return response;
    }
}

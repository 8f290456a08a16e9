using System.Collections.Concurrent;
using Jigsaw.Platform.Http;

namespace Jigsaw.Tests.Packs;

/// <summary>
/// A loopback web server for picture and pack-list tests: answers by path, counts the requests it
/// received, and can hold its answers back until a test opens the gate, or let chosen answers
/// through one at a time.
/// </summary>
sealed class PictureServer : IDisposable
{
    readonly LoopbackHttpServer server;
    readonly ConcurrentDictionary<string, Func<HttpServerRequest, HttpServerResponse>> answers = new();
    readonly ConcurrentQueue<HttpServerRequest> received = new();
    volatile TaskCompletionSource? gate;
    volatile Func<string, bool>? paced;
    readonly SemaphoreSlim turns = new(0);
    int answered;

    public PictureServer() => server = new LoopbackHttpServer(AnswerAsync);

    /// <summary>Paths requested so far, in order.</summary>
    public IReadOnlyCollection<string> requests => received.Select(request => request.target).ToList();

    /// <summary>The requests received so far, headers included, in order.</summary>
    public IReadOnlyCollection<HttpServerRequest> requestsWithHeaders => received;

    /// <summary>Answers sent so far (a held answer counts once it is released and written).</summary>
    public int answeredCount => Volatile.Read(ref answered);

    /// <summary>
    /// Whether each of <paramref name="paths"/> has been asked for since the first
    /// <paramref name="since"/> requests, and every request received so far has had its answer.
    /// </summary>
    public bool HasAnswered(IEnumerable<string> paths, int since)
    {
        var answeredNow = answeredCount;
        var asked = received.Skip(since).Select(request => request.target).ToHashSet();
        return answeredNow == received.Count && paths.All(asked.Contains);
    }

    public string Address(string path) => server.BaseAddress + path.TrimStart('/');

    public void Serve(string path, byte[] body) => Serve(path, () => HttpServerResponse.Ok(body, "image/png"));

    public void Serve(string path, Func<HttpServerResponse> answer) => Serve(path, _ => answer());

    public void Serve(string path, Func<HttpServerRequest, HttpServerResponse> answer) => answers["/" + path.TrimStart('/')] = answer;

    /// <summary>
    /// Serves one version of a file as a static host does: with <paramref name="etag"/> and a
    /// Last-Modified, a 304 to a request that names this version, gzip for text when asked.
    /// </summary>
    public void ServeVersion(string path, byte[] body, string etag, string contentType = "image/png") =>
        Serve(path, request => StaticAnswer.For(request, contentType, etag, VERSION_DATE, body));

    /// <summary>The Last-Modified of every <see cref="ServeVersion"/> answer.</summary>
    public static readonly DateTimeOffset VERSION_DATE = new(2026, 12, 1, 8, 0, 0, TimeSpan.Zero);

    /// <summary>From now on answers wait until <see cref="Release"/>.</summary>
    public void Hold() => gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Release() => gate?.TrySetResult();

    /// <summary>
    /// From now on answers to the paths <paramref name="which"/> picks wait for their turn, one
    /// <see cref="LetOneThrough"/> each, so a test sees what happens between two of them however fast they are handled.
    /// </summary>
    public void Pace(Func<string, bool> which) => paced = which;

    public void LetOneThrough() => turns.Release();

    public void Dispose()
    {
        Release();
        paced = null;
        turns.Release(1000);
        server.Dispose();
    }

    async Task<HttpServerResponse> AnswerAsync(HttpServerRequest request)
    {
        received.Enqueue(request);
        if (gate is { } held)
        {
            await held.Task;
        }

        if (paced is { } pace && pace(request.target))
        {
            await turns.WaitAsync();
        }

        var response = answers.TryGetValue(request.target, out var answer) ? answer(request) : HttpServerResponse.Status(404);
        Interlocked.Increment(ref answered);
        return response;
    }
}

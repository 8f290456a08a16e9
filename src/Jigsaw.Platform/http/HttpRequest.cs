using System.Net;
using System.Text;

namespace Jigsaw.Platform.Http;

/// <summary>
/// An HTTP GET that runs in the background; a timed sequence yields <see cref="Completion"/> and goes
/// on when it ends, with no frame run meanwhile (its end wakes the engine). It never throws: every failure (refused address, network, HTTP status, a body over
/// <see cref="MAX_BODY_BYTES"/> once decompressed, a body that does not decompress, the time-out)
/// ends it with a non-empty <see cref="Error"/>. Every request asks for a compressed answer and
/// reads it decompressed; <see cref="Revalidate"/> also sends a cached copy's validators, and a
/// 304 then ends it with <see cref="NotModified"/> and no body.
/// </summary>
public sealed class HttpRequest : IDisposable
{
    /// <summary>Largest body accepted; larger answers are cut off and fail.</summary>
    public const int MAX_BODY_BYTES = 20 * 1024 * 1024;

    /// <summary>Time a request may take from start to its last body byte, unless the caller says otherwise.</summary>
    public static readonly TimeSpan DEFAULT_TIMEOUT = TimeSpan.FromSeconds(30);

    const int READ_CHUNK = 64 * 1024;

    static readonly HttpClient client = new(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(10),
        MaxAutomaticRedirections = 5,
        AutomaticDecompression = DecompressionMethods.None,
    })
    {
        // Each request carries its own deadline, so the shared client must not add another.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    readonly CancellationTokenSource cancel = new();
    readonly Task<Outcome> work;
    volatile bool abandoned;
    string? text;

    HttpRequest(string url, HttpValidators? cached, TimeSpan timeout)
    {
        Url = url;
        var refusal = HttpAddress.Check(url);
        if (refusal.Length > 0)
        {
            work = Task.FromResult(Outcome.Failed($"Refused {Describe(url)}: {refusal}"));
            return;
        }

        cancel.CancelAfter(timeout);
        work = Task.Run(() => FetchAsync(url, cached is { IsEmpty: false } ? cached : null, timeout, cancel.Token));
    }

    /// <summary>The address this request was made for.</summary>
    public string Url { get; }

    /// <summary>True once the request has ended, with success or with an error.</summary>
    public bool IsDone => work.IsCompleted;

    /// <summary>Empty on success (and while running); otherwise what went wrong.</summary>
    public string Error => IsDone ? work.Result.error : "";

    /// <summary>The response body; empty until the request has succeeded.</summary>
    public byte[] Bytes => IsDone ? work.Result.body : Array.Empty<byte>();

    /// <summary>The response body decoded as UTF-8 text.</summary>
    public string Text => IsDone ? text ??= Encoding.UTF8.GetString(work.Result.body) : "";

    /// <summary>
    /// True when the server answered 304 Not Modified to the validators sent: the cached copy is
    /// still the server's, and there is no body.
    /// </summary>
    public bool NotModified => IsDone && work.Result.notModified;

    /// <summary>The well-formed validators of a successful answer (a 304's own, if it sent any); null when it gave none.</summary>
    public HttpValidators? Validators => IsDone ? work.Result.validators : null;

    /// <summary>The task behind the request: a sequence yields it to wait for the answer; it never faults.</summary>
    public Task Completion => work;

    /// <summary>Starts a GET of <paramref name="url"/>; only absolute http/https addresses are fetched.</summary>
    public static HttpRequest Get(string url, TimeSpan? timeout = null) => new(url, null, timeout ?? DEFAULT_TIMEOUT);

    /// <summary>
    /// Starts a GET of <paramref name="url"/> that asks for a body only when the server has
    /// something newer than the copy <paramref name="cached"/> describes (If-None-Match,
    /// If-Modified-Since). Without validators it is a plain <see cref="Get"/>.
    /// </summary>
    public static HttpRequest Revalidate(string url, HttpValidators? cached, TimeSpan? timeout = null) =>
        new(url, cached, timeout ?? DEFAULT_TIMEOUT);

    /// <summary>Abandons the request if it is still running; its result is then an error.</summary>
    public void Dispose()
    {
        if (abandoned)
        {
            return;
        }

        abandoned = true;
        cancel.Cancel();
    }

    async Task<Outcome> FetchAsync(string url, HttpValidators? cached, TimeSpan timeout, CancellationToken token)
    {
        try
        {
            var answer = await AskAsync(url, cached, token);
            if (answer.notModified && cached == null)
            {
                // A 304 to a question that named no copy keeps nothing; the server is asked plainly once more.
                Log.Warning($"{Describe(url)} answered 304 Not Modified to a request without validators; asking again without them");
                answer = await AskAsync(url, null, token);
                if (answer.notModified)
                {
                    return Outcome.Failed($"HTTP 304 Not Modified from {Describe(url)} to a request without validators");
                }
            }

            return answer;
        }
        catch (OperationCanceledException)
        {
            return Outcome.Failed(abandoned
                ? $"Request for {Describe(url)} was abandoned"
                : $"Request for {Describe(url)} timed out after {timeout.TotalSeconds:0.#} s");
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            // Callers read the result without guarding, so the task must never fault: whatever the
            // network stack throws for an outside address or answer is this request's error.
            return Outcome.Failed($"Request for {Describe(url)} failed: {error.Message}");
        }
        finally
        {
            // Stops the deadline's timer so a finished request holds nothing alive.
            cancel.CancelAfter(Timeout.Infinite);
        }
    }

    static async Task<Outcome> AskAsync(string url, HttpValidators? cached, CancellationToken token)
    {
        using var message = new HttpRequestMessage(HttpMethod.Get, url);
        message.Headers.TryAddWithoutValidation("Accept-Encoding", ContentCoding.ACCEPTED);
        if (cached?.etag.Length > 0)
        {
            message.Headers.TryAddWithoutValidation("If-None-Match", cached.etag);
        }

        if (cached?.lastModified.Length > 0)
        {
            message.Headers.TryAddWithoutValidation("If-Modified-Since", cached.lastModified);
        }

        using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token);
        var notModified = response.StatusCode == HttpStatusCode.NotModified;
        if (!notModified && !response.IsSuccessStatusCode)
        {
            return Outcome.Failed($"HTTP {(int)response.StatusCode} {response.ReasonPhrase} from {Describe(url)}");
        }

        var validators = HttpValidators.FromHeaders(HeaderOf(response, "ETag"), HeaderOf(response, "Last-Modified"), Describe(url));
        if (notModified)
        {
            return new Outcome(Array.Empty<byte>(), "", true, validators);
        }

        if (response.Content.Headers.ContentLength > MAX_BODY_BYTES)
        {
            return TooLarge(url);
        }

        await using var stream = await response.Content.ReadAsStreamAsync(token);
        var decoded = ContentCoding.Decoding(stream, HeaderOf(response, "Content-Encoding"), out var refusal);
        if (decoded == null)
        {
            return Outcome.Failed($"Response from {Describe(url)} is refused: {refusal}");
        }

        await using (decoded)
        {
            try
            {
                var body = await ReadBodyAsync(decoded, url, token);
                return body with { validators = body.error.Length == 0 ? validators : null };
            }
            catch (InvalidDataException error)
            {
                return Outcome.Failed($"Response from {Describe(url)} does not decompress: {error.Message}");
            }
        }
    }

    // Raw values, so a malformed one reaches the check (and its log line) instead of vanishing in a parser.
    static string? HeaderOf(HttpResponseMessage response, string name)
    {
        if (response.Headers.NonValidated.TryGetValues(name, out var values)
            || response.Content.Headers.NonValidated.TryGetValues(name, out values))
        {
            return string.Join(", ", values);
        }

        return null;
    }

    static async Task<Outcome> ReadBodyAsync(Stream stream, string url, CancellationToken token)
    {
        using var body = new MemoryStream();
        var chunk = new byte[READ_CHUNK];
        int read;
        while ((read = await stream.ReadAsync(chunk, token)) > 0)
        {
            // The announced length may be absent or a lie, and a compressed body unpacks to more;
            // the limit holds for what actually arrives once decompressed.
            if (body.Length + read > MAX_BODY_BYTES)
            {
                return TooLarge(url);
            }

            body.Write(chunk, 0, read);
        }

        return new Outcome(body.ToArray(), "");
    }

    static Outcome TooLarge(string url) => Outcome.Failed($"Response from {Describe(url)} is larger than {MAX_BODY_BYTES} bytes");

    static string Describe(string url) => HttpAddress.ForLog(url);

    readonly record struct Outcome(byte[] body, string error, bool notModified = false, HttpValidators? validators = null)
    {
        public static Outcome Failed(string error) => new(Array.Empty<byte>(), error);
    }
}

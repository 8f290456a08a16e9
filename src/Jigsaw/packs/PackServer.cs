using System.Text.Json;
using System.Text.Json.Nodes;
using Jigsaw.Platform;
using Jigsaw.Platform.Files;
using Jigsaw.Platform.Http;

namespace Jigsaw;

/// <summary>
/// Serves one pack folder over the loopback HTTP server: plain files only, streamed from disk,
/// never anything hidden, linked, above the folder, a folder itself, a pipe or a device. A
/// "packs.json" whose addresses are relative (as publishers write them, "mountains/01.jpg") goes
/// out with absolute addresses on this server, so the game's address check holds for built-in
/// packs too. Every answer carries the validators and compression a static host or CDN gives
/// (<see cref="StaticAnswer"/>), so the game's conditional fetches are tried against it.
/// </summary>
public sealed class PackServer : IDisposable
{
    /// <summary>The pack-list document's file name inside a pack folder.</summary>
    public const string PACK_LIST_FILE = "packs.json";

    readonly string root;
    readonly LoopbackHttpServer server;

    // The rewritten list names this server's port, so a copy from an earlier server is older
    // than this start even when the file is not.
    readonly DateTimeOffset started = HttpDate.ToSeconds(DateTimeOffset.UtcNow);

    /// <summary>Starts serving <paramref name="folder"/> on 127.0.0.1; port 0 picks a free one.</summary>
    /// <exception cref="System.Net.Sockets.SocketException">The port is taken.</exception>
    public PackServer(string folder, int port = 0, LoopbackServerLimits? limits = null)
    {
        root = Path.GetFullPath(folder);
        server = new LoopbackHttpServer(Answer, port, limits);
    }

    /// <summary>The port the server listens on.</summary>
    public int Port => server.Port;

    /// <summary>"http://127.0.0.1:port/".</summary>
    public string BaseAddress => server.BaseAddress;

    /// <summary>The address of the folder's pack-list document.</summary>
    public string PackListAddress => BaseAddress + PACK_LIST_FILE;

    /// <summary>Stops serving.</summary>
    public void Dispose() => server.Dispose();

    HttpServerResponse Answer(HttpServerRequest request)
    {
        var path = request.target.Split('?', '#')[0];
        var segments = path[1..].Split('/').Select(Uri.UnescapeDataString).ToArray();
        if (!segments.All(IsServableName))
        {
            return Refuse(request);
        }

        var current = root;
        for (var i = 0; i < segments.Length; i++)
        {
            current = Path.Combine(current, segments[i]);
            var last = i == segments.Length - 1;
            FileSystemInfo entry = last ? new FileInfo(current) : new DirectoryInfo(current);
            if (entry.LinkTarget != null || (last && Directory.Exists(current)))
            {
                return Refuse(request);
            }

            if (!entry.Exists)
            {
                return HttpServerResponse.Status(404);
            }
        }

        var file = RegularFile.OpenRead(current);
        if (file == null)
        {
            return Refuse(request);
        }

        var written = File.GetLastWriteTimeUtc(file.SafeFileHandle);
        var changed = HttpDate.ToSeconds(new DateTimeOffset(written));

        // Only a list small enough for the game to read is rewritten (in memory); a larger one
        // goes out as it is, and the game refuses it by its size.
        if (segments[^1] != PACK_LIST_FILE || file.Length > HttpRequest.MAX_BODY_BYTES)
        {
            return StaticAnswer.For(request, ContentTypeOf(current), StaticAnswer.FileTag(written, file.Length), changed, file: file);
        }

        byte[] served;
        using (file)
        {
            var document = new byte[file.Length];
            file.ReadExactly(document);
            served = WithAbsoluteAddresses(document, new Uri(new Uri(BaseAddress), path));
        }

        return StaticAnswer.For(request, ContentTypeOf(current), StaticAnswer.ContentTag(served), changed > started ? changed : started, body: served);
    }

    static HttpServerResponse Refuse(HttpServerRequest request)
    {
        Log.Warning($"Pack server refused the request for {Printable.Of(request.target)}");
        return HttpServerResponse.Status(403);
    }

    // Names a publisher's folder may expose: no traversal, no hidden files, no smuggled separators.
    static bool IsServableName(string name) =>
        name.Length > 0
        && name[0] != '.'
        && !name.Contains('/')
        && !name.Contains('\\')
        && !name.Any(char.IsControl);

    static byte[] WithAbsoluteAddresses(byte[] document, Uri documentAddress)
    {
        JsonNode? parsed;
        try
        {
            parsed = JsonNode.Parse(document);
        }
        catch (JsonException)
        {
            // A broken list goes out unchanged; the reader in the game says what is wrong with it.
            return document;
        }

        if (parsed is not JsonObject list || list["packDatas"] is not JsonArray packs)
        {
            return document;
        }

        foreach (var pack in packs.OfType<JsonObject>())
        {
            Resolve(pack, "bannerUrl", documentAddress);
            if (pack["photoDatas"] is JsonArray photos)
            {
                foreach (var photo in photos.OfType<JsonObject>())
                {
                    Resolve(photo, "iconUrl", documentAddress);
                    Resolve(photo, "imageUrl", documentAddress);
                    Resolve(photo, "bannerUrl", documentAddress);
                }
            }
        }

        return JsonSerializer.SerializeToUtf8Bytes(list);
    }

    static void Resolve(JsonObject owner, string key, Uri documentAddress)
    {
        if (owner[key] is JsonValue value
            && value.TryGetValue<string>(out var address)
            && address.Length > 0
            && Uri.TryCreate(address, UriKind.Relative, out _)
            && Uri.TryCreate(documentAddress, address, out var resolved)
            && HttpAddress.IsFetchable(resolved.AbsoluteUri))
        {
            owner[key] = resolved.AbsoluteUri;
        }
    }

    static string ContentTypeOf(string path) => Path.GetExtension(path).ToLowerInvariant() switch
    {
        ".json" => "application/json",
        ".png" => "image/png",
        ".jpg" or ".jpeg" => "image/jpeg",
        ".txt" or ".md" => "text/plain; charset=utf-8",
        _ => "application/octet-stream",
    };
}

using System.Collections;
using Jigsaw.Platform;
using Jigsaw.Platform.Http;

namespace Jigsaw;

/// <summary>
/// One download of a picture into the cache: <see cref="kept"/> when the server said the
/// cached copy is current, else <see cref="picture"/> (null when the load failed).
/// </summary>
internal sealed class PictureDownload(string url, string path, (int x, int y)? textureSize, bool cached)
{
    public bool kept { get; private set; }

    public Texture2D? picture { get; private set; }

    public IEnumerator Run()
    {
        // A built-in pack bought in an earlier run names that run's port.
        var address = BuiltinPackServer.OnThisRun(url);
        var validators = cached ? CacheValidators.Read(path, address) : null;
        while (true)
        {
            using var request = HttpRequest.Revalidate(address, validators);
            yield return request.Completion;

            if (request.NotModified)
            {
                if (File.Exists(path))
                {
                    CacheValidators.Renew(path, address, validators!, request.Validators);
                    kept = true;
                    yield break;
                }

                // The copy the validators named went away while the server was asked.
                Log.Warning($"Picture {HttpAddress.ForLog(url)}: the server kept a copy that is no longer cached; asking again in full");
                validators = null;
                continue;
            }

            yield return Receive(request, address);
            yield break;
        }
    }

    IEnumerator Receive(HttpRequest request, string address)
    {
        var bytes = request.Bytes;
        var refusal = request.Error;
        if (refusal.Length == 0)
        {
            PictureHeader.Read(bytes, out refusal);
        }

        if (refusal.Length > 0)
        {
            Log.Warning($"Picture {HttpAddress.ForLog(url)} not loaded: {refusal}");
            yield break;
        }

        // Decoding a full photo takes longer than a frame, so it happens beside the main loop;
        // the routine resumes on the main thread, and only then is anything written.
        var decoding = Task.Run(() => Texture2D.Decode(bytes, HttpAddress.ForLog(url)));
        yield return decoding;

        var texture = decoding.IsCompletedSuccessfully ? decoding.Result : null;
        if (texture == null)
        {
            Log.Warning($"Picture {HttpAddress.ForLog(url)} not loaded: it does not decode");
            yield break;
        }

        if (!CUtils.Fits(texture, textureSize))
        {
            Log.Info($"Picture {HttpAddress.ForLog(url)} is {texture.width} x {texture.height}, not {textureSize!.Value.x} x {textureSize.Value.y}; not stored");
        }
        else if (cached)
        {
            // The old validators go first: whatever happens next, none is left naming a copy it does not describe.
            CacheValidators.Forget(path);
            var failure = CacheFileWriter.Write(path, bytes);
            if (failure.Length > 0)
            {
                Log.Error($"Can't store picture {path}: {failure}");
            }
            else
            {
                CacheValidators.Keep(path, address, request.Validators);
            }
        }

        picture = texture;
    }
}

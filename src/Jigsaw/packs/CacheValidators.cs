using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Jigsaw.Platform;
using Jigsaw.Platform.Http;

namespace Jigsaw;

/// <summary>
/// The validators (ETag, Last-Modified) of each cached answer, kept in a small file of their own
/// under data folder / "http-validators", at the cached file's own path below the data folder,
/// so the cache's folders hold nothing but what they always held and old caches read as before.
/// A validators file names the address it came from and the length and last write of the copy it
/// describes: validators are sent back only for that copy of that address, so a copy changed or
/// replaced behind the game's back is fetched in full. A missing, unreadable or damaged file
/// means the same: a plain fetch.
/// </summary>
public static class CacheValidators
{
    /// <summary>The folder under the data folder that mirrors the cached files.</summary>
    public const string FOLDER = "http-validators";

    /// <summary>Largest validators file read; one holds an address and two short values.</summary>
    public const int MAX_FILE_BYTES = 16 * 1024;

    /// <summary>
    /// The validators to send for the copy at <paramref name="cachePath"/> of <paramref name="address"/>,
    /// or null when there is no usable record of them (then a plain fetch is made).
    /// </summary>
    public static HttpValidators? Read(string cachePath, string address)
    {
        var path = PathFor(cachePath);
        if (path.Length == 0 || !File.Exists(path) || !File.Exists(cachePath))
        {
            return null;
        }

        JsonObject? record;
        try
        {
            if (new FileInfo(path).Length > MAX_FILE_BYTES)
            {
                return Unusable(path, "the file is too large");
            }

            record = JsonNode.Parse(File.ReadAllBytes(path)) as JsonObject;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            return Unusable(path, error.Message);
        }

        if (record == null
            || Text(record, "address") is not { } stored
            || Text(record, "etag") is not { } etag
            || Text(record, "lastModified") is not { } lastModified
            || Number(record, "length") is not { } length
            || Number(record, "written") is not { } written)
        {
            return Unusable(path, "it is not a validators record");
        }

        // The record is a file on the user's disk like any other: checked again before it is sent.
        if ((etag.Length > 0 && !EntityTag.IsValid(etag)) || (lastModified.Length > 0 && !HttpDate.TryParse(lastModified, out _)))
        {
            return Unusable(path, "it holds a malformed validator");
        }

        var copy = new FileInfo(cachePath);
        if (copy.Length != length || copy.LastWriteTimeUtc.Ticks != written)
        {
            Log.Info($"Validators of {cachePath} describe another copy of it; fetching it in full");
            return null;
        }

        // A built-in pack's address names the port of the run that fetched it.
        if (BuiltinPackServer.OnThisRun(stored) != BuiltinPackServer.OnThisRun(address))
        {
            Log.Info($"Validators of {cachePath} were given for another address; fetching it in full");
            return null;
        }

        var validators = new HttpValidators(etag, lastModified);
        return validators.IsEmpty ? null : validators;
    }

    /// <summary>
    /// Records <paramref name="validators"/> for the copy just written at <paramref name="cachePath"/>
    /// from <paramref name="address"/>; without validators, removes any older record.
    /// </summary>
    public static void Keep(string cachePath, string address, HttpValidators? validators)
    {
        var path = PathFor(cachePath);
        if (path.Length == 0)
        {
            return;
        }

        if (validators is not { IsEmpty: false })
        {
            Forget(cachePath);
            return;
        }

        try
        {
            var copy = new FileInfo(cachePath);
            var record = new JsonObject
            {
                ["address"] = address,
                ["etag"] = validators.etag,
                ["lastModified"] = validators.lastModified,
                ["length"] = copy.Length,
                ["written"] = copy.LastWriteTimeUtc.Ticks,
            };

            // Written in place: a record torn or lost by a crash reads as damaged or missing, which
            // only means a plain fetch next time, and a pack download writes one per picture.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, Encoding.UTF8.GetBytes(record.ToJsonString()));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Only a later fetch of this file is dearer: it is then asked for in full.
            Log.Warning($"Can't keep the validators of {cachePath}: {error.Message}");
        }
    }

    /// <summary>
    /// After a 304 for the copy at <paramref name="cachePath"/>: the validators the answer sent
    /// replace the kept ones (the record is rewritten only when they differ; the copy never is).
    /// </summary>
    public static void Renew(string cachePath, string address, HttpValidators kept, HttpValidators? sent)
    {
        var renewed = kept.UpdatedBy(sent);
        if (renewed != kept)
        {
            Keep(cachePath, address, renewed);
        }
    }

    /// <summary>Removes the record of <paramref name="cachePath"/>, before a new copy replaces it.</summary>
    public static void Forget(string cachePath)
    {
        var path = PathFor(cachePath);
        try
        {
            if (path.Length > 0 && File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Can't remove the validators of {cachePath}: {error.Message}");
        }
    }

    /// <summary>Where the record of <paramref name="cachePath"/> lives; empty for a path outside the data folder.</summary>
    public static string PathFor(string cachePath)
    {
        if (cachePath.Length == 0)
        {
            return "";
        }

        var data = AppSettings.Current.DataFolder;
        var relative = Path.GetRelativePath(data, Path.GetFullPath(cachePath));
        if (relative == "." || relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative)
            || relative.StartsWith(FOLDER + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return "";
        }

        return Path.Combine(data, FOLDER, relative);
    }

    static HttpValidators? Unusable(string path, string reason)
    {
        Log.Warning($"Validators file {path} is not usable ({Printable.Of(reason)}); fetching in full");
        return null;
    }

    static string? Text(JsonObject record, string key) =>
        record[key] is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;

    static long? Number(JsonObject record, string key) =>
        record[key] is JsonValue value && value.TryGetValue<long>(out var number) ? number : null;
}

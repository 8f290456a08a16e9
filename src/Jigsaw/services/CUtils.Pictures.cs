using System.Collections;
using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Platform.Http;

namespace Jigsaw;

/// <summary>Pack pictures: the picture cache on disk, downloads into it, and sprites made from them.</summary>
public static partial class CUtils
{
    /// <summary>The folder under the data folder that holds one folder per pack.</summary>
    public const string PICTURE_CACHE_FOLDER = "packs";

    /// <summary>
    /// A routine to run as a timed sequence on its host: it hands the picture at
    /// <paramref name="url"/> to <paramref name="callback"/> once, or null when the load failed.
    /// With <paramref name="cached"/> set, a picture already in the cache is handed over before the
    /// start call returns (unless <paramref name="forceUpdate"/>), and a download is stored, but
    /// only when it has <paramref name="textureSize"/> if one is given. Downloaded bytes that are not
    /// a picture, are cut short, or declare an absurd size fail the load before decoding. If the
    /// host goes away first, there is no callback and nothing is written.
    /// </summary>
    public static IEnumerator LoadPicture(string url, string folder, string fileName, Action<Texture2D?>? callback,
        (int x, int y)? textureSize = null, bool forceUpdate = false, bool cached = false)
    {
        var path = GetLocalPath(folder, fileName);
        if (path.Length == 0)
        {
            Log.Warning($"Picture {HttpAddress.ForLog(url)} not loaded: \"{Printable.Of(folder)}\" / \"{Printable.Of(fileName)}\" is not a cache name");
            callback?.Invoke(null);
            yield break;
        }

        if (!forceUpdate && cached && LoadFromLocal(callback, path))
        {
            yield break;
        }

        // A built-in pack bought in an earlier run names that run's port.
        using var request = HttpRequest.Get(BuiltinPackServer.OnThisRun(url));
        while (!request.IsDone)
        {
            yield return null;
        }

        var bytes = request.Bytes;
        var refusal = request.Error;
        if (refusal.Length == 0)
        {
            PictureHeader.Read(bytes, out refusal);
        }

        if (refusal.Length > 0)
        {
            Log.Warning($"Picture {HttpAddress.ForLog(url)} not loaded: {refusal}");
            callback?.Invoke(null);
            yield break;
        }

        // Decoding a full photo takes longer than a frame, so it happens beside the main loop;
        // the routine resumes on the main thread, and only then is anything written.
        var decoding = Task.Run(() => Texture2D.Decode(bytes, HttpAddress.ForLog(url)));
        while (!decoding.IsCompleted)
        {
            yield return null;
        }

        var texture = decoding.IsCompletedSuccessfully ? decoding.Result : null;
        if (texture == null)
        {
            Log.Warning($"Picture {HttpAddress.ForLog(url)} not loaded: it does not decode");
            callback?.Invoke(null);
            yield break;
        }

        var fits = textureSize is not { } size || (texture.width == size.x && texture.height == size.y);
        if (!fits)
        {
            Log.Info($"Picture {HttpAddress.ForLog(url)} is {texture.width} x {texture.height}, not {textureSize!.Value.x} x {textureSize.Value.y}; not stored");
        }
        else if (cached)
        {
            var failure = CacheFileWriter.Write(path, bytes);
            if (failure.Length > 0)
            {
                Log.Error($"Can't store picture {path}: {failure}");
            }
        }

        callback?.Invoke(texture);
    }

    /// <summary>
    /// The cache path of a picture: data folder / "packs" / <paramref name="folder"/> /
    /// <paramref name="fileName"/>. Empty when either name is refused (empty, "." or "..", a path
    /// separator, a control character, too long); no file exists at an empty path.
    /// </summary>
    public static string GetLocalPath(string folder, string fileName) =>
        CacheNames.IsUsable(folder) && CacheNames.IsUsable(fileName)
            ? Path.Combine(AppSettings.Current.DataFolder, PICTURE_CACHE_FOLDER, folder, fileName)
            : "";

    /// <summary>
    /// Hands the cached picture at <paramref name="localPath"/> to <paramref name="callback"/> and
    /// returns true, or returns false when no file is there. A file that does not decode still
    /// counts as loaded and gives a small grey placeholder picture.
    /// </summary>
    public static bool LoadFromLocal(Action<Texture2D?>? callback, string localPath)
    {
        if (localPath.Length == 0 || !File.Exists(localPath))
        {
            return false;
        }

        var texture = CachedPicture.Read(localPath);
        callback?.Invoke(texture);
        return true;
    }

    /// <summary>A sprite over (0, 0)..(width, height) of the texture, pivot at the centre, 100 pixels per unit.</summary>
    public static Sprite CreateSprite(Texture2D texture, int width, int height) =>
        Sprite.Create(texture, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), 100f);

    /// <summary>The text of the built-in text resource at <paramref name="path"/>, or null when there is none.</summary>
    public static string? ReadFileContent(string path) => TextResources.Load(path);
}

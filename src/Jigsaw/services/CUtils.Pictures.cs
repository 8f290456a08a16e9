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
    /// only when it has <paramref name="textureSize"/> if one is given. A forced load of a cached
    /// picture asks the server only for something newer than the copy; a 304 keeps the copy, which
    /// is then what the callback gets. Downloaded bytes that are not a picture, are cut short, or
    /// declare an absurd size fail the load before decoding. If the host goes away first, there is
    /// no callback and nothing is written. A copy read from the cache is decoded only as large as
    /// <paramref name="drawnAt"/> needs, when given (see <see cref="Texture2D.LoadImage"/>).
    /// </summary>
    public static IEnumerator LoadPicture(string url, string folder, string fileName, Action<Texture2D?>? callback,
        (int x, int y)? textureSize = null, bool forceUpdate = false, bool cached = false, (int x, int y)? drawnAt = null)
    {
        var path = GetLocalPath(folder, fileName);
        if (path.Length == 0)
        {
            Refused(url, folder, fileName);
            callback?.Invoke(null);
            yield break;
        }

        if (!forceUpdate && cached && LoadFromLocal(callback, path, drawnAt))
        {
            yield break;
        }

        var fetch = new PictureDownload(url, path, textureSize, cached);
        yield return fetch.Run();
        if (fetch.kept)
        {
            // Only a caller that wants the pixels pays for decoding the copy it already had.
            if (callback != null)
            {
                LoadFromLocal(callback, path, drawnAt);
            }

            yield break;
        }

        callback?.Invoke(fetch.picture);
    }

    /// <summary>
    /// A routine to run as a timed sequence on its host, for downloads into the cache: it brings the
    /// cached picture of <paramref name="url"/> up to date and tells <paramref name="callback"/> once
    /// whether the cache now holds the server's picture at <paramref name="textureSize"/>. A cached
    /// copy's validators go with the request, and a 304 keeps the copy as it is: no body, no decode,
    /// no write. Anything else is <see cref="LoadPicture"/> with <c>forceUpdate</c> and <c>cached</c>.
    /// </summary>
    public static IEnumerator RefreshPicture(string url, string folder, string fileName, (int x, int y) textureSize, Action<bool>? callback)
    {
        var path = GetLocalPath(folder, fileName);
        if (path.Length == 0)
        {
            Refused(url, folder, fileName);
            callback?.Invoke(false);
            yield break;
        }

        var fetch = new PictureDownload(url, path, textureSize, cached: true);
        yield return fetch.Run();
        callback?.Invoke(fetch.kept ? CachedPicture.HasSize(path, textureSize) : fetch.picture is { } picture && Fits(picture, textureSize));
    }

    static void Refused(string url, string folder, string fileName) =>
        Log.Warning($"Picture {HttpAddress.ForLog(url)} not loaded: \"{Printable.Of(folder)}\" / \"{Printable.Of(fileName)}\" is not a cache name");

    internal static bool Fits(Texture2D picture, (int x, int y)? size) => size is not { } wanted || (picture.width == wanted.x && picture.height == wanted.y);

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
    /// counts as loaded and gives a small grey placeholder picture. <paramref name="drawnAt"/>: see
    /// <see cref="CachedPicture.Read"/>.
    /// </summary>
    public static bool LoadFromLocal(Action<Texture2D?>? callback, string localPath, (int x, int y)? drawnAt = null)
    {
        if (localPath.Length == 0 || !File.Exists(localPath))
        {
            return false;
        }

        var texture = CachedPicture.Read(localPath, drawnAt);
        callback?.Invoke(texture);
        return true;
    }

    /// <summary>A sprite over (0, 0)..(width, height) of the texture, pivot at the centre, 100 pixels per unit.</summary>
    public static Sprite CreateSprite(Texture2D texture, int width, int height) =>
        Sprite.Create(texture, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), 100f);

    /// <summary>The text of the built-in text resource at <paramref name="path"/>, or null when there is none.</summary>
    public static string? ReadFileContent(string path) => TextResources.Load(path);
}

using System.Collections;
using Jigsaw.Platform;
using Jigsaw.Platform.Http;

namespace Jigsaw;

/// <summary>Verifying one pack: every picture downloaded at once, two attempts each, its size judged.</summary>
public sealed partial class CheckServer
{
    /// <summary>What a download attempt gives its handler: no picture (it did not arrive), or the decoded size (0 x 0 when it did not decode).</summary>
    public delegate void PictureResult(string? url, int index, (int width, int height)? picture, int numTry);

    const int LAST_TRY = 2;
    const string HYPHENS = " ---------------------------------------------";

    /// <summary>Starts verifying the pack at <see cref="packIndex"/>: the counters from zero, three downloads per photo.</summary>
    public void CheckPackData()
    {
        numBanners = numIcons = numImages = 0;
        bannerDownloaded = iconDownloaded = imageDownloaded = 0;
        var pack = packList[packIndex];
        SetText(progress, "Checking pack " + packIndex + ": " + pack.name);
        Write("Pack " + packIndex + ": " + pack.name + HYPHENS);
        SetText(resultText, "");
        int check = generation;
        for (int index = 0; index < pack.photoDatas.Count; index++)
        {
            var photo = pack.photoDatas[index];
            StartCoroutine(DownloadPicture(Absent(photo.bannerUrl), index, Judged(check, OnDownloadBannerComplete), 1));
            StartCoroutine(DownloadPicture(Absent(photo.iconUrl), index, Judged(check, OnDownloadIconComplete), 1));
            StartCoroutine(DownloadPicture(Absent(photo.imageUrl), index, Judged(check, OnDownloadImageComplete), 1));
        }
    }

    /// <summary>
    /// One download attempt through the shop's checked HTTP path. An absent address answers at once
    /// with no picture. A body that arrives but is not a picture (or does not decode) answers with
    /// the size 0 x 0, which no expected size equals. The decoded picture is dropped at once.
    /// </summary>
    public static IEnumerator DownloadPicture(string? url, int index, PictureResult result, int numTry)
    {
        if (url == null)
        {
            result(null, index, null, numTry);
            yield break;
        }

        using var request = HttpRequest.Get(url);
        yield return request.Completion;

        if (request.Error.Length > 0)
        {
            result(url, index, null, numTry);
            yield break;
        }

        var bytes = request.Bytes;
        if (PictureHeader.Read(bytes, out _) == null)
        {
            result(url, index, (0, 0), numTry);
            yield break;
        }

        // Decoding a full photo takes longer than a frame; it runs beside the main loop.
        var decoding = Task.Run(() => Texture2D.Decode(bytes, HttpAddress.ForLog(url)) is { } t ? (t.width, t.height) : (0, 0));
        yield return decoding;

        result(url, index, decoding.IsCompletedSuccessfully ? decoding.Result : (0, 0), numTry);
    }

    public void OnDownloadBannerComplete(string? url, int index, (int width, int height)? picture, int numTry) =>
        Judge(PictureKind.BANNER, url, index, picture, numTry, ref numBanners, ref bannerDownloaded);

    public void OnDownloadIconComplete(string? url, int index, (int width, int height)? picture, int numTry) =>
        Judge(PictureKind.ICON, url, index, picture, numTry, ref numIcons, ref iconDownloaded);

    public void OnDownloadImageComplete(string? url, int index, (int width, int height)? picture, int numTry) =>
        Judge(PictureKind.IMAGE, url, index, picture, numTry, ref numImages, ref imageDownloaded);

    /// <summary>Decides whether the pack is done, passed or failed.</summary>
    public void CheckComplete()
    {
        int photos = packList[packIndex].photoDatas.Count;
        if (numBanners != photos || numIcons != photos || numImages != photos)
        {
            return;
        }

        if (bannerDownloaded == photos && iconDownloaded == photos && imageDownloaded == photos)
        {
            packIndex++;
            if (packIndex < packList.Count)
            {
                CheckPackData();
                return;
            }

            SetText(progress, "");
            Ended(PASSED);
            return;
        }

        Ended(FAILED);
    }

    void Ended(string message)
    {
        SetInteractable(checkBtn, true);
        SetInteractable(checkBtn2, true);
        Finish(message);
    }

    /// <summary>The one algorithm behind the three handlers.</summary>
    void Judge(PictureKind kind, string? url, int index, (int width, int height)? picture, int numTry, ref int results, ref int downloaded)
    {
        if (picture == null && numTry != LAST_TRY)
        {
            StartCoroutine(DownloadPicture(url, index, Judged(generation, kind.handler(this)), numTry + 1));
            return;
        }

        if (picture == null)
        {
            Write(kind.failurePrefix + index + ": " + url);
        }
        else if (picture.Value == kind.size)
        {
            downloaded++;
        }
        else
        {
            Write(kind.wrongSizePrefix + index + ": " + url);
        }

        results++;
        if (results == packList[packIndex].photoDatas.Count)
        {
            Write(downloaded == results ? kind.summaryPrefix + PASSED : kind.summaryPrefix + downloaded + "/" + results + " are downloaded --> NOT PASS");
            CheckComplete();
        }
    }

    /// <summary>A handler that ignores answers arriving for an earlier check than <paramref name="check"/>.</summary>
    PictureResult Judged(int check, PictureResult handler) =>
        (url, index, picture, numTry) =>
        {
            if (check == generation)
            {
                handler(url, index, picture, numTry);
            }
        };

    static string? Absent(string url) => url.Length == 0 ? null : url;

    /// <summary>One kind of picture: its expected size and the texts of its log lines.</summary>
    sealed record PictureKind((int width, int height) size, string failurePrefix, string wrongSizePrefix, string summaryPrefix, Func<CheckServer, PictureResult> handler)
    {
        public static readonly PictureKind BANNER = new((Const.bannerSize.x, Const.bannerSize.y), "Failed to download banner at position ", "Banner incorrect size at position ", "Banners: ", c => c.OnDownloadBannerComplete);
        public static readonly PictureKind ICON = new((Const.iconSize.x, Const.iconSize.y), "Failed to download icon at position ", "Icon incorrect size at position ", "Icons: ", c => c.OnDownloadIconComplete);
        public static readonly PictureKind IMAGE = new((Const.imageSize.x, Const.imageSize.y), "Failed to download image at position ", "Image incorrect size at position ", "Images: ", c => c.OnDownloadImageComplete);
    }
}

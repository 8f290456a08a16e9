using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// One thumbnail of the shop's detail view. Its busy indicator shows only while the thumbnail is
/// not in the picture cache; a load that fails is started again at once, at most
/// <see cref="MAX_RETRIES"/> more times, and then the thumbnail stays empty.
/// </summary>
public sealed class ShopPhoto : Component
{
    public const int MAX_RETRIES = 3;

    /// <summary>The pack's name: the cache folder.</summary>
    public string packName = "";
    public string iconUrl = "";

    public Image? iconImage;
    public Node? loading;

    /// <summary>Failed loads so far.</summary>
    public int numTry;

    /// <summary>The size the thumbnail is drawn at, in design pixels of a screen <see cref="designHeight"/> high.</summary>
    public Vector2 drawnSize;

    public float designHeight = 720f;

    /// <summary>The cache file name: the last path segment of <see cref="iconUrl"/>.</summary>
    public string iconName = "";

    protected override void Start()
    {
        iconName = CacheNames.LastSegment(iconUrl);
        loading?.SetActive(!File.Exists(CUtils.GetLocalPath(packName, iconName)));
        Load();
    }

    void Load() => StartCoroutine(CUtils.LoadPicture(iconUrl, packName, iconName, OnIconLoaded, cached: true, drawnAt: DrawnPixels()));

    /// <summary>
    /// The screen pixels the thumbnail covers when the screen is as high as the window: the canvas
    /// never scales it larger, so a picture decoded at this size is never drawn enlarged.
    /// </summary>
    (int x, int y)? DrawnPixels()
    {
        if (drawnSize == Vector2.Zero)
        {
            return null;
        }

        float scale = Screen.height / designHeight;
        return ((int)MathF.Ceiling(drawnSize.X * scale), (int)MathF.Ceiling(drawnSize.Y * scale));
    }

    void OnIconLoaded(Texture2D? texture)
    {
        if (texture != null)
        {
            if (iconImage != null)
            {
                iconImage.sprite = CUtils.CreateSprite(texture, texture.width, texture.height);
                iconImage.color = Color.white;
            }

            loading?.SetActive(false);
            return;
        }

        // Counted before the next attempt starts: a refused name fails inside the start call,
        // and the count is what ends the attempts.
        var again = numTry < MAX_RETRIES;
        numTry++;
        if (again)
        {
            Load();
        }
        else
        {
            loading?.SetActive(false);
        }
    }
}

using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// On a pack's category entry: each time it is enabled it loads the pack's banner through the
/// picture cache ("pack_banner.png" in the pack's folder); without one the entry keeps its
/// design picture.
/// </summary>
public sealed class BoughtCollection : Component
{
    public const string BANNER_FILE = "pack_banner.png";

    public string packName = "";
    public string bannerUrl = "";
    public Image iconImage = null!;

    protected override void OnEnable() =>
        StartCoroutine(CUtils.LoadPicture(bannerUrl, packName, BANNER_FILE, OnPicture, null, false, true));

    void OnPicture(Texture2D? picture)
    {
        if (picture != null)
        {
            iconImage.sprite = CUtils.CreateSprite(picture, picture.width, picture.height);
            iconImage.color = Color.white;
        }
    }
}

using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// On the "Photo" child of a frame whose pack thumbnail is not loaded in this run: each time it
/// is enabled it loads the thumbnail through the picture cache into the frame's material and
/// keeps it in the catalogue, so later frames show it at once. A thumbnail that does not come
/// leaves the frame dark.
/// </summary>
public sealed class FrameShopPhoto : Component
{
    public string packName = "";
    public string iconUrl = "";
    public PhotoMesh mesh = null!;
    public Material? material;
    public int catIndex;
    public int photoIndex;

    protected override void OnEnable()
    {
        material = mesh.material;
        StartCoroutine(CUtils.LoadPicture(iconUrl, packName, CacheNames.LastSegment(iconUrl), OnPicture, null, false, true));
    }

    void OnPicture(Texture2D? picture)
    {
        if (picture == null || material == null)
        {
            return;
        }

        PhotoMesh.SetPhoto(material, picture);
        var categories = GameData.instance.categories;
        if (catIndex < categories.Count && photoIndex < categories[catIndex].icons.Count)
        {
            categories[catIndex].icons.Set(photoIndex, picture);
        }
    }
}

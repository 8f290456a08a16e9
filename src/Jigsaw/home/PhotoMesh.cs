using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Shows a frame's photo through its material: the "_MainTex" texture tinted by
/// "_EmissionColor", or <see cref="emptyColor"/> while the material has no texture. Looks at
/// the material again whenever it changed.
/// </summary>
public sealed class PhotoMesh : Component
{
    public const string MAIN_TEX = "_MainTex";
    public const string EMISSION_MAP = "_EmissionMap";
    public const string EMISSION_COLOR = "_EmissionColor";

    public Image image = null!;

    public Material? material;

    /// <summary>What the frame shows until a thumbnail arrives.</summary>
    public Color emptyColor = new(0.16f, 0.15f, 0.2f);

    Material? shown;
    int shownVersion = -1;

    /// <summary>Puts a thumbnail (or none) into a frame material, with the emission colour that goes with it.</summary>
    public static void SetPhoto(Material material, Texture2D? picture)
    {
        material.SetTexture(MAIN_TEX, picture);
        material.SetTexture(EMISSION_MAP, picture);
        material.SetColor(EMISSION_COLOR, picture != null ? Color.white : Color.black);
    }

    /// <summary>
    /// Shows <paramref name="frameMaterial"/> from now on, at once: a frame made while a screen
    /// starts is drawn with its photo in that first frame, not only after its own start.
    /// </summary>
    public void Show(Material frameMaterial)
    {
        material = frameMaterial;
        Refresh();
    }

    protected override void Start() => Refresh();

    protected override void LateUpdate() => Refresh();

    void Refresh()
    {
        if (material == shown && (material == null || material.version == shownVersion))
        {
            return;
        }

        shown = material;
        shownVersion = material?.version ?? -1;
        var texture = material?.GetTexture(MAIN_TEX);
        image.sprite = texture != null ? CUtils.CreateSprite(texture, texture.width, texture.height) : null;
        image.color = texture != null ? material!.GetColor(EMISSION_COLOR) : emptyColor;
    }
}

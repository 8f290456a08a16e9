namespace Jigsaw.Platform;

/// <summary>
/// Named texture and colour properties a picture element draws with ("_MainTex",
/// "_EmissionColor"...). Copies are independent; <see cref="version"/> changes on every set, so
/// the element showing it knows when to look again.
/// </summary>
public sealed class Material : IAsset
{
    readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public string name = "";

    public Material()
    {
    }

    /// <summary>A copy with the same properties.</summary>
    public Material(Material source)
    {
        name = source.name;
        foreach (var (key, value) in source.textures)
        {
            textures[key] = value;
        }

        foreach (var (key, value) in source.colors)
        {
            colors[key] = value;
        }
    }

    public int version { get; private set; }

    public void SetTexture(string property, Texture2D? texture)
    {
        textures[property] = texture;
        version++;
    }

    /// <summary>The texture of a property, null when unset.</summary>
    public Texture2D? GetTexture(string property) => textures.GetValueOrDefault(property);

    public void SetColor(string property, Color color)
    {
        colors[property] = color;
        version++;
    }

    /// <summary>The colour of a property, white when unset.</summary>
    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.white;
}

using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>Builds the theme list, applies the chosen theme and remembers it under "theme_index".</summary>
public sealed class ThemeManager : Component
{
    public static ThemeManager? instance;

    public List<Theme> themes = new();
    public ScrollRect scrollRect = null!;

    /// <summary>A theme entry: an image and a <see cref="ThemeButton"/>.</summary>
    public Node entryTemplate = null!;
    public Node selectBorder = null!;
    public Image mainBackround = null!;
    public Image scrollBackground = null!;

    protected override void Awake() => instance = this;

    // The static outlives the screen: left set, it would keep the gone screen's whole tree, its
    // pictures, masks and tiles, alive.
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        int index = StoredIndex();
        foreach (var theme in themes)
        {
            var entry = Node.Instantiate(entryTemplate, scrollRect.content!);
            entry.localScale = 1f;
            entry.localPosition = Vector3.Zero;
            // The entry shows the theme's swatch, a small picture of its background, so the list
            // does not decode every full-screen background.
            var image = entry.GetComponent<Image>();
            if (image != null)
            {
                image.sprite = theme.swatch;
            }
        }

        Apply(index);
    }

    /// <summary>The theme stored under "theme_index", as it is stored.</summary>
    public static int storedIndex => Preferences.Plain.GetInt(PrefKeys.THEME_INDEX, 0);

    /// <summary>The stored theme; one outside the list (a build with fewer themes) falls back to theme 0.</summary>
    public int StoredIndex()
    {
        int index = storedIndex;
        if (index < 0 || index >= themes.Count)
        {
            Log.Warning($"Stored theme {index} is not among the {themes.Count} themes; using theme 0");
            return 0;
        }

        return index;
    }

    public void OnChangeThemed(int themeIndex)
    {
        Apply(themeIndex);
        Preferences.Plain.SetInt(PrefKeys.THEME_INDEX, themeIndex);
    }

    void Apply(int themeIndex)
    {
        if (themes.Count == 0)
        {
            return;
        }

        var theme = themes[themeIndex];
        mainBackround.sprite = theme.mainBackground;
        scrollBackground.sprite = theme.scrollBackground;
        selectBorder.SetParent(scrollRect.content!.GetChild(themeIndex), false);
        selectBorder.localPosition = Vector3.Zero;
    }
}

using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>The themes of the game screen, made once per run.</summary>
public static class ThemeCatalog
{
    static List<Theme>? themes;

    /// <summary>Screen and tray colours of the themes drawn here when no theme pictures were made.</summary>
    static readonly (Color32 screen, Color32 tray)[] plain =
    [
        (new Color32(58, 74, 84, 255), new Color32(236, 229, 214, 255)),
        (new Color32(44, 62, 44, 255), new Color32(224, 232, 214, 255)),
        (new Color32(78, 52, 46, 255), new Color32(240, 226, 210, 255)),
        (new Color32(36, 44, 70, 255), new Color32(220, 226, 240, 255)),
    ];

    public static List<Theme> Load() => themes ??= Plain();

    static List<Theme> Plain()
    {
        var list = new List<Theme>();
        foreach (var (screen, tray) in plain)
        {
            list.Add(new Theme { mainBackground = Solid(screen), scrollBackground = Solid(tray) });
        }

        return list;
    }

    static Sprite Solid(Color32 colour)
    {
        var texture = new Texture2D(4, 4) { name = "theme colour" };
        texture.SetPixels32(0, 0, 4, 4, Enumerable.Repeat(colour, 16).ToArray());
        texture.Apply();
        return Sprite.Create(texture, new Rect(1, 1, 2, 2), Ui.centre);
    }
}

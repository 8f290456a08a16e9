using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// A faint picture of the photo under the tiles, so an empty board shows where the photo goes:
/// off, 15 % or 30 %, the player's choice, kept for every game.
/// </summary>
public sealed class BoardGuide : Component
{
    public static readonly float[] LEVELS = [0f, 0.15f, 0.3f];
    public static readonly string[] NAMES = ["Guide off", "Guide 15 %", "Guide 30 %"];

    /// <summary>The photo on the board, under the tiles.</summary>
    public Image image = null!;

    /// <summary>The stored choice, 0 (off) to 2; anything else stored reads as off.</summary>
    public static int level
    {
        get
        {
            int stored = Preferences.Plain.GetInt(PrefKeys.GUIDE_LEVEL);
            return stored >= 0 && stored < LEVELS.Length ? stored : 0;
        }
    }

    protected override void Start() => Apply();

    /// <summary>Off, 15 %, 30 %, off again; stored at once and said in a toast.</summary>
    public void Cycle()
    {
        int next = (level + 1) % LEVELS.Length;
        Preferences.Plain.SetInt(PrefKeys.GUIDE_LEVEL, next);
        Apply();
        Toast.instance?.ShowMessage(NAMES[next], 1f);
        Sound.instance?.PlayButton();
    }

    void Apply()
    {
        float alpha = LEVELS[level];
        image.color = Color.white.WithAlpha(alpha);
        image.node.SetActive(alpha > 0f);
    }
}

using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>Shows the background picture of the highest level threshold the level counter has reached.</summary>
public sealed class BackgroundChanger : Component
{
    public Image image = null!;
    public Sprite[] sprites = [];

    /// <summary>Ascending level thresholds, one per sprite.</summary>
    public int[] levelIndexes = [];

    protected override void Start()
    {
        int index = GetLevelIndex(LevelController.GetCurrentLevel());
        if (index < sprites.Length)
        {
            image.sprite = sprites[index];
        }
    }

    public int GetLevelIndex(int level)
    {
        for (int i = levelIndexes.Length - 1; i >= 0; i--)
        {
            if (level >= levelIndexes[i])
            {
                return i;
            }
        }

        return 0;
    }
}

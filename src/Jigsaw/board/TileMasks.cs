using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The tile shapes of each difficulty, cut from the same seeded slicer as the committed layouts the first
/// time a difficulty asks for them (a few tens of milliseconds for the largest grid, on worker threads) and
/// kept for the run, so no mask pictures ship with the game. Safe to ask from any thread: a game's opening
/// asks from a worker while the old screen fades out.
/// </summary>
public static class TileMasks
{
    static readonly TileMask[]?[] shapes = new TileMask[TileGrids.COUNT][];
    static readonly DiffMask?[] sprites = new DiffMask[TileGrids.COUNT];
    static readonly object making = new();

    /// <summary>The alpha masks of a difficulty (0 to 4), in tile-index order.</summary>
    public static TileMask[] Shapes(int difficulty)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(difficulty);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(difficulty, TileGrids.COUNT);
        lock (making)
        {
            return shapes[difficulty] ??= TileGrids.Slicer(difficulty).Masks();
        }
    }

    /// <summary>
    /// The mask sprites of a difficulty: one white texture per tile whose alpha is the shape, as large as the
    /// tile's layout rectangle, pivot at its centre, 100 pixels per unit.
    /// </summary>
    public static DiffMask For(int difficulty)
    {
        var masks = Shapes(difficulty);
        lock (making)
        {
            if (sprites[difficulty] is { } made)
            {
                return made;
            }

            var diff = new DiffMask { maskes = new Sprite[masks.Length] };
            Parallel.For(0, masks.Length, i => diff.maskes[i] = ToSprite(masks[i], $"mask_{difficulty}_{i}"));
            return sprites[difficulty] = diff;
        }
    }

    static Sprite ToSprite(TileMask mask, string name)
    {
        // White, so a tint gives the shape its colour; the texture shares the shape's alpha. Shadows are
        // drawn from the tiles' pictures, so only edge tiles' outlines and the match flash draw a shape.
        var texture = Texture2D.FromAlpha(mask.width, mask.height, mask.alpha, new Color32(255, 255, 255, 255), name);
        var sprite = Sprite.Create(texture, new Rect(0, 0, mask.width, mask.height), new Vector2(0.5f, 0.5f), 100f);
        sprite.name = name;
        return sprite;
    }
}

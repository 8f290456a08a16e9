namespace Jigsaw;

/// <summary>Per-game values the game screen sets from its per-difficulty design when it starts.</summary>
public static class GameState
{
    /// <summary>Uniform scale of a tile lying in the tray.</summary>
    public static float tileScaleInScrollView = 1f;

    /// <summary>Shadow offset of a tile in the tray, in the tile's own units.</summary>
    public static float shadowOffset;

    /// <summary>Shadow offset of a tile on the board, in the tile's own units.</summary>
    public static float shadowOffsetInBoard;
}

using System.Numerics;

namespace Jigsaw;

public sealed partial class Board
{
    /// <summary>Orders tiles by the distance of their cell from the centre tile's cell.</summary>
    public sealed class TileComparer : IComparer<Tile>
    {
        public Tile center = null!;

        public float Distance(Tile tile) => Vector2.Distance(tile.position, center.position);

        public int Compare(Tile? x, Tile? y) => Distance(x!).CompareTo(Distance(y!));
    }
}

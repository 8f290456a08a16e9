using Jigsaw.Platform;

namespace Jigsaw.Tests.Tiles;

/// <summary>The five grids cut once for a whole test class: slicer, layout and masks per difficulty.</summary>
public sealed class SlicedGrids
{
    public readonly TileSlicer[] slicers = new TileSlicer[TileGrids.COUNT];
    public readonly List<Rect>[] rects = new List<Rect>[TileGrids.COUNT];
    public readonly TileMask[][] masks = new TileMask[TileGrids.COUNT][];

    public SlicedGrids()
    {
        for (int d = 0; d < TileGrids.COUNT; d++)
        {
            slicers[d] = TileGrids.Slicer(d);
            rects[d] = slicers[d].Layout().tileRects;
            masks[d] = slicers[d].Masks();
        }
    }

    public static TheoryData<int> Difficulties => new() { 0, 1, 2, 3, 4 };
}

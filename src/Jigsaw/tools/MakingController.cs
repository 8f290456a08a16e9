using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The tile-shape generator's authoring screen: one grid container per difficulty, whose children are the
/// tile elements in tile-index order, anchored and pivoted at the bottom-left of the 2000 x 1440 container,
/// so a child's anchored position and size are its tile's rectangle in photo pixels. Each command is a
/// button; the screen does nothing by itself.
/// </summary>
public sealed class MakingController : Component
{
    /// <summary>One grid container per difficulty; the index names the layout file.</summary>
    public Node[] gridImages = [];

    /// <summary>A picture element that previews the photo inside a tile.</summary>
    public Node? picturePrefab;

    /// <summary>Where <see cref="GenerateJson"/> writes the layouts: the project's resources folder.</summary>
    public string resourcesFolder = "";

    /// <summary>Spreads the tiles of the first grid, which start at its origin, into a regular grid over the photo.</summary>
    public void RefineTiles()
    {
        var grid = gridImages[0];
        var size = grid.rect.size;
        var (cols, rows) = grid.childCount switch
        {
            35 => (7, 5),
            70 => (10, 7),
            140 => (14, 10),
            _ => (20, 14),
        };
        float stepX = (Const.imageSize.x - size.X) / (cols - 1);
        float stepY = (Const.imageSize.y - size.Y) / (rows - 1);

        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                int index = r * cols + c;
                if (index >= grid.childCount)
                {
                    Log.Warning($"RefineTiles: '{grid.name}' has {grid.childCount} tiles, fewer than {cols} x {rows}");
                    return;
                }

                grid.GetChild(index).anchoredPosition += new Vector2(c * stepX, (rows - 1 - r) * stepY);
            }
        }
    }

    /// <summary>Shows the photo inside every tile of the shown grids.</summary>
    public void Function1()
    {
        if (picturePrefab == null)
        {
            Log.Warning("Function1: no picture template");
            return;
        }

        foreach (var tile in ShownTiles())
        {
            if (tile.GetComponent<Image>() is { } own)
            {
                own.enabled = false;
            }

            var picture = Node.Instantiate(picturePrefab, tile);
            picture.localScale = 1f;
            picture.sizeDelta = tile.rect.size;
        }
    }

    /// <summary>Puts every tile of the shown grids on whole pixels, halves going to the even neighbour.</summary>
    public void RoundPosition()
    {
        foreach (var tile in ShownTiles())
        {
            var p = tile.anchoredPosition;
            tile.anchoredPosition = new Vector2(MathF.Round(p.X, MidpointRounding.ToEven), MathF.Round(p.Y, MidpointRounding.ToEven));
        }
    }

    /// <summary>Writes the layout file of every shown grid; hidden grids write nothing.</summary>
    public void GenerateJson()
    {
        for (int i = 0; i < gridImages.Length; i++)
        {
            var grid = gridImages[i];
            if (!grid.activeSelf)
            {
                continue;
            }

            var layout = new GridTile();
            foreach (var tile in grid.children)
            {
                var size = tile.rect.size;
                layout.tileRects.Add(new Rect(tile.anchoredPosition.X, tile.anchoredPosition.Y, size.X, size.Y));
            }

            try
            {
                Log.Info($"GenerateJson: wrote {LayoutFiles.Write(resourcesFolder, i, layout)}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Log.Error($"GenerateJson: cannot write layout {i} into '{resourcesFolder}': {e.Message}");
            }
        }
    }

    IEnumerable<Node> ShownTiles() =>
        gridImages.Where(g => g.activeSelf).SelectMany(g => g.children).ToList();
}

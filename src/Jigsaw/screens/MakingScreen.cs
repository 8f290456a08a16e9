using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The tile-shape generator: the five grids over the photo, each tile element showing its mask tinted in a
/// checkerboard so neighbours stand apart, the 5 x 7 grid shown; buttons for the four commands and one
/// toggle per grid (a hidden grid writes no layout).
/// </summary>
public static class MakingScreen
{
    public const int BUILD_INDEX = 5;

    static readonly Color TILE_A = new(0.96f, 0.74f, 0.36f, 0.85f);
    static readonly Color TILE_B = new(0.42f, 0.72f, 0.9f, 0.85f);

    public static void Build()
    {
        var canvas = AuthoringUi.Screen("Making");
        var area = AuthoringUi.PhotoArea(canvas);
        var photo = AuthoringPhoto.Load();
        var backdrop = AuthoringUi.BottomLeft("Photo", area, Vector2.Zero, area.sizeDelta);
        backdrop.AddComponent<Image>(i => i.color = new Color(1f, 1f, 1f, 0.35f)).sprite = Sprite.Create(photo);

        var making = canvas.AddComponent<MakingController>();
        making.resourcesFolder = LayoutFiles.FindResources(Directory.GetCurrentDirectory()) ?? Path.Combine(Directory.GetCurrentDirectory(), LayoutFiles.RESOURCES);
        making.picturePrefab = PictureTemplate(photo);
        making.gridImages = new Node[TileGrids.COUNT];
        for (int d = 0; d < TileGrids.COUNT; d++)
        {
            making.gridImages[d] = Grid(area, d);
            making.gridImages[d].SetActive(d == 0);
        }

        AuthoringUi.ColumnButton(canvas, 0, "Spread tiles", making.RefineTiles);
        AuthoringUi.ColumnButton(canvas, 1, "Round positions", making.RoundPosition);
        AuthoringUi.ColumnButton(canvas, 2, "Show photo", making.Function1);
        AuthoringUi.ColumnButton(canvas, 3, "Write layouts", making.GenerateJson);
        for (int d = 0; d < TileGrids.COUNT; d++)
        {
            var grid = making.gridImages[d];
            var (rows, cols) = TileGrids.Grid(d);
            Image? face = null;
            face = AuthoringUi.ColumnButton(canvas, 5 + d, $"{rows} x {cols}", () =>
            {
                grid.SetActive(!grid.activeSelf);
                face!.color = grid.activeSelf ? AuthoringUi.BUTTON : AuthoringUi.BUTTON_OFF;
            }).GetComponent<Image>()!;
            face.color = grid.activeSelf ? AuthoringUi.BUTTON : AuthoringUi.BUTTON_OFF;
        }

        AuthoringUi.EnsureScreenshots();
    }

    /// <summary>A difficulty's grid container with its tiles where the committed layout puts them.</summary>
    static Node Grid(Node area, int difficulty)
    {
        var (rows, cols) = TileGrids.Grid(difficulty);
        var grid = AuthoringUi.BottomLeft($"Grid {rows} x {cols}", area, Vector2.Zero, area.sizeDelta);
        var layout = GridTile.FromJson(TextResources.Load("tile_rects_" + difficulty) ?? "")?.tileRects ?? [];
        var masks = TileMasks.For(difficulty).maskes;
        for (int i = 0; i < Math.Min(layout.Count, masks.Length); i++)
        {
            var r = layout[i];
            var tile = AuthoringUi.BottomLeft($"Tile {i}", grid, new Vector2(r.x, r.y), new Vector2(r.width, r.height));
            var image = tile.AddComponent<Image>();
            image.sprite = masks[i];
            image.color = (i % cols + i / cols) % 2 == 0 ? TILE_A : TILE_B;
        }

        return grid;
    }

    /// <summary>The preview picture: soft-masked by its tile's shape, the photo's part under the tile inside.</summary>
    static Node PictureTemplate(Texture2D photo)
    {
        var picture = new Node("Picture") { anchorMin = Vector2.Zero, anchorMax = Vector2.Zero, pivot = Vector2.Zero };
        picture.AddComponent<SoftMask>();
        picture.AddComponent<TilePicture>().photo = photo;
        new Node("Photo", picture) { anchorMin = Vector2.Zero, anchorMax = Vector2.One, sizeDelta = Vector2.Zero }.AddComponent<Image>();
        picture.MakeTemplate();
        return picture;
    }
}

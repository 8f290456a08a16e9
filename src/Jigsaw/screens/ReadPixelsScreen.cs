/*
 * Assembles the screen that times cutting the photo into tiles. Build gives a ReadPixels component
 * the photo sprite, the area to fill, the masks of its own DIFFICULTY and a tile template, then
 * wires a button to its DoTask and a label to its timeText.
 */
using System.Numerics;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>The cut-out timing screen: the 14 x 20 tiles over the photo area, a button that times the cut, its result.</summary>
public static class ReadPixelsScreen
{
    public const int BUILD_INDEX = 6;

    public static void Build()
    {
        var canvas = AuthoringUi.Screen("Read pixels");
        var area = AuthoringUi.PhotoArea(canvas);
        var tile = new Node("Tile") { anchorMin = Vector2.Zero, anchorMax = Vector2.Zero, pivot = Vector2.Zero };
        new Node("Image", tile) { anchorMin = new Vector2(0.5f, 0.5f), anchorMax = new Vector2(0.5f, 0.5f) }.AddComponent<Image>();
        tile.MakeTemplate();

        var timing = canvas.AddComponent<ReadPixels>(r =>
        {
            r.sprite = Sprite.Create(AuthoringPhoto.Load());
            r.root = area;
            r.maskSprites = TileMasks.For(ReadPixels.DIFFICULTY).maskes;
            r.imagePrefab = tile;
        });
        AuthoringUi.ColumnButton(canvas, 0, "Cut the tiles", timing.DoTask);
        var result = AuthoringUi.BottomLeft("Time", canvas, new Vector2(AuthoringUi.COLUMN_LEFT, 560), new Vector2(AuthoringUi.COLUMN_WIDTH, 44));
        // The label is made after the component, so it is assigned here; DoTask waits for a click,
        // by which time the field is set.
        timing.timeText = AuthoringUi.Label(result, "", 24);
        AuthoringUi.EnsureScreenshots();
    }
}

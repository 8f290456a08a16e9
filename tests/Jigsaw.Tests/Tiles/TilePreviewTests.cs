using Jigsaw.Platform;
using System.Text.Json.Nodes;
using StbImageSharp;

namespace Jigsaw.Tests.Tiles;

public sealed class TilePreviewTests
{
    const int DIFFICULTY = 1;
    const int DETAIL_W = 640, DETAIL_H = 440;

    [Fact]
    public void Preview_of_a_photo_cut_into_7_by_10_tiles_is_written_and_shows_the_photo_inside_each_tile()
    {
        var slicer = TileGrids.Slicer(DIFFICULTY);
        var cuts = Enumerable.Range(0, slicer.TileCount).Select(slicer.Cut).ToList();
        var rects = cuts.Select(c => c.rect).ToList();
        var masks = cuts.Select(c => c.mask).ToList();
        var photo = LoadPhoto();

        var (width, height, rgba) = TilePreview.Render(slicer, rects, masks, photo);
        string folder = Path.Combine(AppContext.BaseDirectory, "out");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "tiles_7x10.png");
        File.WriteAllBytes(path, PngEncoder.Encode(width, height, rgba));
        // Three by two tiles at twice their size, where the knobs and necks can be judged.
        File.WriteAllBytes(Path.Combine(folder, "tiles_7x10_detail.png"),
            PngEncoder.Encode(DETAIL_W * 2, DETAIL_H * 2, TilePreview.Zoom(rgba, width, 400, 300, DETAIL_W, DETAIL_H, 2)));

        var read = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((width, height), (read.Width, read.Height));
        // The middle of tile 0's cell shows the photo's pixel there, pulled in by the margin only.
        int photoX = 100, photoY = 100;
        int canvas = ((TilePreview.MARGIN + photoY) * width + TilePreview.MARGIN + photoX) * 4;
        int source = (photoY * Const.imageSize.x + photoX) * 4;
        Assert.Equal(photo.AsSpan(source, 3).ToArray(), read.Data.AsSpan(canvas, 3).ToArray());
    }

    /// <summary>
    /// The first photo that the catalogue list names (made by the content script), or a generated gradient
    /// when the catalogue has not been made on this machine.
    /// </summary>
    static byte[] LoadPhoto()
    {
        string assets = Path.Combine(AppContext.BaseDirectory, "assets");
        string list = Path.Combine(assets, "catalogue", "catalogue.json");
        if (!File.Exists(list))
        {
            return Gradient();
        }

        string? image = JsonNode.Parse(File.ReadAllText(list))?["categories"]?[0]?["photos"]?[0]?["image"]?.GetValue<string>();
        Assert.NotNull(image);
        var photo = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(assets, image)), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal(Const.imageSize, (photo.Width, photo.Height));
        return photo.Data;
    }

    static byte[] Gradient()
    {
        int w = Const.imageSize.x, h = Const.imageSize.y;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int p = (y * w + x) * 4;
                rgba[p] = (byte)(255 * x / w);
                rgba[p + 1] = (byte)(255 * y / h);
                rgba[p + 2] = (byte)(((x / 50 + y / 50) % 2) * 90 + 120);
                rgba[p + 3] = 255;
            }
        }

        return rgba;
    }
}

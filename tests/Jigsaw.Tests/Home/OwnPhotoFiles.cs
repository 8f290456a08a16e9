using Jigsaw.Platform;
using Jigsaw.Tests.Packs;

namespace Jigsaw.Tests.Home;

/// <summary>Photo files a player might offer, written into a folder of the test's own.</summary>
public sealed class OwnPhotoFiles : IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("jigsaw-photos-");

    public string path => folder.FullName;

    /// <summary>Writes <paramref name="bytes"/> as <paramref name="name"/> and returns its path.</summary>
    public string Write(string name, byte[] bytes)
    {
        var file = Path.Combine(folder.FullName, name);
        File.WriteAllBytes(file, bytes);
        return file;
    }

    /// <summary>
    /// A PNG whose left half is red and right half blue, so a test can tell which part a crop kept;
    /// the lowest sixteenth of the right half is green.
    /// </summary>
    public static byte[] Halves(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                bool right = x >= width / 2;
                bool low = y >= height * 15 / 16;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = right ? (low ? ((byte)0, (byte)200, (byte)0, (byte)255) : ((byte)0, (byte)0, (byte)220, (byte)255)) : ((byte)220, (byte)0, (byte)0, (byte)255);
            }
        }

        return PngEncoder.Encode(width, height, rgba);
    }

    /// <summary>The hostile files: a name and bytes each, and the toast each must give.</summary>
    public static TheoryData<string, string> Hostile() => new()
    {
        { "dot.png", string.Format(PhotoImport.TOO_SMALL, "dot.png", 1, 1) },
        { "huge.png", string.Format(PhotoImport.TOO_LARGE, "huge.png", 20000, 20000) },
        { "huge.jpg", string.Format(PhotoImport.TOO_LARGE, "huge.jpg", 20000, 20000) },
        { "notes.jpg", string.Format(PhotoImport.NOT_A_PHOTO, "notes.jpg") },
        { "cut.png", string.Format(PhotoImport.DAMAGED, "cut.png") },
        { "cut.jpg", string.Format(PhotoImport.DAMAGED, "cut.jpg") },
        { "missing.jpg", string.Format(PhotoImport.UNREADABLE, "missing.jpg") },
    };

    /// <summary>Writes the hostile file of that name; "missing.jpg" is never written.</summary>
    public string WriteHostile(string name) => name switch
    {
        "dot.png" => Write(name, TestPictures.Png(1, 1)),
        "huge.png" => Write(name, TestPictures.PngDeclaring(20000, 20000)),
        "huge.jpg" => Write(name, TestPictures.JpegDeclaring(20000, 20000)),
        "notes.jpg" => Write(name, "Shopping list: eggs, flour, a jigsaw photo.\n"u8.ToArray()),
        "cut.png" => Write(name, Halves(800, 600)[..4000]),
        "cut.jpg" => Write(name, CatalogueJpeg()[..20000]),
        _ => Path.Combine(folder.FullName, name),
    };

    /// <summary>A real photo of the shipped catalogue.</summary>
    public static byte[] CatalogueJpeg() =>
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "catalogue", "mountains", "01.jpg"));

    /// <summary>Stores a photo, centred at its largest, the way the crop dialog's answer does, without the dialogs.</summary>
    public static int StoreCentred(byte[] png)
    {
        var photo = Texture2D.Decode(png)!;
        var frame = new CropFrame(photo.width, photo.height);
        var image = PhotoResampler.Resize(photo, frame.x, frame.y, frame.width, frame.height, Const.imageSize.x, Const.imageSize.y);
        var icon = PhotoResampler.Resize(image, Const.iconSize.x, Const.iconSize.y);
        return OwnPhotos.Add(PngEncoder.Encode(image), PngEncoder.Encode(icon), out _);
    }

    public void Dispose() => folder.Delete(recursive: true);
}

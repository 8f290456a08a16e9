/*
 * Checks that PictureFiles hands over a picture decoded ahead once, reads the file itself
 * otherwise, and reports a file without a picture once. Each test writes pictures to its own
 * temporary folder, asks for them with DecodeAhead and takes them with Decode. The pictures held
 * ahead and the log are shared by the whole process, so the constructor and Dispose set up and
 * undo what a test changes there.
 */
using Jigsaw.Platform;
using Jigsaw.Tests.Packs;

namespace Jigsaw.Tests.Platform;

/// <summary>Picture files decoded ahead on worker threads and taken by the screen that reads them.</summary>
public sealed class PictureFilesTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("jigsaw-pictures-").FullName;
    readonly List<LogEntry> lines = new();
    readonly IDisposable capture;

    public PictureFilesTests()
    {
        capture = Log.Capture(lines);
        Log.writeToConsole = false;
    }

    public void Dispose()
    {
        // Drops pictures that a test asked for but did not take, so they are not left for a later
        // test.
        PictureFiles.ForgetAhead();
        Log.writeToConsole = true;
        capture.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// This test's warnings: pictures are named by their paths in this test's own folder, as the log
    /// also hears other tests (a worker still reading a file of an earlier test that was forgotten ahead).
    /// </summary>
    List<string> Warnings()
    {
        // Worker threads log too, so the list is read under a lock and copied out before the lock
        // is released.
        lock (lines)
        {
            return lines.Where(l => l.level == LogLevel.Warning && l.message.Contains(folder)).Select(l => l.message).ToList();
        }
    }

    [Fact]
    public void Each_file_decoded_ahead_gives_its_own_picture_as_a_plain_decode_does()
    {
        // Picture i is i wide and 17 - i high, with its number in the red channel, so two pictures
        // swapped between workers differ in both size and colour.
        var files = Enumerable.Range(1, 16)
            .Select(i => Write($"{i}.png", PngBytes.Encode(i, 17 - i, (x, y) => new Color32((byte)(i * 15), (byte)(x * 9), (byte)(y * 9), 255))))
            .ToList();
        // Asks for all sixteen before taking any, so that many are in work at once.
        foreach (var file in files)
        {
            PictureFiles.DecodeAhead(file, file);
        }

        for (int i = 0; i < files.Count; i++)
        {
            var taken = PictureFiles.Decode(files[i], files[i]);
            var plain = Texture2D.Decode(File.ReadAllBytes(files[i]))!;
            Assert.NotNull(taken);
            // The index starts at 0 and the names at 1: index 0 is 1.png, 1 by 16.
            Assert.Equal((i + 1, 16 - i), (taken.width, taken.height));
            Assert.Equal(plain.GetPixels32(), taken.GetPixels32());
        }

        Assert.Empty(Warnings());
    }

    [Fact]
    public void A_picture_decoded_ahead_is_given_once_and_the_file_is_read_again_after()
    {
        var file = Write("photo.png", TestPictures.Png(4, 3));
        PictureFiles.DecodeAhead(file, file);

        var first = PictureFiles.Decode(file, file)!;
        // The file changes only after the first picture is taken; earlier, the worker might have
        // read either version. The new size in the second picture shows that it came from the file
        // and not from what was kept.
        File.WriteAllBytes(file, TestPictures.Png(5, 2));
        var second = PictureFiles.Decode(file, file)!;

        Assert.Equal((4, 3), (first.width, first.height));
        Assert.Equal((5, 2), (second.width, second.height));
    }

    [Fact]
    public void Pictures_forgotten_ahead_are_read_from_their_file_when_asked()
    {
        var file = Write("photo.png", TestPictures.Png(4, 3));
        PictureFiles.DecodeAhead(file, file);
        PictureFiles.ForgetAhead();
        // A picture still held from before would be 4 by 3, so the size tells which one Decode
        // returned.
        File.WriteAllBytes(file, TestPictures.Png(5, 2));

        var read = PictureFiles.Decode(file, file)!;

        Assert.Equal((5, 2), (read.width, read.height));
    }

    [Theory]
    [InlineData("missing", null)]
    [InlineData("not a picture", "<html>not found</html>")]
    [InlineData("too large", "huge")]
    public void A_file_that_gives_no_picture_is_reported_once_by_the_name_its_reader_gives(string name, string? content)
    {
        var path = Path.Combine(folder, "picture.png");
        // The name differs from the path of the file, so the warning shows which of the two it
        // used. It lies in the test's folder because Warnings looks for that folder in the
        // message.
        var what = Path.Combine(folder, name);
        if (content != null)
        {
            // The word huge is a marker for a PNG that declares a width one above the limit; other
            // content is written as it stands, and null leaves the file missing.
            File.WriteAllBytes(path, content == "huge" ? TestPictures.PngDeclaring(Texture2D.MAX_SIZE + 1, 8) : System.Text.Encoding.UTF8.GetBytes(content));
        }

        // Asked ahead twice, as two screens' lists may both name it: it is still decoded, and reported, once.
        PictureFiles.DecodeAhead(path, what);
        PictureFiles.DecodeAhead(path, what);
        var texture = PictureFiles.Decode(path, what);

        Assert.Null(texture);
        var warning = Assert.Single(Warnings());
        Assert.StartsWith(what + ":", warning);
    }
}

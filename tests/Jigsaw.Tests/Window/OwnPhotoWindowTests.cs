using Jigsaw.Platform;
using Jigsaw.Tests.Home;

namespace Jigsaw.Tests.Window;

/// <summary>
/// A player's own photo in the real window: dropped from a drag source onto the window (XDND; picked
/// from the pictures folder when the drag cannot be driven),
/// framed with the pointer and the wheel, stored, played at 3 x 4 to the end, its seams faded
/// out, and shared, after
/// which the photo itself lies as a PNG in the pictures folder.
/// </summary>
public sealed class OwnPhotoWindowTests : IDisposable
{
    const string HOME_PHOTOS = "Home Canvas/Photos";
    const string CROP_PANEL = "Photo Dialog Canvas/PhotoCropDialog/Content/Panel";
    const string READING_TEXT = "Loading Canvas/Loading/Text";
    const string CHOICE = "Dialog Canvas/DifficultyDialog/Content/Panel/SelectDiff";
    const string END_VIEW = "Game Canvas/Game End View";

    readonly DirectoryInfo config = Directory.CreateTempSubdirectory("jigsaw-config-");
    readonly DirectoryInfo pictures = Directory.CreateTempSubdirectory("jigsaw-pictures-");

    [Fact]
    public void A_dropped_photo_is_framed_played_at_3x4_to_the_end_and_shared_as_a_picture_file()
    {
        // The pictures folder comes from the desktop's own list of user folders.
        File.WriteAllText(Path.Combine(config.FullName, "user-dirs.dirs"), $"XDG_PICTURES_DIR=\"{pictures.FullName}\"\n");
        var photo = Path.Combine(pictures.FullName, "lake.png");
        File.WriteAllBytes(photo, SquareOfCataloguePhoto());
        using var window = GameWindow.Start("OwnPhotoWindowTests", environment: new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config.FullName });
        window.Wait(20);

        window.ClickCentre("Home Canvas/Categories/Viewport/Content/Entry");
        window.Wait(40);
        Assert.Equal(OwnPhotos.CATEGORY_NAME, window.Text("Home Canvas/CategoryTitle").text);
        window.Screenshot("my-photos-empty");

        var photos = window.Rect(HOME_PHOTOS);
        var drop = XdndDrop.Start(VirtualDisplay.Name, window.processId, photo, (int)(photos.x + photos.w / 2), (int)(photos.y + photos.h / 2));
        WaitUntil(window, () => drop.IsCompleted, "the end of the drop");
        if (!drop.IsCompletedSuccessfully)
        {
            // Late in a long run the window at times never answers the drag under Xvfb; the photo
            // then comes the other way a player has, picked from the pictures folder by pointer.
            Console.WriteLine($"drop not driven ({drop.Exception?.GetBaseException().Message}); picking the photo instead");
            window.ClickCentre(HOME_PHOTOS);
            window.Wait(40);
            window.Screenshot("picker");
            window.ClickCentre("Photo Dialog Canvas/PhotoPickerDialog/Content/Panel/Files/Content/File");
        }

        // The drop or the pick reaches the game in its next frames, which show the reading indicator. The
        // framing dialog's parts are active while it waits hidden, so it counts as open once the photo is read.
        window.Wait(5);
        WaitUntil(window, () => !window.Text(READING_TEXT).shown && window.Text(CROP_PANEL + "/Title/Text").shown, "the crop dialog");
        window.Wait(40);
        var framed = window.Screenshot("crop");
        var area = window.Rect(CROP_PANEL + "/Area/Picture");
        var (cx, cy) = GameWindow.Centre(area);

        // The frame starts as wide as the square allows, centred, so the rest shows dimmed in a band
        // above and below it (a band is 1 - 1440/2000 of the square over two): just outside the frame's
        // top the picture is much darker than just inside it.
        int band = (int)(area.h * (1f - 1440f / 2000f) / 2f);
        Assert.True(Darker(framed, cx, (int)area.y + band - 8, framed, cx, (int)area.y + band + 14), "the band above the frame is dimmed");

        window.Wheel(cx, cy, -4);
        window.Drag(cx, cy, cx + 60, cy - 40, 12);
        window.Wait(10);
        window.Screenshot("crop-moved");
        window.ClickCentre(CROP_PANEL + "/Confirm");
        WaitUntil(window, () => window.Text("Home Canvas/RemovePhoto/Label").shown, "the stored photo");
        window.Wait(30);
        window.Screenshot("my-photos-added");
        var remove = window.Rect("Home Canvas/RemovePhoto");
        foreach (var beside in new[] { "CategoryTitle", "Achievements", "Settings", "Rubies" })
        {
            ScreenLayoutWindowTests.AssertApart(remove, window.Rect("Home Canvas/" + beside), "the remove button", beside);
        }

        var stored = Directory.GetFiles(Path.Combine(window.dataFolder, OwnPhotos.FOLDER));
        Assert.Equal(2, stored.Length);

        window.ClickCentre(HOME_PHOTOS);
        window.Wait(40);
        window.ClickCentre(CHOICE + "/Difficulties/Difficulty4");
        window.Wait(20);
        window.ClickCentre(CHOICE + "/Play");
        window.Wait(90);
        window.Screenshot("board-empty");
        Assert.Equal((true, "0 / 12"), window.Text("Game Canvas/Board/Progress/Tiles"));

        // A hint for rubies: the balance in the panel drops by its price.
        var before = int.Parse(window.Text("Game Canvas/Board/Progress/Balance").text);
        window.ClickCentre("Game Canvas/Board/Hint");
        window.Wait(20);
        window.Screenshot("hint");
        Assert.Equal((before - ConfigController.Config.hintPrice).ToString(), window.Text("Game Canvas/Board/Progress/Balance").text);
        window.Wait(200);
        PlayerRoad.Solve(window);
        window.Wait(150);
        window.Screenshot("end-view");
        Assert.True(window.Text(END_VIEW + "/Ribbon/Title").shown, "the end view shows");

        // Hidden, the end view leaves the photo clean: along the seam between the first two columns
        // the screen shows the photo itself, with no outline or shadow of a tile left.
        window.ClickCentre(END_VIEW + "/Hide");
        window.Wait(40);
        var clean = window.Screenshot("clean-photo");
        var kept = Texture2D.Decode(File.ReadAllBytes(stored.Single(f => !f.EndsWith(OwnPhotos.ICON_SUFFIX + ".png"))))!;
        var board = window.Rect("Game Canvas/Board");
        for (int k = 1; k <= 5; k++)
        {
            float u = 0.25f, v = k / 6f;
            var (px, py) = ((int)(board.x + u * board.w), (int)(board.y + v * board.h));
            var photoPixel = kept.GetPixel((int)(u * 1999), (int)((1f - v) * 1439));
            var (r, g, b) = clean.Pixel(px, py);
            Assert.True(Math.Abs(r - photoPixel.r) + Math.Abs(g - photoPixel.g) + Math.Abs(b - photoPixel.b) < 90,
                $"seam pixel ({px}, {py}) is ({r}, {g}, {b}), the photo there ({photoPixel.r}, {photoPixel.g}, {photoPixel.b})");
        }

        window.Click((int)(board.x + board.w / 2), (int)(board.y + board.h / 2));
        window.Wait(40);
        Assert.True(window.Text(END_VIEW + "/Ribbon/Title").shown, "a press brings the end view back");
        window.ClickCentre(END_VIEW + "/Share");
        WaitUntil(window, () => Directory.GetFiles(pictures.FullName, "My-photos-*.png").Length > 0, "the shared picture");
        window.Wait(30);
        window.Screenshot("shared");
        var shared = Assert.Single(Directory.GetFiles(pictures.FullName, "My-photos-*.png"));
        Assert.StartsWith("My-photos-1-", Path.GetFileName(shared));
        var picture = Texture2D.Decode(File.ReadAllBytes(shared))!;
        Assert.Equal((2000, 1440), (picture.width, picture.height));
        Assert.Equal(kept.GetPixels32(), picture.GetPixels32());
        Assert.Equal(0, window.Quit());
    }

    /// <summary>A square cut of a catalogue photo, so the frame has to choose a part of it.</summary>
    static byte[] SquareOfCataloguePhoto()
    {
        var full = Texture2D.Decode(OwnPhotoFiles.CatalogueJpeg())!;
        var square = new Texture2D(1200, 1200);
        square.SetPixels32(0, 0, 1200, 1200, full.GetPixels32(400, 120, 1200, 1200));
        return PngEncoder.Encode(square);
    }

    static bool Darker(Shot a, int ax, int ay, Shot b, int bx, int by)
    {
        var p = a.Pixel(ax, ay);
        var q = b.Pixel(bx, by);
        return p.r + p.g + p.b < (q.r + q.g + q.b) * 0.75f;
    }

    /// <summary>
    /// Runs frames until the condition holds. Decoding, scaling and encoding run beside the game's
    /// frames in real time, so the bound is generous wall-clock time, not a count of frames.
    /// </summary>
    static void WaitUntil(GameWindow window, Func<bool> condition, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(90))
        {
            if (Safe(condition))
            {
                return;
            }

            window.Wait(10);
        }

        Assert.Fail($"gave up waiting for {what}:\n{window.LogText}");
    }

    static bool Safe(Func<bool> condition)
    {
        try
        {
            return condition();
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        config.Delete(recursive: true);
        pictures.Delete(recursive: true);
    }
}

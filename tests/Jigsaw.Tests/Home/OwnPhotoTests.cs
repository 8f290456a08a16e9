/*
 * Follows a photo file from the moment it is offered to its stored image and icon, and back out
 * again on removal. Files written by OwnPhotoFiles reach the controller by drop, by the picker's
 * list or by a typed path; the controller is busy while it reads them, then shows the crop dialog
 * or a toast. Because reading spans several host steps, the tests wait with StepUntil on isBusy,
 * on the crop dialog or on the category's image count, not for a fixed time alone. Anything meant
 * to be there when the screen is built, such as stored photos, progress and the current category,
 * is set before Open.
 */
using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Tests.Packs;

namespace Jigsaw.Tests.Home;

/// <summary>
/// The player's own photos on the home screen: dropped or picked, checked, framed, stored with
/// their icons, shown first in the list, and removed with their progress after a confirmation.
/// </summary>
public sealed class OwnPhotoTests : IDisposable
{
    readonly HomeFixture world = new();
    readonly OwnPhotoFiles files = new();

    OwnPhotoController own => world.home.ownPhotos!;

    PhotoCropDialog crop => own.cropDialog;

    /// <summary>
    /// Looked up afresh on each use, so a test sees the category list as it stands after a photo
    /// was added or removed.
    /// </summary>
    static Category ownCategory => HomeFixture.categories[HomeController.OwnCategoryIndex()];

    /// <summary>
    /// The folder need not exist while nothing has been stored, and Directory.GetFiles throws on a
    /// missing folder, so that case counts as no files.
    /// </summary>
    string[] StoredFiles() => Directory.Exists(OwnPhotos.Folder) ? Directory.GetFiles(OwnPhotos.Folder) : [];

    [Theory]
    [MemberData(nameof(OwnPhotoFiles.Hostile), MemberType = typeof(OwnPhotoFiles))]
    public void AHostileFileGetsItsToastAndNothingIsStored(string name, string toast)
    {
        world.Open();
        var path = files.WriteHostile(name);

        world.host.DropFiles(path);
        world.host.StepUntil(() => !own.isBusy, "the file to be judged");
        world.host.RunSeconds(0.5f);

        Assert.True(world.toastShowing);
        Assert.Equal(toast, world.toastText);
        Assert.False(crop.isShowing);
        Assert.Empty(StoredFiles());
        // Checked besides the files: a record entry without its image would still make the photo
        // count as stored.
        Assert.False(Preferences.Plain.HasKey(OwnPhotos.RECORD_KEY));
        Assert.Empty(ownCategory.images);
    }

    [Fact]
    public void ADroppedPhotoIsFramedCentredAtItsLargestThenMovedScaledAndStoredAtTheFullPhotosSize()
    {
        // Starting in another category makes the later check of CurrentCategory prove that storing
        // a photo switches to the player's own.
        Prefs.CurrentCategory = "Mountains";
        world.Open();
        var path = files.Write("halves.png", OwnPhotoFiles.Halves(1600, 800));

        world.host.DropFiles(path);
        world.host.StepUntil(() => crop.isShowing, "the crop dialog");

        // Centred and as large as the 2000 : 1440 shape allows in a 2 : 1 photo.
        var frame = crop.crop!;
        // The height is the limit here: 800 high gives 800 x 2000 / 1440 = 1111.11 wide, which
        // leaves 244.44 free on each side.
        Assert.Equal(800f * CropFrame.ASPECT, frame.width, 2);
        Assert.Equal(800f, frame.height, 2);
        Assert.Equal((1600f - frame.width) / 2f, frame.x, 2);
        Assert.Equal(0f, frame.y, 2);

        // A wheel turn towards the player shrinks it; a drag to the right takes it to the blue half.
        var area = HomeFixture.Centre(crop.picture.node);
        world.host.PointerMove(area);
        world.host.Wheel(-8f);
        world.host.Step();
        // The frame must end up under 666.67 wide for the rest to work: pushed to the right edge
        // it then starts beyond 933, clear of the red half that ends at 800.
        Assert.True(frame.width < 800f * CropFrame.ASPECT * 0.6f);
        world.host.Drag(area, area + new Vector2(600, 0), 20);
        world.host.Step();
        // The drag is longer than the room left, so the frame stops with its right side on the
        // photo's edge.
        Assert.Equal(1600f - frame.width, frame.x, 2);
        // The drag was level, so the shrunken frame keeps space above and below. Under 480 high
        // and centred, it stays well away from the green strip, which covers only the last 50 of
        // the 800 rows.
        Assert.True(frame.y > 0f && frame.y + frame.height < 800f);

        world.host.RunSeconds(0.6f);
        world.host.Tap(crop.node.Find("Content/Panel/Confirm")!);
        // The image count alone could be reached while the controller is still at work, so both
        // conditions must hold before the files are read.
        world.host.StepUntil(() => ownCategory.images.Count == 1 && !own.isBusy, "the photo to be stored");

        var stored = OwnPhotos.Ids().Single();
        var image = Texture2D.Decode(File.ReadAllBytes(OwnPhotos.ImagePath(stored)))!;
        var icon = Texture2D.Decode(File.ReadAllBytes(OwnPhotos.IconPath(stored)))!;
        Assert.Equal((2000, 1440), (image.width, image.height));
        // The icon keeps the shape of the full image: 840 x 1440 / 2000 = 604.8, rounded to 605.
        Assert.Equal((840, 605), (icon.width, icon.height));

        // Only the blue part of the right half was kept (the green strip lies below the frame).
        foreach (var (x, y) in new[] { (10, 10), (1990, 10), (1000, 720), (10, 1430), (1990, 1430) })
        {
            var p = image.GetPixel(x, y);
            Assert.True(p.b > 200 && p.r < 20 && p.g < 20, $"pixel ({x}, {y}) is {p}");
        }

        // "My photos" is now shown, its new photo centred, and its card shows it.
        Assert.Equal(OwnPhotos.CATEGORY_NAME, Prefs.CurrentCategory);
        Assert.Equal(0, world.home.carousel.centredIndex);
        // One card for the new photo and one that adds another; an empty category has the adding
        // card alone.
        Assert.Equal(2, world.home.frameParentTr.childCount);
        Assert.Equal(0, world.home.EntryIndex(HomeController.OwnCategoryIndex()));
        Assert.NotNull(world.home.entryOfCategory[HomeController.OwnCategoryIndex()].GetComponent<Image>()!.sprite);
        Assert.Equal(OwnPhotoController.ADDED, world.toastText);
    }

    [Fact]
    public void A_photo_dropped_over_another_dialog_waits_without_frames_and_is_framed_once_that_dialog_closes()
    {
        world.Open();
        world.TapFrame(0);
        world.host.RunSeconds(0.6f);
        Assert.True(world.dialogShown);

        world.host.DropFiles(files.Write("halves.png", OwnPhotoFiles.Halves(900, 700)));
        world.host.StepUntil(() => !own.isBusy, "the decode");
        // The decoded photo waits for the other dialog to close, and that wait must not keep the
        // host drawing frames.
        Rest.AssertAsleep(world.host);
        Assert.False(crop.isShowing);

        world.host.PressKey(Key.Escape);
        world.host.RunSeconds(1f);
        Assert.False(world.dialogShown);
        Assert.True(crop.isShowing);
    }

    [Fact]
    public void CancellingTheFrameStoresNothing()
    {
        world.Open();
        world.host.DropFiles(files.Write("halves.png", OwnPhotoFiles.Halves(900, 700)));
        world.host.StepUntil(() => crop.isShowing, "the crop dialog");

        world.host.Tap(crop.node.Find("Content/Panel/Cancel")!);
        world.host.RunSeconds(1f);

        Assert.False(crop.isShowing);
        Assert.Empty(StoredFiles());
        Assert.Empty(ownCategory.images);
    }

    [Fact]
    public void ThePickerListsThePhotosOfThePicturesFolderAndAPickedOneOpensTheFrame()
    {
        // Written in reverse order and with an upper-case extension, so the list below shows that
        // names are sorted and that the extension's case does not matter.
        files.Write("b-sea.JPG", OwnPhotoFiles.CatalogueJpeg());
        files.Write("a-field.png", OwnPhotoFiles.Halves(900, 700));
        files.Write("notes.txt", "not a photo"u8.ToArray());
        // The folder source is static and outlives this test, so it is kept here and put back in
        // the finally block even when an assertion fails.
        var folder = PhotoPickerDialog.folder;
        PhotoPickerDialog.folder = () => files.path;
        try
        {
            Prefs.CurrentCategory = OwnPhotos.CATEGORY_NAME;
            world.Open();

            // With no photo yet, the only card is the one that adds a photo.
            Assert.Equal(1, world.home.frameParentTr.childCount);
            world.TapFrame(0);
            world.host.RunSeconds(0.6f);

            var picker = own.picker;
            Assert.True(picker.isShowing);
            var names = picker.list.content!.children.Select(e => e.GetComponentInChildren<Text>()!.text).ToArray();
            Assert.Equal(["a-field.png", "b-sea.JPG"], names);

            world.host.Tap(picker.list.content!.GetChild(0));
            world.host.StepUntil(() => crop.isShowing, "the crop dialog");
            // The width tells which file was opened: a-field.png was written 900 wide, and it is
            // first in the list.
            Assert.Equal(900, crop.crop!.pictureWidth);
        }
        finally
        {
            PhotoPickerDialog.folder = folder;
        }
    }

    /// <summary>
    /// The second case types the path between double quotes, the opening one from quote and the
    /// closing one from rest; the quotes must be dropped before the file is read.
    /// </summary>
    [Theory]
    [InlineData("", "halves.png", Key.Return, true)]
    [InlineData("\"", "halves.png\"", Key.Return, true)]
    [InlineData("", "halves.png", Key.Escape, false)]
    public void APathTypedIntoThePickerOpensTheFrameOnEnter(string quote, string rest, Key end, bool opens)
    {
        files.Write("halves.png", OwnPhotoFiles.Halves(900, 700));
        world.Open();
        own.OpenPicker();
        world.host.RunSeconds(0.6f);

        world.host.Tap(own.picker.pathField!.node);
        world.host.Type(quote + Path.Combine(files.path, rest));
        world.host.Step();
        world.host.PressKey(end);
        world.host.StepUntil(() => !own.isBusy, "the typed photo to be read");
        world.host.RunSeconds(0.6f);

        Assert.Equal(opens, crop.isShowing);
        // Enter swaps the picker for the crop dialog, while Escape in the field ends only the
        // typing and leaves the picker open.
        Assert.Equal(!opens, own.picker.isShowing);
    }

    [Fact]
    public void RemovingAPhotoAfterYesTakesItsFilesAndProgressAndTheLaterPhotoKeepsItsOwn()
    {
        int first = OwnPhotoFiles.StoreCentred(OwnPhotoFiles.Halves(900, 700));
        int second = OwnPhotoFiles.StoreCentred(OwnPhotoFiles.Halves(900, 700));
        // The id is taken now, because after the removal the same index belongs to the other
        // photo.
        var removed = OwnPhotos.Ids()[first];
        // Progress is keyed by category, index and difficulty. The two photos get different
        // difficulties, 4 and 1, so that after the shift from index 1 to index 0 it is plain whose
        // entries are found there.
        Prefs.SetStatus(OwnPhotos.CATEGORY_NAME, first, 4, Const.STATUS_COMPLETE);
        Prefs.SetStatus(OwnPhotos.CATEGORY_NAME, second, 1, Const.STATUS_INPROGRESS);
        Prefs.SetProgress(OwnPhotos.CATEGORY_NAME, second, 1, "{\"pieces\":[],\"tiles\":[],\"progressDone\":0.25}");
        PlayRecords.Record(new PhotoCompletion(OwnPhotos.CATEGORY_NAME, first, 4, 90, 30));
        Prefs.CurrentCategory = OwnPhotos.CATEGORY_NAME;
        world.Open();
        Assert.True(world.home.removePhotoButton!.activeSelf);

        // "No" keeps everything.
        world.host.Tap(world.home.removePhotoButton);
        world.host.RunSeconds(0.6f);
        world.host.Tap(DialogController.instance!.current!.node.Find("Content/Panel/No")!);
        world.host.RunSeconds(0.6f);
        Assert.Equal(2, OwnPhotos.Ids().Count);

        world.host.Tap(world.home.removePhotoButton);
        world.host.RunSeconds(0.6f);
        world.host.Tap(DialogController.instance!.current!.node.Find("Content/Panel/Yes")!);
        world.host.RunSeconds(0.6f);

        Assert.Single(OwnPhotos.Ids());
        Assert.False(File.Exists(OwnPhotos.ImagePath(removed)));
        Assert.False(File.Exists(OwnPhotos.IconPath(removed)));
        // The later photo now answers at index 0 with its own status and progress, while the
        // removed photo's completed status and best time at difficulty 4 must not be inherited.
        Assert.Equal(Const.STATUS_INPROGRESS, Prefs.GetStatus(OwnPhotos.CATEGORY_NAME, 0, 1));
        Assert.Contains("0.25", Prefs.GetProgress(OwnPhotos.CATEGORY_NAME, 0, 1));
        Assert.Equal(Const.STATUS_NOTSTARTED, Prefs.GetStatus(OwnPhotos.CATEGORY_NAME, 0, 4));
        Assert.Null(PlayRecords.BestTime(OwnPhotos.CATEGORY_NAME, 0, 4));
        // Moving the entries must also clear the old place: a leftover status at index 1 would
        // attach itself to the next photo stored there.
        Assert.False(Preferences.Plain.HasKey(PrefKeys.STATUS + Prefs.GetPrefKey(OwnPhotos.CATEGORY_NAME, 1, 1)));
        Assert.Single(ownCategory.images);
        Assert.Equal(2, world.home.frameParentTr.childCount);
        Assert.Equal("In progress · 7 x 10", world.home.Frame(0)!.Find(PhotoBadge.NODE)!.GetComponentInChildren<Text>()!.text);
    }

    public void Dispose()
    {
        world.Dispose();
        files.Dispose();
    }
}

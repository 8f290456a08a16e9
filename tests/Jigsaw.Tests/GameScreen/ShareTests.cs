/*
 * Shares the photo into a temporary folder and checks the file, the toast and what the host was
 * asked to open. ShareSheet takes its folder and its ability to open one from static delegates,
 * which the tests replace and Dispose puts back. Saving ends some frames after EndView_Share
 * returns, so the tests step the host until the path or the toast appears.
 */
using Jigsaw.Platform;
using Jigsaw.Tests.Packs;

namespace Jigsaw.Tests.GameScreen;

/// <summary>Share: the finished photo itself as a new PNG in the pictures folder, a toast naming it, the folder opened when the desktop can.</summary>
public sealed class ShareTests : IDisposable
{
    readonly string pictures = Directory.CreateTempSubdirectory("jigsaw-pictures-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the delegate as it was
    /// before the constructor replaces it.
    /// </summary>
    readonly Func<string> oldFolder = ShareSheet.folder;
    readonly Func<bool> oldOpener = ShareSheet.canOpenFolder;

    public ShareTests() => ShareSheet.folder = () => pictures;

    static string ToastText(GameScreenFixture game) => Toast.instance!.messageTransform!.GetComponent<Text>()!.text;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Share_saves_the_photo_itself_names_the_file_and_opens_the_folder_only_when_the_desktop_can(bool canOpen)
    {
        ShareSheet.canOpenFolder = () => canOpen;
        using var game = new GameScreenFixture(difficulty: 4, photo: 2);
        // An earlier file with the same name prefix, which sharing has to leave alone. It is one
        // of the three files counted at the end.
        File.WriteAllBytes(Path.Combine(pictures, "Mountains-3-keep.png"), [1]);

        game.main.EndView_Share();
        game.host.StepUntil(() => game.main.lastSharedPath.Length > 0, "the shared file");
        game.host.RunSeconds(0.3f);

        string shared = game.main.lastSharedPath;
        Assert.StartsWith(Path.Combine(pictures, "Mountains-3-"), shared);
        var saved = Texture2D.Decode(File.ReadAllBytes(shared))!;
        var photo = game.main.completeSprite.texture;
        Assert.Equal((photo.width, photo.height), (saved.width, saved.height));
        // Both extreme corners of the 2000 x 1440 picture and two inner points, enough to notice a
        // flip, a shift or a screenshot in place of the photo.
        foreach (var (x, y) in new[] { (0, 0), (1000, 720), (1999, 1439), (321, 1234) })
        {
            Assert.Equal(photo.GetPixel(x, y), saved.GetPixel(x, y));
        }

        Assert.Equal(string.Format(MainController.SHARED, Path.GetFileName(shared)), ToastText(game));
        Assert.Equal(canOpen ? [new Uri(pictures).AbsoluteUri] : Array.Empty<string>(), game.host.opened);

        // A second share in the same second never overwrites the first.
        game.main.EndView_Share();
        // Waiting for a different path also proves that the second share chose a new name.
        game.host.StepUntil(() => game.main.lastSharedPath != shared, "the second shared file");
        Assert.Equal(3, Directory.GetFiles(pictures).Length);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_a_toast_and_nothing_opens()
    {
        ShareSheet.canOpenFolder = () => true;
        var blocked = Path.Combine(pictures, "not-a-folder");
        // An ordinary file stands where the folder should be, so writing into it fails.
        File.WriteAllBytes(blocked, [1]);
        ShareSheet.folder = () => blocked;
        using var game = new GameScreenFixture(difficulty: 4);

        game.main.EndView_Share();
        game.host.StepUntil(() => Toast.instance!.isShowing, "the toast");

        Assert.Empty(game.main.lastSharedPath);
        // Compares only the first 20 characters, so the rest of the message may vary.
        Assert.StartsWith(MainController.SHARE_FAILED[..20], ToastText(game));
        Assert.Empty(game.host.opened);
        Assert.Contains(game.log, e => e.level == LogLevel.Error && e.message.Contains("not saved"));
    }

    public void Dispose()
    {
        // The delegates are static and outlive this instance, so later tests would otherwise write
        // to a deleted folder.
        ShareSheet.folder = oldFolder;
        ShareSheet.canOpenFolder = oldOpener;
        Directory.Delete(pictures, recursive: true);
    }
}

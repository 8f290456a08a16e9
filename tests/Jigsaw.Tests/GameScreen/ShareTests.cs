using Jigsaw.Platform;

namespace Jigsaw.Tests.GameScreen;

public class ShareTests
{
    [Fact]
    public void Share_saves_a_new_picture_in_the_pictures_folder_and_opens_it()
    {
        var pictures = Directory.CreateTempSubdirectory("jigsaw-pictures-").FullName;
        var oldFolder = ShareSheet.folder;
        ShareSheet.folder = () => pictures;
        ScreenCapture.capture = path =>
        {
            File.WriteAllBytes(path, [0x89, 0x50, 0x4E, 0x47]);
            return true;
        };
        try
        {
            using var game = new GameScreenFixture(difficulty: 4);
            File.WriteAllBytes(Path.Combine(pictures, "screenshot-keep.png"), [1]);

            game.main.EndView_Share();
            game.host.RunSeconds(0.25f);
            Assert.Empty(game.main.lastSharedPath);
            game.host.RunSeconds(0.1f);

            string shared = game.main.lastSharedPath;
            Assert.StartsWith(Path.Combine(pictures, "screenshot-"), shared);
            Assert.True(File.Exists(shared));
            Assert.Equal(new Uri(shared).AbsoluteUri, Assert.Single(game.host.opened));

            // A second share the same second never overwrites the first.
            game.main.EndView_Share();
            game.host.RunSeconds(0.4f);
            Assert.NotEqual(shared, game.main.lastSharedPath);
            Assert.Equal(3, Directory.GetFiles(pictures).Length);
        }
        finally
        {
            ScreenCapture.capture = null;
            ShareSheet.folder = oldFolder;
            Directory.Delete(pictures, recursive: true);
        }
    }

    [Fact]
    public void Without_a_screen_to_capture_nothing_is_opened_and_the_log_says_so()
    {
        ScreenCapture.capture = null;
        using var game = new GameScreenFixture(difficulty: 4);

        game.main.EndView_Share();
        game.host.RunSeconds(0.5f);

        Assert.Empty(game.main.lastSharedPath);
        Assert.Empty(game.host.opened);
        Assert.Contains(game.log, e => e.level == LogLevel.Warning && e.message.Contains("no screen to capture"));
    }
}

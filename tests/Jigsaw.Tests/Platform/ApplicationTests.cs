/*
 * Checks where Application and TextResources meet the system outside the game: opening addresses,
 * reading text by name and asking to quit. The HeadlessHost lists the addresses it was told to
 * open instead of launching anything, and refusals are read from the captured log. Each test has a
 * folder of its own for files, and Dispose turns the static console logging back on.
 */
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Platform;

public sealed class ApplicationTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<LogEntry> lines = new();
    readonly IDisposable capture;
    readonly string folder = Path.Combine(Path.GetTempPath(), "jigsaw-resources-" + Guid.NewGuid().ToString("N"));

    public ApplicationTests()
    {
        capture = Log.Capture(lines);
        Log.writeToConsole = false;
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        Log.writeToConsole = true;
        capture.Dispose();
        Directory.Delete(folder, true);
        host.Dispose();
    }

    /// <summary>
    /// A refusal has to show in three places: the false result, nothing handed to the host, and a
    /// warning. The file address fails here because no such file exists.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/app?id=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:someone@example.org", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///no/such/file.png", false)]
    [InlineData("example.org; rm -rf ~", false)]
    [InlineData("", false)]
    public void OnlyWebMailAndExistingFileAddressesAreOpened(string url, bool opened)
    {
        Assert.Equal(opened, Application.OpenURL(url));
        Assert.Equal(opened ? 1 : 0, host.opened.Count);
        Assert.Equal(!opened, lines.Any(l => l.level == LogLevel.Warning && l.message.Contains("refused")));
    }

    [Fact]
    public void ExistingFileIsOpenedByItsAddress()
    {
        var file = Path.Combine(folder, "shot.png");
        File.WriteAllBytes(file, [1]);

        Assert.True(Application.OpenURL(new Uri(file).AbsoluteUri));
        Assert.Equal(new Uri(file).AbsoluteUri, Assert.Single(host.opened));
    }

    [Fact]
    public void TextResourcePrefersJsonThenTextAndRefusesPathsOutOfItsFolder()
    {
        TextResources.root = folder;
        File.WriteAllText(Path.Combine(folder, "tile_rects_0.json"), "{}");
        File.WriteAllText(Path.Combine(folder, "tile_rects_0.txt"), "text");
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "plain");
        // Lies one level above the root, so a null for "../outside" shows that the name was
        // refused and not that the file was missing.
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "outside.json"), "secret");

        // Both a .json and a .txt exist under this name and the first wins; "notes" has only the
        // .txt to fall back on.
        Assert.Equal("{}", TextResources.Load("tile_rects_0"));
        Assert.Equal("plain", TextResources.Load("notes"));
        Assert.Null(TextResources.Load("missing"));
        Assert.Null(TextResources.Load("../outside"));
        Assert.Null(TextResources.Load("/etc/passwd"));
        Assert.Contains(lines, l => l.message.Contains("refused text resource name '../outside'"));
    }

    [Fact]
    public void QuitIsAskedOfTheHost()
    {
        Assert.False(Application.quitRequested);
        // Only raises the request flag under this host, so the test process carries on.
        Application.Quit();
        Assert.True(Application.quitRequested);
    }
}

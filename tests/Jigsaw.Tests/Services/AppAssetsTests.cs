/*
 * Checks how the sound list and the interface pictures are read, from broken or missing files as
 * well as from the ones the app ships with. AppSounds.folder and UiArt.root are static, so a test
 * that needs bad input points them at a temporary folder and Dispose puts the old paths back.
 * xUnit builds a new instance for each case, which gives each its own folder, host and log list.
 */
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Services;

/// <summary>The sound list and the UI art read at the edge: bad entries become silence or plain colour, with a log line.</summary>
public sealed class AppAssetsTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly string folder = Directory.CreateTempSubdirectory("jigsaw-assets-").FullName;
    /// <summary>
    /// Field initialisers run before any test body, so these two hold the paths as they were before
    /// a redirect.
    /// </summary>
    readonly string soundFolder = AppSounds.folder;
    readonly string artRoot = UiArt.root;
    readonly List<LogEntry> log = new();
    readonly IDisposable logScope;

    public AppAssetsTests() => logScope = Log.Capture(log);

    public void Dispose()
    {
        logScope.Dispose();
        AppSounds.folder = soundFolder;
        UiArt.root = artRoot;
        // Must follow the restored root: a miss remembered from the temporary folder would
        // otherwise be served to a later test.
        UiArt.Clear();
        host.Dispose();
        Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData("{\"buttonClips\": [\"../../secret.wav\"], \"otherClips\": [], \"musicClips\": [\"\", \"/etc/passwd\", 7]}")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ not json")]
    public void AHostileOrBrokenSoundListGivesSilentClipsForEveryIndex(string list)
    {
        File.WriteAllText(Path.Combine(folder, AppSounds.LIST), list);
        AppSounds.folder = folder;
        var node = new Node("players");
        var sound = node.AddComponent<Sound>();
        var music = node.AddComponent<Music>();

        AppSounds.Fill(sound, music);

        // The enum, not the list, sets the length: the first case names one button clip, yet there
        // must be a clip for each Sound.Button value.
        Assert.Equal(Enum.GetValues<Sound.Button>().Length, sound.buttonClips.Count);
        Assert.Equal(Enum.GetValues<Sound.Others>().Length, sound.otherClips.Count);
        Assert.Equal(Enum.GetValues<Music.Type>().Length, music.musicClips.Count);
        Assert.All(sound.buttonClips.Concat(sound.otherClips).Concat(music.musicClips), c => Assert.False(c.isValid));
        Assert.Contains(log, e => e.level == LogLevel.Warning);
    }

    [Fact]
    public void TheShippedSoundListNamesAPlayableFileForEveryIndexButTheEmptyMusicSlot()
    {
        var node = new Node("players");
        var sound = node.AddComponent<Sound>();
        var music = node.AddComponent<Music>();
        AppSounds.Fill(sound, music);

        Assert.All(sound.buttonClips.Concat(sound.otherClips), c => Assert.True(c.isValid, c.name));
        // Index 0 must stay silent, so the check for streamed tracks skips it.
        Assert.False(music.musicClips[0].isValid);
        Assert.All(music.musicClips.Skip(1), c => Assert.True(c.isValid && c.streamed, c.name));
    }

    [Fact]
    public void AMissingPictureReadsAsNullOnceWithOneWarningAndTheElementKeepsItsColour()
    {
        UiArt.root = folder;
        // Forgets pictures read earlier, so the first Get really looks in the empty folder and the
        // second is answered from memory, without a second warning.
        UiArt.Clear();
        Assert.Null(UiArt.Get(UiArt.DIALOG));
        Assert.Null(UiArt.Get(UiArt.DIALOG));
        Assert.Single(log, e => e.message.Contains("dialog.png") && e.level == LogLevel.Warning);

        var image = UiKit.Picture(new Node("panel"), UiArt.DIALOG, UiKit.LIGHT);
        Assert.Null(image.sprite);
        Assert.Equal(UiKit.LIGHT, image.color);
    }

    [Fact]
    public void TheShippedArtIsSlicedByItsList()
    {
        var dialog = UiArt.Get(UiArt.DIALOG);
        Assert.NotNull(dialog);
        Assert.NotEqual(System.Numerics.Vector4.Zero, dialog!.border);
        Assert.Equal(UiArt.PIXELS_PER_UNIT, dialog.pixelsPerUnit);
        Assert.True(UiArt.dimOverlay.a is > 0f and < 1f);
    }

    [Theory]
    [InlineData("#1E142899", 0x1E, 0x14, 0x28, 0x99)]
    [InlineData("#FFFFFF", 255, 255, 255, 255)]
    public void ColoursAreReadFromHex(string text, int r, int g, int b, int a)
    {
        Assert.True(UiArt.TryParseColour(text, out var c));
        // Each pair of digits is a channel out of 255: 0x99 is 153, giving an alpha of 0.6. With
        // six digits the alpha is 255, fully opaque.
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), c);
    }

    /// <summary>
    /// In turn: no leading hash, five digits, and letters outside the hex range.
    /// </summary>
    [Theory]
    [InlineData("1E1428")]
    [InlineData("#12345")]
    [InlineData("#GGGGGG")]
    public void MalformedColoursAreRefused(string text) => Assert.False(UiArt.TryParseColour(text, out _));
}

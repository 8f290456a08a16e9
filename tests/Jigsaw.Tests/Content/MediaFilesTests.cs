/*
 * Checks the shipped sounds, UI pictures, slice borders and themes by reading the asset files
 * directly, without starting the game. The sound tests decode files through WavFile, then branch
 * on the row's loop flag to test either the loop point or the fade at the end. The picture tests
 * share UiPictures, which reads ui/pictures.json anew on each call, and leave decoding and size
 * checks to AssetFolder.AssertPicture. The Sounds table is also the list of known clip names, so a
 * clip named in sounds.json needs a row there.
 */
using System.Text.Json;

namespace Jigsaw.Tests.Content;

/// <summary>The generated sounds and pictures are there, readable and fit for play (made by content/make-content.sh).</summary>
public class MediaFilesTests
{
    /// <summary>
    /// The largest positive 16-bit sample. The negative side reaches -32768, whose absolute value
    /// does not fit a short, so samples are widened to int before Math.Abs, which would throw
    /// otherwise.
    /// </summary>
    private const int FULL_SCALE = 32767;

    // -1 dBFS: decoders and resampling push peaks up a little, so the files keep this much headroom.
    private const double PEAK_LIMIT = FULL_SCALE * 0.891;

    /// <summary>
    /// Each row gives the file name, the shortest and longest length allowed in seconds, and
    /// whether the track loops. The loop flag picks the check made on the end of the file.
    /// </summary>
    public static TheoryData<string, double, double, bool> Sounds => new()
    {
        { "click.wav", 0.04, 0.3, false },
        { "piece_connect.wav", 0.3, 1.6, false },
        { "piece_connect_2.wav", 0.3, 1.6, false },
        { "piece_connect_3.wav", 0.3, 1.6, false },
        { "piece_out.wav", 0.1, 0.8, false },
        { "piece_in.wav", 0.1, 0.6, false },
        { "piece_connect_pre_last.wav", 0.8, 3.0, false },
        { "piece_connect_last.wav", 2.0, 4.0, false },
        { "main_music_1.wav", 60.0, 150.0, true },
        { "main_music_2.wav", 60.0, 150.0, true },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void SoundIsAudibleUnclippedWavOfItsLength(string file, double minSeconds, double maxSeconds, bool loops)
    {
        var wav = WavFile.Read(AssetFolder.PathOf(Path.Combine("sounds", file)));

        Assert.Equal(44100, wav.SampleRate);
        Assert.InRange(wav.Channels, 1, 2);
        Assert.InRange(wav.Seconds, minSeconds, maxSeconds);
        // The peak is taken over the interleaved samples, so the louder channel of a stereo file
        // decides it.
        int peak = wav.Samples.Max(s => Math.Abs((int)s));
        Assert.True(peak < PEAK_LIMIT, $"{file} peaks at {peak}, above -1 dBFS");
        // Integer division makes the floor 3276, so a peak of 3277 is the quietest that passes,
        // about a tenth of full scale.
        Assert.True(peak > FULL_SCALE / 10, $"{file} is nearly silent (peak {peak})");
        if (loops)
        {
            AssertSeamless(file, wav);
        }
        else
        {
            AssertEndsSoftly(file, wav, peak);
        }
    }

    [Fact]
    public void SoundTableNamesAClipForEveryButtonEffectAndTrack()
    {
        using var table = JsonDocument.Parse(File.ReadAllText(AssetFolder.PathOf("sounds/sounds.json")));
        // A JSON null becomes an empty string here, so it fails the later lookup among known clips
        // instead of throwing.
        string[] Clips(string field) => table.RootElement.GetProperty(field).EnumerateArray().Select(e => e.GetString() ?? "").ToArray();

        string[] buttons = Clips("buttonClips");
        string[] others = Clips("otherClips");
        string[] music = Clips("musicClips");

        Assert.Equal(2, buttons.Length);
        Assert.Equal(7, others.Length);
        // The seven effects must differ from each other, while the two button clips may name the
        // same file.
        Assert.Equal(7, others.Distinct().Count());
        Assert.Equal(3, music.Length);
        // The first music slot must be present but empty, which is why the lookup below skips one
        // entry before checking the tracks.
        Assert.Equal("", music[0]);
        // Reusing the rows of Sounds means a clip can be named in the table only if the theory
        // above also checks its audio.
        var known = Sounds.Select(row => (string)row[0]).ToHashSet();
        foreach (string clip in buttons.Concat(others).Concat(music.Skip(1)))
        {
            Assert.Contains(clip, known);
        }
    }

    /// <summary>Icons the three screens and their dialogs draw; losing one would leave an empty button.</summary>
    public static TheoryData<string> Icons => new()
    {
        "pause", "play", "home", "replay", "next", "share", "eye", "menu", "sound_on", "sound_off", "music_on", "music_off",
        "zoom_in", "zoom_out", "shop", "back", "close", "lock", "check", "edges", "palette", "settings", "star", "download", "plus", "minus",
    };

    [Fact]
    public void EveryListedUiPictureExistsAtItsListedSize()
    {
        var pictures = UiPictures();

        Assert.NotEmpty(pictures);
        // A file listed twice could carry two different sizes, so names are compared exactly and
        // must be unique.
        Assert.Equal(pictures.Count, pictures.Select(p => p.file).Distinct(StringComparer.Ordinal).Count());
        foreach (var (file, width, height) in pictures)
        {
            AssetFolder.AssertPicture(file, (width, height));
        }
    }

    [Theory]
    [MemberData(nameof(Icons))]
    public void IconIsListedAndSquare(string name)
    {
        // A missing icon yields a default tuple whose file is null, which the next assertion
        // reports by name. An icon listed twice throws here.
        var icon = UiPictures().SingleOrDefault(p => p.file == $"ui/icons/{name}.png");

        Assert.True(icon.file != null, $"icon {name} is not in ui/pictures.json");
        Assert.Equal(icon.width, icon.height);
    }

    [Fact]
    public void SliceBordersBelongToListedPicturesAndLeaveAStretchableCentre()
    {
        // Building the dictionary throws if a picture is listed twice, so each slice is compared
        // with one definite size.
        var sizes = UiPictures().ToDictionary(p => p.file, p => (p.width, p.height));
        using var slices = JsonDocument.Parse(File.ReadAllText(AssetFolder.PathOf("ui/slices.json")));

        Assert.NotEmpty(slices.RootElement.EnumerateObject());
        foreach (var slice in slices.RootElement.EnumerateObject())
        {
            Assert.True(sizes.TryGetValue(slice.Name, out var size), $"{slice.Name} has a slice but is not a listed picture");
            int Border(string side) => slice.Value.GetProperty(side).GetInt32();
            int left = Border("left"), top = Border("top"), right = Border("right"), bottom = Border("bottom");
            Assert.True(new[] { left, top, right, bottom }.All(b => b > 0), $"{slice.Name}: every border must keep its corner");
            // The comparison is strict so that at least one pixel is left to stretch: borders of
            // 10 and 10 need a width of 21 or more.
            Assert.True(left + right < size.width, $"{slice.Name}: left {left} + right {right} leave no centre in width {size.width}");
            Assert.True(top + bottom < size.height, $"{slice.Name}: top {top} + bottom {bottom} leave no centre in height {size.height}");
        }
    }

    [Fact]
    public void ThemesListAtLeastSixNamedThemesWithScreenTrayAndSwatchPictures()
    {
        using var list = JsonDocument.Parse(File.ReadAllText(AssetFolder.PathOf("themes/themes.json")));
        var themes = list.RootElement.GetProperty("themes").EnumerateArray().ToList();

        Assert.True(themes.Count >= 6, $"{themes.Count} themes");
        // Names are compared across the whole list before the loop, which then rejects blank ones
        // one by one.
        Assert.Equal(themes.Count, themes.Select(t => t.GetProperty("name").GetString()).Distinct().Count());
        foreach (var theme in themes)
        {
            Assert.False(string.IsNullOrWhiteSpace(theme.GetProperty("name").GetString()));
            AssetFolder.AssertPicture(theme.GetProperty("background").GetString()!, (1920, 1080));
            AssetFolder.AssertPicture(theme.GetProperty("tray").GetString()!, (360, 1080));
            AssetFolder.AssertPicture(theme.GetProperty("swatch").GetString()!, (192, 128));
        }
    }

    /// <summary>
    /// Reads the listed sizes, not the real ones. A missing property or one of the wrong type
    /// throws, which fails the calling test.
    /// </summary>
    private static List<(string file, int width, int height)> UiPictures()
    {
        using var list = JsonDocument.Parse(File.ReadAllText(AssetFolder.PathOf("ui/pictures.json")));
        return list.RootElement.GetProperty("pictures").EnumerateArray()
            .Select(p => (p.GetProperty("file").GetString()!, p.GetProperty("width").GetInt32(), p.GetProperty("height").GetInt32()))
            .ToList();
    }

    /// <summary>The jump from the last sample back to the first is no bigger than the steps inside the track: no click at the loop point.</summary>
    private static void AssertSeamless(string file, WavFile wav)
    {
        for (int c = 0; c < wav.Channels; c++)
        {
            // Samples are interleaved, so index modulo channel count separates them: in stereo, 0,
            // 2, 4 are the first channel and 1, 3, 5 the second. Comparing neighbours without this
            // would measure the difference between channels.
            var channel = wav.Samples.Where((_, i) => i % wav.Channels == c).Select(s => (int)s).ToArray();
            var steps = channel.Zip(channel.Skip(1), (a, b) => Math.Abs(b - a)).Order().ToArray();
            // The sorted steps are read at 99.9%, so a few extreme jumps in the track cannot raise
            // the limit. For 60 seconds at 44100 Hz there are 2645999 steps, and the one at index
            // 2643353 is used.
            int typicalLargeStep = steps[(int)(steps.Length * 0.999)];
            int seam = Math.Abs(channel[0] - channel[^1]);
            Assert.True(seam <= typicalLargeStep, $"{file} jumps by {seam} at the loop point (inside the track 99.9% of steps are <= {typicalLargeStep})");
        }
    }

    /// <summary>An effect dies away before its end instead of being cut off, which would click.</summary>
    private static void AssertEndsSoftly(string file, WavFile wav, int peak)
    {
        // A two-hundredth of a second is 220 frames at 44100 Hz, times the channel count: 440
        // samples in stereo. The slice below needs a file at least that long, which the length
        // check made earlier ensures.
        int tail = wav.SampleRate / 200 * wav.Channels;
        int tailPeak = wav.Samples[^tail..].Max(s => Math.Abs((int)s));
        // The limit is relative to the file's own peak, so quiet and loud effects are held to the
        // same fade: a peak of 20000 allows a tail below 600.
        Assert.True(tailPeak < peak * 0.03, $"{file} is still at {tailPeak} in its last 5 ms (peak {peak})");
    }
}

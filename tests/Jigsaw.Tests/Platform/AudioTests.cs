/*
 * Builds small WAV files byte by byte in a temporary folder, loads them with AudioClip.Load and
 * plays them through AudioSource. A RecordingAudioOutput takes the place of a sound device, so the
 * tests read back the kind, volume and audibility of what was played. Playing time follows game
 * time, which moves on as the HeadlessHost runs frames. The constructor installs the recorder and
 * the log capture as scopes, and Dispose ends them again.
 */
using System.Text;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Platform;

/// <summary>The audio seam: WAV headers checked before use, clips that stay silent when broken, channel state.</summary>
public sealed class AudioTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly RecordingAudioOutput recorder = new();
    readonly IDisposable scope;
    readonly string folder = Directory.CreateTempSubdirectory("jigsaw-audio-").FullName;
    readonly List<LogEntry> log = new();
    readonly IDisposable logScope;

    public AudioTests()
    {
        scope = Audio.Use(recorder);
        logScope = Log.Capture(log);
    }

    public void Dispose()
    {
        logScope.Dispose();
        scope.Dispose();
        host.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>A WAV file: 16-bit PCM, with an extra chunk before the samples, as editors write them.</summary>
    static byte[] Wav(int channels, int rate, int sampleFrames, int cutBytes = 0, string riff = "RIFF", int format = 1)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        int data = sampleFrames * channels * 2;
        w.Write(Encoding.ASCII.GetBytes(riff));
        // The RIFF size counts what follows this field: "WAVE", then the fmt, LIST and data
        // chunks, each with its 8-byte header.
        w.Write(4 + 8 + 16 + 8 + 4 + 8 + data);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("LIST"));
        // Declares 3 bytes although 4 are written: RIFF pads odd chunks to an even length without
        // counting the pad. A reader that skipped only 3 would miss the data chunk.
        w.Write(3);
        w.Write(new byte[] { 1, 2, 3, 0 });
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(data);
        w.Write(new byte[data]);
        var bytes = stream.ToArray();
        // Cutting the end leaves the sizes in the headers as they were, so a cut file promises
        // more samples than it holds.
        return bytes[..(bytes.Length - cutBytes)];
    }

    string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void AWellFormedFileGivesItsLengthFromTheHeader()
    {
        // 11025 sample frames at 22050 a second last 0.5 s; the two channels do not double the
        // length.
        var clip = AudioClip.Load(Write("tone.wav", Wav(2, 22050, 11025)));
        Assert.True(clip.isValid);
        Assert.Equal(0.5f, clip.length, 4);
        Assert.Equal("tone.wav", clip.name);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("cut")]
    [InlineData("not riff")]
    [InlineData("compressed")]
    [InlineData("empty")]
    public void ABrokenFileGivesASilentClipAndOneWarning(string what)
    {
        // The cut file declares 1600 data bytes but is 10 short, and the compressed one carries a
        // format tag other than 1, which is PCM.
        string path = what switch
        {
            "missing" => Path.Combine(folder, "none.wav"),
            "cut" => Write("cut.wav", Wav(1, 8000, 800, cutBytes: 10)),
            "not riff" => Write("x.wav", Wav(1, 8000, 80, riff: "RIFX")),
            "compressed" => Write("mp3.wav", Wav(1, 8000, 80, format: 0x55)),
            _ => Write("empty.wav", Array.Empty<byte>()),
        };

        var clip = AudioClip.Load(path);
        Assert.False(clip.isValid);
        Assert.Equal(0f, clip.length);
        Assert.Single(log, e => e.level == LogLevel.Warning && e.message.Contains("stays silent"));

        var source = new AudioSource("effects");
        // Playing a broken clip must not throw; the call still reaches the output, marked as not
        // audible.
        source.PlayOneShot(clip);
        Assert.False(recorder.oneShots.Single().audible);
    }

    [Fact]
    public void AClipPlaysForItsLengthInGameTimeUnlessItLoops()
    {
        // 4000 frames at 8000 a second last 0.5 s, so the clip is still playing at 0.4 s and over
        // at 0.6 s.
        var clip = AudioClip.Load(Write("half.wav", Wav(1, 8000, 4000)));
        var once = new AudioSource("once") { clip = clip };
        var looped = new AudioSource("looped") { clip = clip, loop = true };
        once.Play();
        looped.Play();
        host.RunSeconds(0.4f);
        Assert.True(once.isPlaying);
        host.RunSeconds(0.2f);
        Assert.False(once.isPlaying);
        Assert.True(looped.isPlaying);

        looped.Stop();
        Assert.False(looped.isPlaying);
        // The clip that ran out by itself records no Stop; the single one comes from the explicit
        // call on the looped source.
        Assert.Equal(new[] { AudioEventKind.Play, AudioEventKind.Play, AudioEventKind.Stop }, recorder.events.Select(e => e.kind));
    }

    [Fact]
    public void VolumeIsClampedAndMuteSilencesWithoutStopping()
    {
        var clip = AudioClip.Load(Write("a.wav", Wav(1, 8000, 8000)));
        var source = new AudioSource("music") { clip = clip, loop = true, volume = 3f };
        Assert.Equal(1f, source.volume);
        // NaN fails every comparison, so an ordinary range check could let it through; it has to
        // end as silence.
        source.volume = float.NaN;
        Assert.Equal(0f, source.volume);
        source.volume = 0.6f;

        source.mute = true;
        source.Play();
        source.PlayOneShot(clip, 0.5f);
        Assert.True(source.isPlaying);
        // Muted sounds are still sent to the output, at volume 0, so the music keeps its place.
        Assert.All(recorder.events, e => Assert.Equal(0f, e.volume));

        source.mute = false;
        source.PlayOneShot(clip, 0.5f);
        // The source's 0.6 times the one-shot's own 0.5 gives 0.3, so unmuting brings back the
        // volume set before.
        Assert.Equal(0.3f, recorder.oneShots.Last().volume, 4);
    }
}

namespace Jigsaw.Platform;

/// <summary>
/// A sound loaded from a WAV file: its name, where it lives, its length, and whether the device
/// should stream it (long music) rather than hold it in memory (short effects). A file that is
/// missing or not a playable WAV gives a clip that plays silence (<see cref="isValid"/> false),
/// with one warning; the game never stops for a bad sound file.
/// </summary>
public sealed class AudioClip
{
    AudioClip(string name, string path, float length, bool streamed, bool isValid)
    {
        this.name = name;
        this.path = path;
        this.length = length;
        this.streamed = streamed;
        this.isValid = isValid;
    }

    /// <summary>The file name without its folder, for log lines and recordings.</summary>
    public string name { get; }

    /// <summary>Full path of the file.</summary>
    public string path { get; }

    /// <summary>Playing time in seconds (0 for a clip that plays silence).</summary>
    public float length { get; }

    /// <summary>Streamed from the file while it plays instead of decoded up front.</summary>
    public bool streamed { get; }

    /// <summary>The file was found and its header is a playable WAV.</summary>
    public bool isValid { get; }

    /// <summary>Loads a clip from a WAV file; see the class summary for what a bad file gives.</summary>
    public static AudioClip Load(string path, bool streamed = false)
    {
        var name = Path.GetFileName(path);
        try
        {
            using var file = File.OpenRead(path);
            var info = WavInfo.Read(file, out var problem);
            if (info is { } wav)
            {
                return new AudioClip(name, Path.GetFullPath(path), wav.length, streamed, true);
            }

            Log.Warning($"sound '{path}' cannot be played ({problem}); it stays silent");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"sound '{path}' cannot be read ({e.Message}); it stays silent");
        }

        return Silent(name);
    }

    /// <summary>A clip that plays nothing.</summary>
    public static AudioClip Silent(string name) => new(name, "", 0f, false, false);

    public override string ToString() => name;
}

using System.Text.Json;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The clip lists of the players, read from assets/sounds/sounds.json (file names by index). A
/// list that is short or unreadable is filled with silent clips, so every index plays something
/// or nothing but never fails; the log says what is missing.
/// </summary>
public static class AppSounds
{
    public const string LIST = "sounds.json";

    /// <summary>The folder of the sound files; tests point it elsewhere.</summary>
    public static string folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets", "sounds");

    public static void Fill(Sound sound, Music music)
    {
        using var doc = Read();
        sound.buttonClips = Clips(doc, "buttonClips", Enum.GetValues<Sound.Button>().Length, streamed: false);
        sound.otherClips = Clips(doc, "otherClips", Enum.GetValues<Sound.Others>().Length, streamed: false);
        music.musicClips = Clips(doc, "musicClips", Enum.GetValues<Music.Type>().Length, streamed: true);
    }

    static JsonDocument? Read()
    {
        var path = Path.Combine(folder, LIST);
        try
        {
            var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind == JsonValueKind.Object)
            {
                return doc;
            }

            doc.Dispose();
            Log.Warning($"sound list '{path}' is not an object; the game is silent");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"sound list '{path}' cannot be read ({e.Message}); the game is silent");
        }

        return null;
    }

    static List<AudioClip> Clips(JsonDocument? doc, string name, int count, bool streamed)
    {
        var clips = new List<AudioClip>();
        if (doc != null && doc.RootElement.TryGetProperty(name, out var list) && list.ValueKind == JsonValueKind.Array)
        {
            foreach (var entry in list.EnumerateArray())
            {
                clips.Add(Clip(entry, name, streamed));
            }
        }

        if (clips.Count < count)
        {
            Log.Warning($"sound list has {clips.Count} of the {count} {name}; the rest are silent");
            while (clips.Count < count)
            {
                clips.Add(AudioClip.Silent($"{name}[{clips.Count}]"));
            }
        }

        return clips;
    }

    static AudioClip Clip(JsonElement entry, string list, bool streamed)
    {
        var file = entry.ValueKind == JsonValueKind.String ? entry.GetString()! : "";

        // An empty name is a slot that is never played (music index 0); a file name must stay in the folder.
        if (file.Length == 0)
        {
            return AudioClip.Silent($"{list}: none");
        }

        if (file != Path.GetFileName(file) || file.StartsWith('.'))
        {
            Log.Warning($"sound list names '{file}' outside its folder; it stays silent");
            return AudioClip.Silent(file);
        }

        return AudioClip.Load(Path.Combine(folder, file), streamed);
    }
}

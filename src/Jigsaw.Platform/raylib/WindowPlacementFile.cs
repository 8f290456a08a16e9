using System.Text.Json;
using System.Text.Json.Nodes;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// The window's placement between runs: "window.json" in the data folder. The file is outside
/// input: a missing one is the first run; one that is unreadable, not JSON, or holds values that
/// are not whole numbers in range is ignored with a log line, and the window opens at its default
/// size. Written whole to a temporary file and then moved over the old one, so a kill while
/// writing leaves the last good placement.
/// </summary>
internal static class WindowPlacementFile
{
    public const string FILE_NAME = "window.json";
    const int MAX_PIXELS = 65_536;

    public static string PathIn(string folder) => Path.Combine(folder, FILE_NAME);

    /// <summary>The stored placement, or null when there is none or it cannot be used.</summary>
    public static WindowPlacement? Read(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            var node = JsonNode.Parse(File.ReadAllText(path)) as JsonObject;
            var placement = node == null ? null : Parse(node);
            if (placement == null)
            {
                Log.Warning($"{path} holds no usable window placement; the window opens at its default size");
            }

            return placement;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException)
        {
            Log.Warning($"{path} could not be read ({e.Message}); the window opens at its default size");
            return null;
        }
    }

    public static void Write(string path, WindowPlacement placement)
    {
        var node = new JsonObject
        {
            ["x"] = placement.x,
            ["y"] = placement.y,
            ["width"] = placement.width,
            ["height"] = placement.height,
            ["fullScreen"] = placement.fullScreen,
        };
        var temporary = path + ".new";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.WriteAllText(temporary, node.ToJsonString());
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the window placement was not saved to {path}: {e.Message}");
        }
    }

    static WindowPlacement? Parse(JsonObject node)
    {
        var x = Whole(node, "x", -MAX_PIXELS, MAX_PIXELS);
        var y = Whole(node, "y", -MAX_PIXELS, MAX_PIXELS);
        var width = Whole(node, "width", WindowPlacement.MIN_WIDTH, MAX_PIXELS);
        var height = Whole(node, "height", WindowPlacement.MIN_HEIGHT, MAX_PIXELS);
        var fullScreen = node["fullScreen"] is JsonValue flag && flag.TryGetValue<bool>(out var full) ? full : (bool?)null;
        return x == null || y == null || width == null || height == null || fullScreen == null
            ? null
            : new WindowPlacement(x.Value, y.Value, width.Value, height.Value, fullScreen.Value);
    }

    static int? Whole(JsonObject node, string name, int min, int max) =>
        node[name] is JsonValue value && value.TryGetValue<int>(out var number) && number >= min && number <= max ? number : null;
}

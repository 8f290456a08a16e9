/*
 * Turns the records of the drawn pictures and themes into three indented JSON files under the
 * assets folder. Write decides what goes into each file, Json opens and finishes the file around a
 * callback, and Rows shapes the arrays. It draws nothing itself, so it must run after the pictures
 * have been made, and entries keep the order of the lists passed in.
 */
using System.Text.Json;

namespace Jigsaw.ArtMaker;

/// <summary>Writes the small committed lists the game and the tests read: picture sizes, 9-slice borders, themes.</summary>
public static class Lists
{
    private static readonly JsonWriterOptions PRETTY = new() { Indented = true };

    public static void Write(string assetsRoot, IReadOnlyList<Picture> pictures, IReadOnlyList<ThemeFiles> themes)
    {
        // The match is case-sensitive and expects a forward slash. Other pictures reach neither
        // pictures.json nor slices.json.
        var ui = pictures.Where(p => p.File.StartsWith("ui/", StringComparison.Ordinal)).ToList();
        Json(Path.Combine(assetsRoot, "ui", "pictures.json"), w =>
        {
            w.WriteStartObject();
            w.WriteString("dimOverlay", Palette.DIM_OVERLAY);
            Rows(w, "pictures", ui, p =>
            {
                w.WriteString("file", p.File);
                w.WriteNumber("width", p.Width);
                w.WriteNumber("height", p.Height);
            });
            w.WriteEndObject();
        });
        Json(Path.Combine(assetsRoot, "ui", "slices.json"), w =>
        {
            w.WriteStartObject();
            // An object keyed by picture path, not an array. Pictures without a slice are left
            // out.
            foreach (var p in ui.Where(p => p.Slice != null))
            {
                w.WriteStartObject(p.File);
                w.WriteNumber("left", p.Slice!.Left);
                w.WriteNumber("top", p.Slice.Top);
                w.WriteNumber("right", p.Slice.Right);
                w.WriteNumber("bottom", p.Slice.Bottom);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        });
        Json(Path.Combine(assetsRoot, "themes", "themes.json"), w =>
        {
            w.WriteStartObject();
            Rows(w, "themes", themes, t =>
            {
                w.WriteString("name", t.Name);
                w.WriteString("background", t.Background);
                w.WriteString("tray", t.Tray);
                w.WriteString("swatch", t.Swatch);
            });
            w.WriteEndObject();
        });
    }

    /// <summary>An array property of one object per item, each written by <paramref name="fields"/>.</summary>
    private static void Rows<T>(Utf8JsonWriter w, string name, IEnumerable<T> items, Action<T> fields)
    {
        // The callback writes only properties, because the braces are written here. An empty
        // sequence gives an empty array.
        w.WriteStartArray(name);
        foreach (var item in items)
        {
            w.WriteStartObject();
            fields(item);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    private static void Json(string path, Action<Utf8JsonWriter> write)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // An existing file is overwritten. The writer is disposed before the stream, which flushes
        // the JSON, and both must be closed before the append below reopens the path.
        using (var file = File.Create(path))
        using (var writer = new Utf8JsonWriter(file, PRETTY))
        {
            write(writer);
        }
        // The JSON writer ends without a line break, so one is added.
        File.AppendAllText(path, "\n");
    }
}

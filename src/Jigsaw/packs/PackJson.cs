using System.Text.Json;

namespace Jigsaw;

/// <summary>
/// The game's own form of pack-list documents: the compact writer, and the strict reader of the
/// documents it wrote itself (the bought record). Unlike a server's list, where a bad pack is
/// dropped and the rest kept, a document of ours that does not read back whole is damaged and is
/// refused whole, so nothing of it is silently lost.
/// </summary>
public static class PackJson
{
    // Fields by exact name, in declaration order, without whitespace; a null where the record
    // holds no null makes the document unreadable instead of leaving a null inside it.
    static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        RespectNullableAnnotations = true,
    };

    /// <summary>Parses a pack-list document; throws <see cref="JsonException"/> when it is not one.</summary>
    public static PackDatas Parse(string json) =>
        JsonSerializer.Deserialize<PackDatas>(json, options) ?? throw new JsonException("the document is null");

    static readonly JsonSerializerOptions indented = new(options) { WriteIndented = true };

    /// <summary>The document, written compactly with the members in field order.</summary>
    public static string ToJson(PackDatas document) => JsonSerializer.Serialize(document, options);

    /// <summary>The document indented for people to read (as the pack list editor saves it), members in field order.</summary>
    public static string ToIndentedJson(PackDatas document) => JsonSerializer.Serialize(document, indented);
}

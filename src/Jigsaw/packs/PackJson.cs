using System.Text.Json;

namespace Jigsaw;

/// <summary>Reads and writes pack-list documents (<see cref="PackDatas"/>).</summary>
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

    /// <summary>The document, written compactly with the members in field order.</summary>
    public static string ToJson(PackDatas document) => JsonSerializer.Serialize(document, options);
}

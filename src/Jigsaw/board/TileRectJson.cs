using System.Text.Json;
using System.Text.Json.Serialization;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// A layout rectangle in JSON: exactly the members "x", "y", "width", "height" as numbers, whatever
/// convenience properties <see cref="Rect"/> has, so the layout files and their reader always agree.
/// </summary>
public sealed class TileRectJson : JsonConverter<Rect>
{
    public override Rect Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("a tile rectangle must be an object");
        }

        var rect = new Rect();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string member = reader.GetString() ?? "";
            reader.Read();
            switch (member)
            {
                case "x": rect.x = reader.GetSingle(); break;
                case "y": rect.y = reader.GetSingle(); break;
                case "width": rect.width = reader.GetSingle(); break;
                case "height": rect.height = reader.GetSingle(); break;
                default: reader.Skip(); break;
            }
        }

        return rect;
    }

    public override void Write(Utf8JsonWriter writer, Rect value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", value.x);
        writer.WriteNumber("y", value.y);
        writer.WriteNumber("width", value.width);
        writer.WriteNumber("height", value.height);
        writer.WriteEndObject();
    }
}

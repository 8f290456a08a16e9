using System.Text.Json;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The tile layout of one difficulty: per tile index, the part of the 2000 x 1440 photo the tile shows
/// (tabs included), which is also where the tile rests in its own cell.
/// </summary>
public sealed class GridTile
{
    static readonly JsonSerializerOptions options = new() { IncludeFields = true, Converters = { new TileRectJson() } };

    public List<Rect> tileRects = new();

    /// <summary>The compact JSON text of the layout, as the "tile_rects_" resources hold it.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, options);

    /// <summary>Reads a layout; null when the text is not a layout.</summary>
    public static GridTile? FromJson(string json)
    {
        try
        {
            var layout = JsonSerializer.Deserialize<GridTile>(json, options);
            if (layout?.tileRects == null)
            {
                Log.Error("Tile layout has no \"tileRects\" list");
                return null;
            }

            return layout;
        }
        catch (JsonException e)
        {
            Log.Error($"Tile layout is not valid JSON: {e.Message}");
            return null;
        }
    }
}

using System.Text.Json.Serialization;

namespace Jigsaw;

/// <summary>
/// The catalogue's reader made when the game is compiled: the list is read as the program starts,
/// where finding its members by reflection and emitting code for them cost more than the reading.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(CatalogueFile))]
internal sealed partial class CatalogueJson : JsonSerializerContext;

using System.Text.Json;
using Jigsaw.Platform;
using Jigsaw.Platform.Http;

namespace Jigsaw;

/// <summary>
/// Reads a pack-list document from a server. Each pack and each photo is checked on its own: one
/// that breaks a rule (wrong value type, a name that cannot be a folder, an address the game will
/// not fetch, a missing or negative price, the name of an earlier pack) is dropped with a warning
/// and the rest are kept. A missing price never reads as free.
/// </summary>
public static class PackListReader
{
    /// <summary>
    /// The usable packs of <paramref name="text"/>, or null when the text is not a JSON object; then
    /// <paramref name="parseError"/> holds the parser's message.
    /// </summary>
    public static PackDatas? Read(string text, out string parseError) => Read(text, out parseError, null);

    /// <summary>
    /// As <see cref="Read(string, out string)"/>; every pack or photo dropped also adds its reason
    /// to <paramref name="defects"/>, for a check that must not pass a list the game would cut
    /// short. With <paramref name="keepSameNames"/> packs named as an earlier one stay in the list,
    /// for the validator, which reports every such name itself.
    /// </summary>
    public static PackDatas? Read(string text, out string parseError, List<string>? defects, bool keepSameNames)
    {
        parseError = "";
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                parseError = $"The pack list is a JSON {document.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object";
                return null;
            }

            return new PackDatas { packDatas = ReadPacks(document.RootElement, defects, keepSameNames) };
        }
        catch (JsonException error)
        {
            parseError = error.Message;
            return null;
        }
    }

    /// <summary>As <see cref="Read(string, out string, List{string}?, bool)"/>, a pack of an earlier pack's name dropped as a defect.</summary>
    public static PackDatas? Read(string text, out string parseError, List<string>? defects) => Read(text, out parseError, defects, false);

    static List<PackData> ReadPacks(JsonElement root, List<string>? defects, bool keepSameNames)
    {
        var packs = new List<PackData>();
        if (!root.TryGetProperty("packDatas", out var list) || list.ValueKind == JsonValueKind.Null)
        {
            return packs;
        }

        if (list.ValueKind != JsonValueKind.Array)
        {
            Warn("Pack list: packDatas is not an array; no pack is read", defects);
            return packs;
        }

        var index = 0;
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var element in list.EnumerateArray())
        {
            var pack = ReadPack(element, defects, out var refusal);
            if (pack == null)
            {
                Warn($"Pack list: pack {index} dropped: {refusal}", defects);
            }
            else if (!names.Add(pack.name) && !keepSameNames)
            {
                // The name is the pack's identity (its folder, its bought record, its category): a
                // second pack of that name would overwrite the first one's pictures.
                Warn($"Pack list: pack {index} dropped: an earlier pack is already named \"{Printable.Of(pack.name)}\"", defects);
            }
            else
            {
                packs.Add(pack);
            }

            index++;
        }

        return packs;
    }

    static PackData? ReadPack(JsonElement element, List<string>? defects, out string refusal)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            refusal = "it is not an object";
            return null;
        }

        if (!TryText(element, "name", out var name) || !CacheNames.IsUsable(name))
        {
            refusal = "its name is missing, not text, or not usable as a folder name";
            return null;
        }

        refusal = $"\"{Printable.Of(name)}\": ";
        if (!TryAddress(element, "bannerUrl", out var bannerUrl, out var why))
        {
            refusal += why;
            return null;
        }

        if (!element.TryGetProperty("price", out var priceValue)
            || priceValue.ValueKind != JsonValueKind.Number
            || !priceValue.TryGetInt32(out var price)
            || price < 0)
        {
            refusal += "its price is missing, not a whole number, or negative";
            return null;
        }

        if (!element.TryGetProperty("photoDatas", out var photoList) || photoList.ValueKind != JsonValueKind.Array)
        {
            refusal += "photoDatas is missing or not an array";
            return null;
        }

        var photos = ReadPhotos(photoList, name, defects);
        if (photos.Count == 0)
        {
            refusal += "it has no usable photo";
            return null;
        }

        refusal = "";
        return new PackData { name = name, bannerUrl = bannerUrl, price = price, photoDatas = photos };
    }

    static List<PhotoData> ReadPhotos(JsonElement list, string packName, List<string>? defects)
    {
        // Every picture of a pack is cached under its last address segment in one folder, beside the banner.
        var fileNames = new HashSet<string> { CacheNames.PACK_BANNER_FILE };
        var photos = new List<PhotoData>();
        var index = 0;
        foreach (var element in list.EnumerateArray())
        {
            var photo = ReadPhoto(element, fileNames, out var refusal);
            if (photo == null)
            {
                Warn($"Pack list: photo {index} of pack \"{Printable.Of(packName)}\" dropped: {refusal}", defects);
            }
            else
            {
                photos.Add(photo);
            }

            index++;
        }

        return photos;
    }

    static PhotoData? ReadPhoto(JsonElement element, HashSet<string> fileNames, out string refusal)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            refusal = "it is not an object";
            return null;
        }

        if (!TryPictureAddress(element, "iconUrl", fileNames, out var iconUrl, out refusal)
            || !TryPictureAddress(element, "imageUrl", fileNames, out var imageUrl, out refusal))
        {
            return null;
        }

        if (CacheNames.LastSegment(iconUrl) == CacheNames.LastSegment(imageUrl))
        {
            refusal = "iconUrl and imageUrl end in the same file name";
            return null;
        }

        // The game never fetches the per-photo banner, so it may be absent; a present one must still be sound.
        var bannerUrl = "";
        if (element.TryGetProperty("bannerUrl", out var banner)
            && !(banner.ValueKind == JsonValueKind.String && banner.GetString()!.Length == 0)
            && !TryAddress(element, "bannerUrl", out bannerUrl, out refusal))
        {
            return null;
        }

        fileNames.Add(CacheNames.LastSegment(iconUrl));
        fileNames.Add(CacheNames.LastSegment(imageUrl));
        refusal = "";
        return new PhotoData { iconUrl = iconUrl, imageUrl = imageUrl, bannerUrl = bannerUrl };
    }

    static bool TryPictureAddress(JsonElement owner, string key, IReadOnlySet<string> takenNames, out string address, out string refusal)
    {
        if (!TryAddress(owner, key, out address, out refusal))
        {
            return false;
        }

        var fileName = CacheNames.LastSegment(address);
        if (!CacheNames.IsUsable(fileName) || takenNames.Contains(fileName))
        {
            refusal = $"the last segment of {key} is not a usable file name or is used by another picture of the pack";
            return false;
        }

        return true;
    }

    static bool TryAddress(JsonElement owner, string key, out string address, out string refusal)
    {
        if (!TryText(owner, key, out address))
        {
            refusal = $"{key} is missing or not text";
            return false;
        }

        var check = HttpAddress.Check(address);
        refusal = check.Length == 0 ? "" : $"{key}: {check}";
        return check.Length == 0;
    }

    static void Warn(string line, List<string>? defects)
    {
        Log.Warning(line);
        defects?.Add(line);
    }

    static bool TryText(JsonElement owner, string key, out string text)
    {
        text = "";
        if (!owner.TryGetProperty(key, out var value) || value.ValueKind != JsonValueKind.String)
        {
            return false;
        }

        text = value.GetString()!;
        return true;
    }
}

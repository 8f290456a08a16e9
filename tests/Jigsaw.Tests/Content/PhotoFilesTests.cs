/*
 * Checks the catalogue, the pack list, the photo source table and the licence file against each
 * other and against the pictures on disk. Catalogue and AllFullPhotos turn the JSON lists into
 * paths relative to the assets folder, and those paths are the keys that tie a photo to its table
 * row and its licence line. PackFile does the same for pack addresses and rejects those that would
 * leave the pack folder. The files are read again by each test, so no test depends on another
 * having run.
 */
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Jigsaw.Tests.Content;

/// <summary>
/// The committed photo lists (built-in catalogue, sample pack list, licences) against the pictures
/// that content/make-content.sh makes: a list that names a missing or wrongly sized picture, or a
/// photo without a recorded licence, would only show up as a broken screen or a licence breach.
/// </summary>
public class PhotoFilesTests
{
    /// <summary>
    /// These are lower limits, so content can grow without changing the tests.
    /// </summary>
    const int MIN_CATEGORIES = 4;
    const int MIN_PACKS = 3;
    const int MIN_PHOTOS = 6;

    /// <summary>
    /// Exact pixel sizes, width first. Category and pack banners are checked without a size, while
    /// each photo's own banner in a pack must match BANNER.
    /// </summary>
    static readonly (int w, int h) IMAGE = (2000, 1440);
    static readonly (int w, int h) ICON = (840, 605);
    static readonly (int w, int h) BANNER = (194, 140);

    static readonly string repoRoot = AssetFolder.RepoRoot;
    static readonly string assets = AssetFolder.Root;

    [Fact]
    public void CatalogueNamesEnoughCategoriesOfCorrectlySizedPhotos()
    {
        var categories = Catalogue();
        Assert.True(categories.Count >= MIN_CATEGORIES, $"{categories.Count} categories");
        // Ordinal comparison treats names that differ only in case as different categories.
        Assert.Equal(categories.Count, categories.Select(c => Str(c, "name")).Distinct(StringComparer.Ordinal).Count());

        foreach (var category in categories)
        {
            string name = Str(category, "name");
            var photos = category["photos"]!.AsArray().Select(p => p!.AsObject()).ToList();
            Assert.True(photos.Count >= MIN_PHOTOS, $"{name}: {photos.Count} photos");
            // A null size checks that the banner exists and decodes, and leaves its dimensions
            // free.
            AssetFolder.AssertPicture(Str(category, "banner"), null);
            foreach (var photo in photos)
            {
                AssetFolder.AssertPicture(Str(photo, "image"), IMAGE);
                AssetFolder.AssertPicture(Str(photo, "icon"), ICON);
            }
            // Some photos are there to be unlocked with rubies, but never a whole category.
            var locked = photos.Select(p => p["isLocked"]!.GetValue<bool>()).ToList();
            Assert.Contains(true, locked);
            Assert.Contains(false, locked);
        }
    }

    [Fact]
    public void PackListKeepsTheDocumentFormatAndRules()
    {
        var root = JsonNode.Parse(File.ReadAllText(PacksJson()))!.AsObject();
        // Keys are compared as a sequence in document order, so an extra, missing or reordered key
        // fails. The same holds for the packs and photos below.
        Assert.Equal(new[] { "packDatas" }, root.Select(kv => kv.Key));
        var packs = root["packDatas"]!.AsArray().Select(p => p!.AsObject()).ToList();
        Assert.True(packs.Count >= MIN_PACKS, $"{packs.Count} packs");

        foreach (var pack in packs)
        {
            Assert.Equal(new[] { "name", "bannerUrl", "price", "photoDatas" }, pack.Select(kv => kv.Key));
            foreach (var photo in pack["photoDatas"]!.AsArray())
                Assert.Equal(new[] { "iconUrl", "imageUrl", "bannerUrl" }, photo!.AsObject().Select(kv => kv.Key));
        }

        // The same text must read into the game's own records.
        var list = JsonSerializer.Deserialize<PackDatas>(File.ReadAllText(PacksJson()), new JsonSerializerOptions { IncludeFields = true })!;
        Assert.Equal(packs.Count, list.packDatas.Count);
        Assert.Equal(list.packDatas.Count, list.packDatas.Select(p => p.name).Distinct(StringComparer.Ordinal).Count());
        // The list must offer at least one free pack and one that costs something, so both cases
        // are present in the sample data.
        Assert.Contains(list.packDatas, p => p.price == 0);
        Assert.Contains(list.packDatas, p => p.price > 0);
        foreach (var pack in list.packDatas)
        {
            Assert.True(pack.price >= 0, pack.name);
            Assert.True(IsFolderName(pack.name), $"pack name \"{pack.name}\" is not a usable folder name");
            Assert.True(pack.photoDatas.Count >= MIN_PHOTOS, $"{pack.name}: {pack.photoDatas.Count} photos");
            // The last segments become the cached file names, all in the pack's one folder.
            var cachedNames = pack.photoDatas.SelectMany(p => new[] { p.iconUrl, p.imageUrl }).Select(u => u.Split('/')[^1]).ToList();
            Assert.Equal(cachedNames.Count, cachedNames.Distinct(StringComparer.Ordinal).Count());
            // This name is reserved, so no icon or full image may end in it, whatever folder its
            // address gives.
            Assert.DoesNotContain("pack_banner.png", cachedNames);
        }
    }

    [Fact]
    public void PackListNamesCorrectlySizedPicturesInsideThePackFolder()
    {
        var list = JsonSerializer.Deserialize<PackDatas>(File.ReadAllText(PacksJson()), new JsonSerializerOptions { IncludeFields = true })!;
        foreach (var pack in list.packDatas)
        {
            // PackFile checks the address first, then AssertPicture opens the file, so a bad
            // address is reported as such and not as a missing picture.
            AssetFolder.AssertPicture(PackFile(pack.bannerUrl), null);
            foreach (var photo in pack.photoDatas)
            {
                AssetFolder.AssertPicture(PackFile(photo.imageUrl), IMAGE);
                AssetFolder.AssertPicture(PackFile(photo.iconUrl), ICON);
                AssetFolder.AssertPicture(PackFile(photo.bannerUrl), BANNER);
            }
        }
    }

    [Fact]
    public void NoPhotoIsShownTwice()
    {
        var photos = AllFullPhotos();
        // Hashing the bytes finds one picture stored under two names, which comparing paths would
        // miss.
        var byContent = photos.GroupBy(p => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(Path.Combine(assets, p)))));
        Assert.All(byContent, g => Assert.True(g.Count() == 1, "same picture: " + string.Join(", ", g)));

        // The first two columns identify the source of a photo. Comparing them catches one source
        // used twice even when the two exported files differ in their bytes.
        var sources = TableRows("photos.tsv").Select(r => r[0] + "/" + r[1]).ToList();
        Assert.Equal(sources.Count, sources.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void EveryPhotoAndFontHasItsLicenceRecorded()
    {
        string licences = File.ReadAllText(Path.Combine(assets, "LICENSES.md"));
        // Columns three and four form the path of the exported picture, which is the key. Two rows
        // with the same target make ToDictionary throw.
        var rows = TableRows("photos.tsv").ToDictionary(r => r[2] + "/" + r[3] + ".jpg", StringComparer.Ordinal);
        // The check runs from photos to records, so a table row or licence line without a listed
        // photo does not fail it.
        foreach (string photo in AllFullPhotos())
        {
            Assert.True(rows.TryGetValue(photo, out var row), $"{photo} is not in content/photos/photos.tsv");
            // The trailing space and bar in the prefix make the whole path match, so one path that
            // merely begins another is not mistaken for it.
            string line = licences.Split('\n').FirstOrDefault(l => l.StartsWith($"| {photo} |", StringComparison.Ordinal)) ?? "";
            Assert.True(line != "", $"{photo} is not in LICENSES.md");
            // Package, original file, author and licence, as the table gives them.
            Assert.Equal($"| {photo} | {row[0]} | /{row[1]} | {row[5]} | {row[6]} |", line.TrimEnd());
        }

        string fonts = Path.Combine(assets, "fonts");
        // A missing folder is treated as an empty one, so the failure comes from the assertion
        // below instead of a directory exception.
        var fontFiles = Directory.Exists(fonts) ? Directory.GetFiles(fonts, "*.ttf") : [];
        Assert.NotEmpty(fontFiles);
        Assert.All(fontFiles, f => Assert.Contains($"| fonts/{Path.GetFileName(f)} |", licences));
    }

    static List<JsonObject> Catalogue()
    {
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(assets, "catalogue", "catalogue.json")))!;
        return root["categories"]!.AsArray().Select(c => c!.AsObject()).ToList();
    }

    static string PacksJson() => Path.Combine(assets, "packs", "packs.json");

    /// <summary>Every full photo, relative to the assets folder: the catalogue's, then the packs'.</summary>
    static List<string> AllFullPhotos()
    {
        // Pack addresses are relative to the packs folder and get that prefix here, so both
        // sources can be looked up in the same way.
        var list = JsonSerializer.Deserialize<PackDatas>(File.ReadAllText(PacksJson()), new JsonSerializerOptions { IncludeFields = true })!;
        return Catalogue().SelectMany(c => c["photos"]!.AsArray().Select(p => Str(p!.AsObject(), "image")))
            .Concat(list.packDatas.SelectMany(p => p.photoDatas).Select(p => "packs/" + p.imageUrl))
            .ToList();
    }

    /// <summary>A pack address as the embedded server resolves it: relative, inside assets/packs.</summary>
    static string PackFile(string url)
    {
        Assert.False(Uri.TryCreate(url, UriKind.Absolute, out _), $"\"{url}\" should be relative to the pack folder");
        // Splitting on slashes rejects a parent segment but allows dots inside a name.
        // AssertPicture alone would let packs/../themes/x.png through, since that is still inside
        // the assets folder.
        Assert.DoesNotContain("..", url.Split('/'));
        // Whether a path with a leading slash parses as an absolute URI depends on the platform,
        // so it is also tested directly.
        Assert.False(url.StartsWith('/'), url);
        return "packs/" + url;
    }

    /// <summary>
    /// Both kinds of slash are refused on each platform, as are blank names and the two dot names
    /// that mean the current and parent folder.
    /// </summary>
    static bool IsFolderName(string name) =>
        name.Trim() != "" && name != "." && name != ".." && name.IndexOfAny(['/', '\\']) < 0;

    /// <summary>
    /// A missing key or a value that is not a string throws, which fails the test that asked for
    /// it.
    /// </summary>
    static string Str(JsonObject node, string key) => node[key]!.GetValue<string>();

    /// <summary>
    /// Blank lines and lines starting with # are skipped. Splitting keeps empty fields, so an empty
    /// column does not shift the indexes of those after it.
    /// </summary>
    static IEnumerable<string[]> TableRows(string table) =>
        File.ReadAllLines(Path.Combine(repoRoot, "content", "photos", table))
            .Where(l => l.Trim() != "" && !l.StartsWith('#'))
            .Select(l => l.Split('\t'));
}

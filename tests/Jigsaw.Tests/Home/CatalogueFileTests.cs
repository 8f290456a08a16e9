/*
 * Checks CatalogueFile.Read against files on disk: a test writes its text with Write, or names a
 * file that was never written, and reads it back by path. xUnit builds a new instance for each
 * case, theory rows included, so every case gets its own temporary folder, which Dispose deletes
 * with its contents.
 */
namespace Jigsaw.Tests.Home;

/// <summary>The built-in catalogue's list is read with every member, and a list that does not read gives none.</summary>
public sealed class CatalogueFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("jigsaw-catalogue-").FullName;

    string Write(string text)
    {
        var path = Path.Combine(folder, "catalogue.json");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void Every_category_and_photo_member_is_read()
    {
        // The two photos differ in each member and the second category is empty, so a swapped,
        // dropped or defaulted member shows up below.
        var path = Write("""
            { "categories": [
                { "name": "Mountains", "banner": "catalogue/mountains/banner.jpg", "photos": [
                    { "image": "catalogue/mountains/01.jpg", "icon": "catalogue/mountains/01_icon.jpg", "isLocked": false },
                    { "image": "catalogue/mountains/02.jpg", "icon": "catalogue/mountains/02_icon.jpg", "isLocked": true } ] },
                { "name": "Flowers", "banner": "", "photos": [] } ] }
            """);

        var file = CatalogueFile.Read(path)!;

        Assert.Equal(["Mountains", "Flowers"], file.categories.Select(c => c.name));
        Assert.Equal(["catalogue/mountains/banner.jpg", ""], file.categories.Select(c => c.banner));
        var photos = file.categories[0].photos;
        Assert.Equal(["catalogue/mountains/01.jpg", "catalogue/mountains/02.jpg"], photos.Select(p => p.image));
        Assert.Equal(["catalogue/mountains/01_icon.jpg", "catalogue/mountains/02_icon.jpg"], photos.Select(p => p.icon));
        Assert.Equal([false, true], photos.Select(p => p.isLocked));
        Assert.Empty(file.categories[1].photos);
    }

    /// <summary>
    /// The rows fail in different ways: a number where the name should be text, a list cut off in
    /// the middle, and text that is not JSON. Each must end in null and not in an exception.
    /// </summary>
    [Theory]
    [InlineData("{ \"categories\": [ { \"name\": 3 } ] }")]
    [InlineData("{ \"categories\": ")]
    [InlineData("not json")]
    public void A_list_that_does_not_read_gives_none(string text)
    {
        Assert.Null(CatalogueFile.Read(Write(text)));
    }

    [Fact]
    public void A_missing_list_gives_none()
    {
        Assert.Null(CatalogueFile.Read(Path.Combine(folder, "absent.json")));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}

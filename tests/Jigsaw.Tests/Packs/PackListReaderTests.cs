using Jigsaw.Platform;

namespace Jigsaw.Tests.Packs;

public class PackListReaderTests
{
    const string PHOTO = """{"iconUrl":"http://h/p/i1.jpg","imageUrl":"http://h/p/f1.jpg","bannerUrl":"http://h/p/b1.jpg"}""";

    static string Pack(string name = "\"Lakes\"", string price = "5", string banner = "\"https://h/p/banner.jpg\"", string photos = "[" + PHOTO + "]") =>
        $$"""{"name":{{name}},"bannerUrl":{{banner}},"price":{{price}},"photoDatas":{{photos}}}""";

    static (PackDatas? list, string error, List<LogEntry> lines) Read(string text)
    {
        var lines = new List<LogEntry>();
        using (Log.Capture(lines))
        {
            var list = PackListReader.Read(text, out var error);
            return (list, error, lines);
        }
    }

    [Fact]
    public void ReadsEveryFieldAndIgnoresUnknownKeys()
    {
        var text = $$"""{"version":3,"packDatas":[{{Pack()}},{"name":"Free","bannerUrl":"http://h/f.png","price":0,"colour":"red","photoDatas":[{"iconUrl":"http://h/f/a.png","imageUrl":"http://h/f/b.png","x":1}]}]}""";

        var (list, error, lines) = Read(text);

        Assert.Equal("", error);
        Assert.Empty(lines);
        Assert.Equal(["Lakes", "Free"], list!.packDatas.Select(pack => pack.name));
        var lakes = list.packDatas[0];
        Assert.Equal(("https://h/p/banner.jpg", 5), (lakes.bannerUrl, lakes.price));
        var photo = Assert.Single(lakes.photoDatas);
        Assert.Equal(("http://h/p/i1.jpg", "http://h/p/f1.jpg", "http://h/p/b1.jpg"), (photo.iconUrl, photo.imageUrl, photo.bannerUrl));
        Assert.Equal(0, list.packDatas[1].price);
        Assert.Equal("", list.packDatas[1].photoDatas[0].bannerUrl);
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("""{"packDatas":[]}""")]
    [InlineData("""{"packDatas":null}""")]
    [InlineData("""{"PackDatas":[{"name":"x"}]}""")]
    public void EmptyDocumentsReadAsNoPacksWithoutError(string text)
    {
        var (list, error, _) = Read(text);

        Assert.Equal("", error);
        Assert.Empty(list!.packDatas);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"packDatas\":[")]
    [InlineData("[1,2]")]
    [InlineData("\"packDatas\"")]
    [InlineData("null")]
    public void TextThatIsNotAJsonObjectIsAParseError(string text)
    {
        var (list, error, _) = Read(text);

        Assert.Null(list);
        Assert.NotEqual("", error);
    }

    public static TheoryData<string, string> BadPacks => new()
    {
        { Pack(name: "\"..\""), "name" },
        { Pack(name: "\".\""), "name" },
        { Pack(name: "\"\""), "name" },
        { Pack(name: "\"a/b\""), "name" },
        { Pack(name: "\"a\\\\b\""), "name" },
        { Pack(name: "\"a\\nb\""), "name" },
        { Pack(name: "7"), "name" },
        { Pack(name: "null"), "name" },
        { Pack(name: "\"" + new string('n', 300) + "\""), "name" },
        { Pack(price: "-1"), "price" },
        { Pack(price: "\"5\""), "price" },
        { Pack(price: "2.5"), "price" },
        { Pack(price: "99999999999"), "price" },
        { Pack(price: "null"), "price" },
        { """{"name":"NoPrice","bannerUrl":"http://h/b.png","photoDatas":[]}""", "price" },
        { Pack(banner: "\"file:///etc/passwd\""), "bannerUrl" },
        { Pack(banner: "\"banner.png\""), "bannerUrl" },
        { Pack(banner: "\"ftp://h/banner.png\""), "bannerUrl" },
        { Pack(banner: "\"http://h/" + new string('a', 2100) + "\""), "bannerUrl" },
        { Pack(banner: "3"), "bannerUrl" },
        { Pack(photos: "{}"), "photoDatas" },
        { Pack(photos: "[]"), "no usable photo" },
        { "\"just text\"", "not an object" },
    };

    [Theory]
    [MemberData(nameof(BadPacks))]
    public void BadPackIsDroppedWithAWarningAndTheOthersKept(string badPack, string reason)
    {
        var (list, _, lines) = Read($$"""{"packDatas":[{{Pack("\"Before\"")}},{{badPack}},{{Pack("\"After\"")}}]}""");

        Assert.Equal(["Before", "After"], list!.packDatas.Select(pack => pack.name));
        var warning = Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, warning.level);
        Assert.Contains("pack 1", warning.message);
        Assert.Contains(reason, warning.message);
    }

    public static TheoryData<string> BadPhotos => new()
    {
        """{"iconUrl":"http://h/p/","imageUrl":"http://h/p/f2.jpg"}""",
        """{"iconUrl":"http://h/p/i2.jpg","imageUrl":"http://h/p/.."}""",
        """{"iconUrl":"http://h/p/i2.jpg","imageUrl":"http://h/p/pack_banner.png"}""",
        """{"iconUrl":"http://h/p/i1.jpg","imageUrl":"http://h/p/f2.jpg"}""",
        """{"iconUrl":"http://h/p/same.jpg","imageUrl":"http://h/q/same.jpg"}""",
        """{"iconUrl":"file:///etc/i2.jpg","imageUrl":"http://h/p/f2.jpg"}""",
        """{"iconUrl":"i2.jpg","imageUrl":"http://h/p/f2.jpg"}""",
        """{"iconUrl":"http://h/p/i2.jpg"}""",
        """{"iconUrl":"http://h/p/i2.jpg","imageUrl":["http://h/p/f2.jpg"]}""",
        """{"iconUrl":"http://h/p/i2.jpg","imageUrl":"http://h/p/f2.jpg","bannerUrl":"javascript:x"}""",
        """{"iconUrl":"http://h/p/i2.jpg","imageUrl":"http://h/p/f2.jpg","bannerUrl":false}""",
        "[]",
    };

    [Theory]
    [MemberData(nameof(BadPhotos))]
    public void BadPhotoIsDroppedWithAWarningAndThePackKept(string badPhoto)
    {
        var last = """{"iconUrl":"http://h/p/i3.jpg","imageUrl":"http://h/p/f3.jpg"}""";
        var (list, _, lines) = Read($$"""{"packDatas":[{{Pack(photos: $"[{PHOTO},{badPhoto},{last}]")}}]}""");

        var pack = Assert.Single(list!.packDatas);
        Assert.Equal(["http://h/p/f1.jpg", "http://h/p/f3.jpg"], pack.photoDatas.Select(photo => photo.imageUrl));
        var warning = Assert.Single(lines);
        Assert.Contains("photo 1 of pack \"Lakes\"", warning.message);
    }

    [Fact]
    public void PackDatasOfTheWrongTypeReadsAsNoPacksWithAWarning()
    {
        var (list, error, lines) = Read("""{"packDatas":{"name":"x"}}""");

        Assert.Equal("", error);
        Assert.Empty(list!.packDatas);
        Assert.Equal(LogLevel.Warning, Assert.Single(lines).level);
    }

    [Fact]
    public void ALaterPackWithTheNameOfAnEarlierOneIsDroppedWithAWarning()
    {
        var text = $$"""{"packDatas":[{{Pack(price: "5")}},{{Pack(price: "9")}},{{Pack(name: "\"Hills\"")}},{{Pack(price: "1")}}]}""";

        var (list, _, lines) = Read(text);

        Assert.Equal([("Lakes", 5), ("Hills", 5)], list!.packDatas.Select(pack => (pack.name, pack.price)));
        Assert.Equal(2, lines.Count(line => line.level == LogLevel.Warning && line.message.Contains("already named \"Lakes\"")));
        Assert.Contains(lines, line => line.message.StartsWith("Pack list: pack 1 dropped", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.message.StartsWith("Pack list: pack 3 dropped", StringComparison.Ordinal));
    }
}

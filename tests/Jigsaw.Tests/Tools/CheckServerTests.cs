/*
 * Drives the CheckServer screen through ValidatorFixture, which supplies the picture server, the
 * collected log lines and the finished results. CheckAddress runs a served document through the
 * address button's path, while Run and Check2 reach the other entries directly. Tests then compare
 * the returned message, the logged lines and the requests the server received. Lines are sorted
 * wherever the banner, icon and image checks may finish in varying order.
 */
using Jigsaw.Platform;
using Jigsaw.Platform.Http;
using Jigsaw.Tests.Packs;

namespace Jigsaw.Tests.Tools;

public sealed class CheckServerTests : IDisposable
{
    const string HYPHENS = " ---------------------------------------------";

    /// <summary>
    /// xUnit builds a new test object for each case, so lines, results and requests start fresh.
    /// </summary>
    readonly ValidatorFixture world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void AShortThumbnailInTheSecondOfThreePacksFailsItAndThePackAfterIsNeverFetched()
    {
        world.Pack("c");
        var second = world.Pack("b");
        var shortIcon = world.server.Address("b/icon-1.png");
        // Overrides the icon that Pack set up for this address, so only position 1 of the second
        // pack is wrong.
        world.server.Serve("b/icon-1.png", TestPictures.Png(840, 604));

        var result = world.CheckAddress(ValidatorFixture.Document(world.Pack("a"), second, world.Pack("c")));

        Assert.Equal(CheckServer.FAILED, result);
        Assert.Equal(CheckServer.FAILED, world.check.resultText!.text);
        // The second heading's position splits the log, so each pack's lines can be compared apart
        // from the other's.
        int secondHeading = world.lines.IndexOf("Pack 1: b" + HYPHENS);
        Assert.Equal("Pack 0: a" + HYPHENS, world.lines[0]);
        Assert.Equal(["Banners: PASSED", "Icons: PASSED", "Images: PASSED"], world.lines[1..secondHeading].Order());
        var second_ = world.lines[(secondHeading + 1)..];
        Assert.Equal(["Banners: PASSED", "Icon incorrect size at position 1: " + shortIcon, "Icons: 1/2 are downloaded --> NOT PASS", "Images: PASSED"], second_.Order());
        // Sorting above hid the order, and the defect must be logged before the summary that
        // counts it.
        Assert.True(second_.IndexOf("Icon incorrect size at position 1: " + shortIcon) < second_.IndexOf("Icons: 1/2 are downloaded --> NOT PASS"));
        // A failed pack stops the run, so the third pack's pictures are never requested.
        Assert.Empty(world.Requested("c/"));
        // Both buttons must work again after a failure, or the author could not start another
        // check.
        Assert.True(world.check.checkBtn!.interactable);
        Assert.True(world.check.checkBtn2!.interactable);
    }

    [Fact]
    public void ABannerThatFailsOnceAndThenArrivesCountsWithNoLine()
    {
        var pack = world.Pack("a", photos: 1);
        var right = TestPictures.Png(Const.bannerSize.x, Const.bannerSize.y);
        int asked = 0;
        // The first request gets a 503 and later ones the picture. The counter is interlocked
        // because the server may answer on another thread.
        world.server.Serve("a/banner-0.png", () => Interlocked.Increment(ref asked) == 1 ? HttpServerResponse.Status(503) : HttpServerResponse.Ok(right, "image/png"));

        var result = world.CheckAddress(ValidatorFixture.Document(pack));

        Assert.Equal(CheckServer.PASSED, result);
        // One failure and one retry; the log has no trace of the first attempt.
        Assert.Equal(2, world.Requested("a/banner-0.png").Count);
        Assert.Equal(["Banners: PASSED", "Icons: PASSED", "Images: PASSED", "Pack 0: a" + HYPHENS], world.lines.Order());
        Assert.Equal("", world.check.progress!.text);
    }

    /// <summary>
    /// A null picture stands for a 404 on every request. The other two cases arrive successfully
    /// but hold text or the wrong dimensions.
    /// </summary>
    [Theory]
    [InlineData("icon-0.png", null, "Failed to download icon at position 0: ", "Icons: 0/1 are downloaded --> NOT PASS")]
    [InlineData("image-0.png", "not a picture", "Image incorrect size at position 0: ", "Images: 0/1 are downloaded --> NOT PASS")]
    [InlineData("banner-0.png", "png 2000 1440", "Banner incorrect size at position 0: ", "Banners: 0/1 are downloaded --> NOT PASS")]
    public void APictureMissingTwiceUndecodableOrOfAnotherSizeIsOneLineAndFailsThePack(string file, string? served, string linePrefix, string summary)
    {
        var pack = world.Pack("a", photos: 1);
        if (served == null)
        {
            world.server.Serve("a/" + file, () => HttpServerResponse.Status(404));
        }
        else
        {
            // Only the "png" prefix is read; the size in the test data is a label, and the picture
            // is made at 2000 x 1440 here.
            world.server.Serve("a/" + file, served.StartsWith("png") ? TestPictures.Png(2000, 1440) : System.Text.Encoding.UTF8.GetBytes(served));
        }

        var result = world.CheckAddress(ValidatorFixture.Document(pack));

        Assert.Equal(CheckServer.FAILED, result);
        Assert.Contains(linePrefix + world.server.Address("a/" + file), world.lines);
        Assert.Contains(summary, world.lines);
        // A failed download is tried twice, but a picture that arrives and proves wrong is not
        // fetched again: 2 requests against 1.
        Assert.Equal(served == null ? 2 : 1, world.Requested("a/" + file).Count);
    }

    /// <summary>
    /// With three packs the valid indexes are 0 to 2. Negative and empty input start at 0, 2 checks
    /// just the last pack, and 3 or "12x" is refused.
    /// </summary>
    [Theory]
    [InlineData("-5", CheckServer.PASSED, "Pack 0: ")]
    [InlineData("", CheckServer.PASSED, "Pack 0: ")]
    [InlineData("2", CheckServer.PASSED, "Pack 2: ")]
    [InlineData("3", "From index can't be larger than 2", null)]
    [InlineData("12x", "From index must be a whole number", null)]
    public void TheFromIndexChoosesTheFirstPackNegativeMeansZeroAndTooLargeIsRefused(string from, string expected, string? firstHeading)
    {
        var result = world.CheckAddress(ValidatorFixture.Document(world.Pack("a", 1), world.Pack("b", 1), world.Pack("c", 1)), from);

        Assert.Equal(expected, result);
        if (firstHeading == null)
        {
            Assert.Empty(world.lines);
            // The one request is for the pack list itself, so the index is refused before any
            // picture is fetched.
            Assert.Single(world.server.requests);
        }
        else
        {
            Assert.StartsWith(firstHeading, world.lines[0]);
        }
    }

    [Fact]
    public void NamesDifferingInCaseAreNotDuplicatesAndEachLaterTwinIsOneLine()
    {
        Assert.Equal(CheckServer.PASSED, world.CheckAddress(ValidatorFixture.Document(world.Pack("Sky", 1), world.Pack("sky", 1))));
        // Removes the first run's lines, so the next comparison sees only the duplicates.
        world.lines.Clear();

        var result = world.CheckAddress(ValidatorFixture.Document(world.Pack("Sky", 1), world.Pack("Sky", 1), world.Pack("sea", 1), world.Pack("Sky", 1)));

        Assert.Equal("Duplicated pack names. Check Window->Console for more details", result);
        // Three packs named Sky give two lines, since the first holder of a name is not reported.
        Assert.Equal(["Duplicated name:Sky", "Duplicated name:Sky"], world.lines);
    }

    [Fact]
    public void OnlyASuccessfulFetchIsRememberedAndTheNextScreenShowsIt()
    {
        world.check.packJsonLink!.text = world.server.Address("missing.json");
        // The address must not be stored when its fetch fails, or the next screen would offer a
        // link that never worked.
        Assert.Equal("Can't get json content from server", world.Run(world.check.Check));
        Assert.False(Preferences.Plain.HasKey(CheckServer.PACK_JSON_LINK_KEY));
        Assert.True(world.check.checkBtn!.interactable);

        world.CheckAddress(ValidatorFixture.Document(world.Pack("a", 1)));
        // A second screen made after the successful check; one host step lets it fill its field
        // from the stored preference.
        var next = world.MakeCheck();
        world.host.Step();

        Assert.Equal(world.server.Address("packs.json"), Preferences.Plain.GetString(CheckServer.PACK_JSON_LINK_KEY));
        Assert.Equal(world.server.Address("packs.json"), next.packJsonLink!.text);
    }

    /// <summary>
    /// Text that does not parse and a root that is an array share one message; an object without
    /// any packs gets the other.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "Json content is incorrect format")]
    [InlineData("[1, 2]", "Json content is incorrect format")]
    [InlineData("{}", "Pack list is empty or incorrect format")]
    [InlineData("{\"packDatas\": []}", "Pack list is empty or incorrect format")]
    public void ADocumentThatIsNoPackListIsRefusedWithItsMessage(string document, string expected)
    {
        Assert.Equal(expected, world.CheckAddress(document));
        Assert.True(world.check.checkBtn!.interactable);
        Assert.True(world.check.checkBtn2!.interactable);
    }

    [Fact]
    public void APackTheGameWouldDropIsReportedAsAFailureBeforeAnyDownload()
    {
        var broken = world.Pack("a", 1);
        // A name with a path in it cannot serve as a folder name, so the pack is dropped while the
        // list is read.
        broken["name"] = "../a";

        var result = world.CheckAddress(ValidatorFixture.Document(broken, world.Pack("b", 1)));

        Assert.Equal(CheckServer.FAILED, result);
        Assert.Equal(["Pack list: pack 0 dropped: its name is missing, not text, or not usable as a folder name"], world.lines);
        // Only the list was requested: the valid pack b is not downloaded either.
        Assert.Single(world.server.requests);
    }

    [Fact]
    public void EmptyFieldsAndAFileNotLoadedYetAreRefusedAndALoadedFileIsChecked()
    {
        Assert.Equal("Please put the json link in the field", world.Run(world.check.Check));
        Assert.Equal("You need to load json file first", world.Run(world.check.Check2));

        // Sets the content and enables the button by hand, which takes the place of loading a
        // file.
        world.check.jsonFileContent = ValidatorFixture.Document(world.Pack("a", 1));
        world.check.checkBtn2!.interactable = true;
        // Earlier runs may have left results, so the wait below looks for a new one rather than
        // for any.
        int before = world.results.Count;
        world.check.Check2();
        // Check2 returns while the check is still running, and the button stays disabled until it
        // ends so that a second run cannot start.
        Assert.False(world.check.checkBtn2.interactable);
        world.host.StepUntil(() => world.results.Count > before, "the file's check");

        Assert.Equal(CheckServer.PASSED, world.results[^1]);
        Assert.True(world.check.checkBtn2.interactable);
    }
}

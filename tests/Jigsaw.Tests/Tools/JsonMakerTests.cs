/*
 * Drives the pack list editor through its public methods and checks the pack list, the fields, the
 * toasts and the written file. Tests go through an EditorFixture: they fill the fields, call a
 * JsonMaker method, and compare what changed with what had to stay. Refusals are checked from both
 * sides, by their toast and by the untouched list. Saved files are read back with PackListReader,
 * directly and through a local PackServer, so the editor's output is held against the reader's
 * rules.
 */
using Jigsaw.Platform;

namespace Jigsaw.Tests.Tools;

public sealed class JsonMakerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts with its
    /// own world, empty list and temporary folder.
    /// </summary>
    readonly EditorFixture world = new();

    JsonMaker maker => world.maker;

    public void Dispose() => world.Dispose();

    [Fact]
    public void AddingAPackKeepsNameAndPriceEmptiesTheAddressesAndNumbersTheListFromZero()
    {
        // The spaces around the banner address are deliberate: the pack is expected to hold it
        // trimmed.
        world.Fill("Skies", "25", " https://example.org/skies/banner.png ", "https://e.org/i0.png\nhttps://e.org/i1.png",
            "https://e.org/c0.png\nhttps://e.org/c1.png", "https://e.org/b0.png\nhttps://e.org/b1.png");

        maker.AddPack();

        var pack = Assert.Single(maker.packList);
        Assert.Equal(("Skies", 25, "https://example.org/skies/banner.png"), (pack.name, pack.price, pack.bannerUrl));
        // Looks at the second photo, since line i of each list has to end up in photo i; b1, c1
        // and i1 belong together.
        Assert.Equal([("https://e.org/b1.png", "https://e.org/c1.png", "https://e.org/i1.png")], pack.photoDatas.Skip(1).Select(p => (p.bannerUrl, p.iconUrl, p.imageUrl)));
        Assert.Equal(("Skies", "25"), (maker.packName!.text, maker.packPrice!.text));
        Assert.All(new[] { maker.packBannerUrl, maker.imageUrls, maker.iconUrls, maker.bannerUrls }, f => Assert.Equal("", f!.text));
        Assert.Equal([JsonMaker.DONE], world.toasts);
        world.Add("Seas");
        Assert.Equal(["0. Skies", "1. Seas"], world.Entries());
    }

    [Fact]
    public void AfterEachChangeTheListScrollsToItsLastEntry()
    {
        // Twelve entries of 40 pixels need 480, well over the 200 pixel view, so there is
        // something to scroll.
        for (int i = 0; i < 12; i++)
        {
            world.Add("Pack " + i);
        }

        world.host.Step(2);
        var content = world.maker.scrollRect!.content!;
        float scrolled = content.localPosition.Y;
        Assert.True(scrolled > 0, "the list did not scroll");
        // At the bottom, the content has moved up by its height less the 200 pixels that stay
        // visible.
        Assert.Equal(content.rect.height - 200, scrolled, 2);

        maker.DeleteLastPack();
        world.host.Step(2);
        Assert.Equal(content.rect.height - 200, content.localPosition.Y, 2);
        // One entry fewer makes the content shorter, so the offset of its bottom must shrink too;
        // keeping the old offset would scroll past the end.
        Assert.True(content.localPosition.Y < scrolled);
    }

    /// <summary>
    /// Each row spoils one field. A list of nothing but blanks and line breaks counts as not filled
    /// in, and 99999999999 is above the int limit of 2147483647, so it gets the same toast as
    /// "ten".
    /// </summary>
    [Theory]
    [InlineData("", "1", "b", "i", "c", "p", JsonMaker.ENTER_ALL)]
    [InlineData("A", "1", "b", "i", "c", "  \n ", JsonMaker.ENTER_ALL)]
    [InlineData("A", "-3", "b", "i", "c", "p", JsonMaker.NEGATIVE_PRICE)]
    [InlineData("A", "ten", "b", "i", "c", "p", JsonMaker.NOT_A_NUMBER)]
    [InlineData("A", "99999999999", "b", "i", "c", "p", JsonMaker.NOT_A_NUMBER)]
    public void FieldsThatMakeNoPackAreRefusedWithTheirToastAndChangeNothing(string name, string price, string banner, string images, string icons, string banners, string toast)
    {
        world.Fill(name, price, banner, images, icons, banners);

        maker.AddPack();

        Assert.Equal([toast], world.toasts);
        Assert.Empty(maker.packList);
        // The typed text has to survive a refusal, so the author can correct it instead of typing
        // it again.
        Assert.Equal((name, images, banners), (maker.packName!.text, maker.imageUrls!.text, maker.bannerUrls!.text));
    }

    [Fact]
    public void TwelveTwelveAndElevenLinesAreNotEqual()
    {
        string Lines(int n) => string.Join("\n", Enumerable.Range(0, n).Select(i => $"https://e.org/{i}.png"));
        // Only the banner list is one line short, so a check that compared just images with icons
        // would miss it. The price 0 is no obstacle, as only negative prices are refused.
        world.Fill("A", "0", "https://e.org/a.png", Lines(12), Lines(12), Lines(11));

        maker.AddPack();

        Assert.Equal([JsonMaker.UNEQUAL_LINKS], world.toasts);
        Assert.Empty(maker.packList);
        Assert.Equal(Lines(11), maker.bannerUrls!.text);
    }

    /// <summary>
    /// Covers CR LF, a lone CR, and empty lines at the start or end. If empty lines counted,
    /// "a\nb\n\n" would not match the two plain banner lines and the pack would be refused.
    /// </summary>
    [Theory]
    [InlineData("a\r\nb\r\n")]
    [InlineData("a\nb\n\n")]
    [InlineData("\na\rb")]
    public void WindowsLineEndsAndEmptyLinesGiveTheSamePhotosAsPlainLines(string lines)
    {
        // The icons get the same line ends as the images but other letters, so a mix-up of the two
        // lists would show.
        world.Fill("A", "0", "https://e.org/a.png", lines, lines.Replace("a", "c").Replace("b", "d"), "a\nb");

        maker.AddPack();

        Assert.Equal([("a", "c"), ("b", "d")], maker.packList[0].photoDatas.Select(p => (p.imageUrl, p.iconUrl)));
    }

    [Fact]
    public void ALineOfSpacesCountsAsAnAddress()
    {
        // Only lines without any character are dropped. The two spaces are kept as they are,
        // neither trimmed nor skipped, in contrast to a list that is blank as a whole.
        world.Fill("A", "0", "https://e.org/a.png", "a\n  ", "c\n  ", "b\n  ");

        maker.AddPack();

        Assert.Equal(["a", "  "], maker.packList[0].photoDatas.Select(p => p.imageUrl));
    }

    [Fact]
    public void ANameTakenExactlyIsRefusedButOneDifferingInCaseIsNot()
    {
        world.Add("Sky");
        world.Add("Sky");
        Assert.Equal(JsonMaker.NAME_EXISTS, world.toasts[^1]);
        world.Add("sky");

        Assert.Equal(["Sky", "sky"], maker.packList.Select(p => p.name));
    }

    [Fact]
    public void AnEditMayKeepItsOwnNameButNotTakeAnothersAndEndsTheEdit()
    {
        world.Add("Sky", photos: 1);
        world.Add("Sea", photos: 1);
        // Opens the pack at index 0 for editing: its values go into the fields and both edit
        // buttons become usable.
        maker.OnEditPack(0);
        Assert.True(maker.saveEdit!.interactable && maker.removePack!.interactable);
        Assert.Equal(("Sky", "10", "https://example.org/Sky/image-0.png"), (maker.packName!.text, maker.packPrice!.text, maker.imageUrls!.text));

        maker.packName.text = "Sea";
        maker.OnSaveEdit();
        // The refused save leaves the edit open, which is why the next OnSaveEdit still changes
        // pack 0 without another OnEditPack.
        Assert.Equal(JsonMaker.NAME_EXISTS, world.toasts[^1]);
        Assert.Equal(["Sky", "Sea"], maker.packList.Select(p => p.name));

        maker.packName.text = "Sky";
        maker.packPrice.text = "30";
        maker.OnSaveEdit();

        Assert.Equal(JsonMaker.DONE, world.toasts[^1]);
        Assert.Equal(30, maker.packList[0].price);
        Assert.False(maker.saveEdit.interactable || maker.removePack.interactable);
        Assert.Equal("", maker.imageUrls.text);
    }

    [Fact]
    public void RemovingAndDeletingTheLastPackRebuildTheNumberedList()
    {
        world.Add("A");
        world.Add("B");
        world.Add("C");
        maker.OnEditPack(1);

        maker.OnRemovePack();
        Assert.Equal(["0. A", "1. C"], world.Entries());
        // The edit index stays 1 and now points at C, which moved up into B's place, so removing
        // is still possible.
        Assert.True(maker.removePack!.interactable);

        maker.DeleteLastPack();
        Assert.Equal(["0. A"], world.Entries());
        // With one pack left, index 1 is past the end, so the button has to go off.
        Assert.False(maker.removePack.interactable);

        // An index beyond the list must make OnRemovePack do nothing rather than throw.
        maker.editIndex = 5;
        maker.OnRemovePack();
        Assert.Single(maker.packList);
    }

    [Fact]
    public void SortingPutsAbeforeCapitalBAndKeepsEqualNamesInTheirOrder()
    {
        world.Add("B");
        world.Add("a", price: "1");
        // Put straight into the list because AddPack refuses a name already taken. The prices 1
        // and 2 tell the equal names apart, so the test can see that the sort is stable.
        maker.packList.Add(new PackData { name = "a", price = 2 });
        world.Add("Äpfel");

        maker.SortByNames();

        // Comparing by character codes would give B, a, Äpfel; the expected order ignores case and
        // places Ä beside a.
        Assert.Equal([("a", 1), ("a", 2), ("Äpfel", 10), ("B", 10)], maker.packList.Select(p => (p.name, p.price)));
        Assert.Equal("0. a", world.Entries()[0]);
    }

    [Fact]
    public void SavingWritesAnIndentedPackListThatTheGameReadsBackWholeAndLoadingRestoresIt()
    {
        world.Add("Sky");
        world.Add("Sea", photos: 1);
        var file = maker.filePath!.text;

        maker.SaveJson();

        var text = File.ReadAllText(file);
        Assert.Contains("\n  \"packDatas\": [", text);
        var read = PackListReader.Read(text, out _, new List<string>());
        Assert.Equal(["Sky", "Sea"], read!.packDatas.Select(p => p.name));
        // Compares both lists as JSON text, which covers every value that gets written without
        // comparing objects one by one.
        Assert.Equal(PackJson.ToJson(new PackDatas { packDatas = maker.packList }), PackJson.ToJson(PackJson.Parse(text)));
        // The saved file must be the only one in the folder, so a save may leave no temporary file
        // behind.
        Assert.Equal([file], Directory.GetFiles(world.folder.path));
        Assert.False(maker.unsaved);

        // Empties the list first, so the entries seen after loading can only have come from the
        // file.
        maker.DeleteLastPack();
        maker.DeleteLastPack();
        maker.LoadJson();

        Assert.Equal(["0. Sky", "1. Sea"], world.Entries());
        Assert.False(maker.unsaved);
    }

    [Fact]
    public async Task ASavedListIsServedByTheLoopbackPackServerAndReadWholeFromIt()
    {
        world.Add("Sky");
        world.Add("Sea", photos: 1);
        maker.SaveJson();

        using var server = new PackServer(world.folder.path);
        using var request = Jigsaw.Platform.Http.HttpRequest.Get(server.PackListAddress);
        // The limit turns a server that never answers into a failure instead of a hanging test
        // run.
        await request.Completion.WaitAsync(TimeSpan.FromSeconds(10));
        var defects = new List<string>();
        var served = PackListReader.Read(request.Text, out _, defects);

        Assert.Empty(defects);
        Assert.Equal(["Sky", "Sea"], served!.packDatas.Select(p => p.name));
        Assert.Equal("https://example.org/Sea/icon-0.png", served.packDatas[1].photoDatas[0].iconUrl);
    }

    [Fact]
    public void SavingAListTheGameWouldCutShortSaysSoAndLogsWhy()
    {
        // Each list has one line, so AddPack accepts the pack although its icon is no address. The
        // 2 in the toast fits the one photo plus the pack left without photos.
        world.Fill("Sky", "1", "https://e.org/b.png", "https://e.org/i.png", "not an address", "https://e.org/p.png");
        maker.AddPack();

        maker.SaveJson();

        Assert.StartsWith("Saved, but the game would drop 2 of its packs or photos", world.toasts[^1]);
        Assert.Contains(world.log, e => e.message.StartsWith("SaveJson: Pack list: pack 0 dropped"));
        // The warning does not stop the save; the file is written all the same.
        Assert.True(File.Exists(maker.filePath!.text));
    }

    /// <summary>
    /// The rows fail at different depths: text that is no JSON, JSON without packDatas, and a list
    /// whose only pack has a path as its name and no photos.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"photos\": []}")]
    [InlineData("{\"packDatas\": [{\"name\": \"../x\", \"bannerUrl\": \"https://e.org/b.png\", \"price\": 1, \"photoDatas\": []}]}")]
    public void LoadingAFileThatIsNotAPackListIsAToastAndChangesNothing(string content)
    {
        world.Add("Sky");
        File.WriteAllText(maker.filePath!.text, content);

        maker.LoadJson();

        Assert.Equal("This file is not a pack list", world.toasts[^1]);
        Assert.Equal(["Sky"], maker.packList.Select(p => p.name));
        Assert.True(maker.unsaved);
    }

    [Fact]
    public void ASaveThatCannotBeWrittenKeepsTheOldFileAndTheUnsavedMark()
    {
        Directory.CreateDirectory(Path.Combine(world.folder.path, "taken"));
        // The path names an existing directory, so writing a file there fails on any system.
        maker.filePath!.text = Path.Combine(world.folder.path, "taken");
        world.Add("Sky");

        maker.SaveJson();

        Assert.StartsWith("Can't save", world.toasts[^1]);
        Assert.True(maker.unsaved);
        Assert.Empty(Directory.GetFiles(world.folder.path));
    }

    [Fact]
    public void LeavingWithUnsavedChangesAsksFirstAndOnlyYesQuits()
    {
        // Nothing has changed yet, so leaving quits without a question.
        maker.Leave();
        Assert.True(Application.quitRequested);
        Application.Reset();

        world.Add("Sky");
        Assert.False(maker.AllowClose());
        maker.Leave();
        // AllowClose and Leave each asked once, and neither quits by itself; only the stored
        // callback does.
        Assert.Equal([JsonMaker.UNSAVED_QUESTION, JsonMaker.UNSAVED_QUESTION], world.questions);
        Assert.False(Application.quitRequested);

        world.yes!();
        Assert.True(Application.quitRequested);
        Application.Reset();

        maker.SaveJson();
        Assert.True(maker.AllowClose());
    }
}

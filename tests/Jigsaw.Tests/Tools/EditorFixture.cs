/*
 * Builds the pack list editor out of bare nodes, so tests can drive JsonMaker without a window.
 * The constructor makes a canvas, a list view with its entry template, seven input fields and two
 * buttons, and hands them to the component. The two callbacks store what the editor says and asks
 * in toasts, questions and yes, which tests read afterwards. A test fills the fields through Fill
 * or Add, calls the editor, then looks at packList, Entries or the recorded texts.
 */
using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Tests.Packs;

namespace Jigsaw.Tests.Tools;

/// <summary>The pack list editor on a headless world, its list view 200 pixels high, its toasts and questions recorded.</summary>
sealed class EditorFixture : HeadlessWorld
{
    public readonly JsonMaker maker;
    public readonly List<string> toasts = new();
    public readonly List<string> questions = new();
    public readonly TempFolder folder = new();
    /// <summary>
    /// Holds the callback of the latest question only; it stays null until the editor asks one, and
    /// a test invokes it to answer yes.
    /// </summary>
    public Action? yes;

    public EditorFixture()
    {
        var canvas = Canvas.Create("Editor", 1280, 720).node;
        var view = new Node("Viewport", canvas) { sizeDelta = new Vector2(400, 200) };
        view.AddComponent<Image>();
        // Anchored and pivoted at the top edge, so the content hangs down from the view's top and
        // scrolling to later entries raises its Y. Cells are 40 high, so five fill the 200 pixel
        // view.
        var content = new Node("Content", view) { anchorMin = new Vector2(0, 1), anchorMax = new Vector2(1, 1), pivot = new Vector2(0.5f, 1), sizeDelta = Vector2.Zero };
        content.AddComponent<GridLayoutGroup>(g => g.cellSize = new Vector2(400, 40));
        var entry = Node.CreateTemplate("Entry");
        entry.AddComponent<Text>();
        entry.AddComponent<Button>();
        maker = canvas.AddComponent<JsonMaker>(m =>
        {
            m.packName = Field(canvas, "Name");
            m.packPrice = Field(canvas, "Price");
            m.packBannerUrl = Field(canvas, "Banner");
            m.imageUrls = Field(canvas, "Images");
            m.iconUrls = Field(canvas, "Icons");
            m.bannerUrls = Field(canvas, "Photo banners");
            m.filePath = Field(canvas, "File");
            m.scrollRect = view.AddComponent<ScrollRect>(s => (s.content, s.horizontal) = (content, false));
            m.entryTemplate = entry;
            m.saveEdit = new Node("Save edit", canvas).AddComponent<Button>();
            m.removePack = new Node("Remove pack", canvas).AddComponent<Button>();
            m.showMessage = (msg, duration) =>
            {
                // Checked inside the callback, so a toast with another duration fails whichever
                // test caused it.
                Assert.Equal(JsonMaker.TOAST_SECONDS, duration);
                toasts.Add(msg);
            };
            m.confirm = (question, onYes) =>
            {
                questions.Add(question);
                yes = onYes;
            };
        });
        maker.filePath!.text = Path.Combine(folder.path, "packs.json");
        host.Step();
    }

    /// <summary>
    /// The address lists hold one address per line, so these fields have to accept line breaks.
    /// </summary>
    static InputField Field(Node canvas, string name) => new Node(name, canvas).AddComponent<InputField>(f => f.multiLine = true);

    /// <summary>Fills the six fields; the address lists are given as their whole text.</summary>
    public void Fill(string name, string price, string banner, string images, string icons, string banners)
    {
        maker.packName!.text = name;
        maker.packPrice!.text = price;
        maker.packBannerUrl!.text = banner;
        maker.imageUrls!.text = images;
        maker.iconUrls!.text = icons;
        maker.bannerUrls!.text = banners;
    }

    /// <summary>Fills the fields with a pack of <paramref name="photos"/> photos whose addresses carry its name, and adds it.</summary>
    public void Add(string name, int photos = 2, string price = "10")
    {
        string Lines(string kind) => string.Join("\n", Enumerable.Range(0, photos).Select(i => $"https://example.org/{name}/{kind}-{i}.png"));
        Fill(name, price, $"https://example.org/{name}/banner.png", Lines("image"), Lines("icon"), Lines("banner"));
        maker.AddPack();
    }

    /// <summary>The list view's entry texts, in order, once destroyed entries are gone.</summary>
    public List<string> Entries()
    {
        host.Step();
        return maker.scrollRect!.content!.children.Select(c => c.GetComponentInChildren<Text>()!.text).ToList();
    }

    protected override void Release() => folder.Dispose();
}

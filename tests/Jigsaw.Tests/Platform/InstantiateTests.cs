/*
 * Checks what Node.Instantiate copies from a template and how the template itself stays out of the
 * running scene. Tile has fields of the kinds that are treated differently, and the main test
 * fills them on a template, copies it and compares the two. The other tests cover a button's
 * listeners, and a template's life through frames and a scene load.
 */
using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Platform;

public sealed class InstantiateTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Marked Serializable, so a copy gets its own instance with its own list, and changing one
    /// does not change the other.
    /// </summary>
    [Serializable]
    public sealed class Settings
    {
        public List<int> sizes = new();
        public string title = "";
    }

    /// <summary>
    /// Has no Serializable mark, so the copy refers to the same instance as the template.
    /// </summary>
    public sealed class Shared
    {
        public int uses;
    }

    public sealed class Tile : Component
    {
        public Node? mask;
        public Image? picture;
        /// <summary>
        /// Refers to a node outside the template, so the copy must keep this very node, where mask
        /// and picture are switched to the copy's own children.
        /// </summary>
        public Node? outside;
        public List<Node> parts = new();
        public Node[] corners = [];
        public Settings settings = new();
        public Shared? shared;
        public Sprite? sprite;
        public int index;
        /// <summary>
        /// Stays at -1 until Awake runs, which tells a component that has woken from one that has
        /// not.
        /// </summary>
        public int awakeIndex = -1;
        public Image? awakePicture;
        /// <summary>
        /// A private field is copied only with this attribute; the one after it has none and starts
        /// at its default in the copy.
        /// </summary>
        [SerializeField]
        float hidden;
        float notCopied;
        public Action? callback;
        public UiEvent onPlaced = new();

        public float Hidden => hidden;

        public float NotCopied => notCopied;

        public void SetPrivate(float a, float b) => (hidden, notCopied) = (a, b);

        /// <summary>
        /// Stores what the fields hold at this moment, so a test can tell that values were copied
        /// and references switched before Awake ran.
        /// </summary>
        protected override void Awake() => (awakeIndex, awakePicture) = (index, picture);
    }

    [Fact]
    public void CopyRemapsReferencesInsideTheSubtreeAndKeepsOthers()
    {
        var outside = new Node("board");
        var template = Node.CreateTemplate("tile");
        template.anchoredPosition = new Vector2(3, 4);
        template.sizeDelta = new Vector2(50, 60);
        template.localScale = 2f;
        var mask = new Node("mask", template);
        mask.SetActive(false);
        var image = new Node("Image", template);
        var picture = new Node("Picture", image).AddComponent<Image>();
        picture.color = new Color(1, 0, 0);
        var sprite = Sprite.Create(new Texture2D(2, 2));
        var shared = new Shared();
        var tile = template.AddComponent<Tile>(t =>
        {
            t.mask = mask;
            t.picture = picture;
            t.outside = outside;
            // Mixes nodes inside and outside the template, as references in a list are decided one
            // by one: the first two are switched to the copy's nodes and the third is kept.
            t.parts = [mask, image, outside];
            t.corners = [image];
            t.settings.sizes.Add(7);
            t.settings.title = "t";
            t.shared = shared;
            t.sprite = sprite;
            t.index = 5;
            t.SetPrivate(1.5f, 2.5f);
            t.callback = () => { };
            t.onPlaced.AddListener(() => { });
        });
        // The template is inactive, so adding the component has not woken it.
        Assert.Equal(-1, tile.awakeIndex);

        // Copies under the very node that the tile refers to as outside, so that node is both the
        // new parent and a kept reference.
        var copy = Node.Instantiate(template, outside);
        var c = copy.GetComponent<Tile>()!;

        Assert.Same(outside, copy.parent);
        Assert.Equal(new Vector2(3, 4), copy.anchoredPosition);
        Assert.Equal(new Vector2(50, 60), copy.sizeDelta);
        Assert.Equal(2f, copy.localScale);
        Assert.Same(copy.Find("mask"), c.mask);
        Assert.False(c.mask!.activeSelf);
        Assert.Same(copy.Find("Image/Picture")!.GetComponent<Image>(), c.picture);
        Assert.Equal(new Color(1, 0, 0), c.picture!.color);
        Assert.Same(outside, c.outside);
        Assert.Equal([copy.Find("mask")!, copy.Find("Image")!, outside], c.parts);
        Assert.NotSame(tile.parts, c.parts);
        Assert.Same(copy.Find("Image"), c.corners[0]);
        Assert.NotSame(tile.settings, c.settings);
        Assert.Equal([7], c.settings.sizes);
        Assert.NotSame(tile.settings.sizes, c.settings.sizes);
        Assert.Same(shared, c.shared);
        Assert.Same(sprite, c.sprite);
        Assert.Equal(1.5f, c.Hidden);
        Assert.Equal(0f, c.NotCopied);
        // Delegates are not carried over, and the event is a new one without listeners, so the
        // copy cannot call code set up for the template.
        Assert.Null(c.callback);
        Assert.NotSame(tile.onPlaced, c.onPlaced);
        Assert.Equal(0, c.onPlaced.listenerCount);

        Assert.Equal(5, c.awakeIndex);
        Assert.Same(c.picture, c.awakePicture);
        Assert.Equal(-1, tile.awakeIndex);
        Assert.True(copy.activeInHierarchy);
        Assert.False(template.activeInHierarchy);
    }

    [Fact]
    public void CopiedButtonStartsWithoutTheTemplatesListeners()
    {
        var template = Node.CreateTemplate("entry");
        template.sizeDelta = new Vector2(100, 100);
        template.AddComponent<Image>();
        var button = template.AddComponent<Button>();
        int templateClicks = 0;
        button.onClick.AddListener(() => templateClicks++);
        // The copy takes this over and has to be made interactable again before the tap can count.
        button.interactable = false;
        var canvas = UiFixture.Canvas();

        // Given a component, Instantiate copies its whole node and returns the matching component
        // of the copy. The copy is 100 by 100 at the middle of the canvas, where the tap lands.
        var copy = Node.Instantiate(button, canvas);
        int copyClicks = 0;
        copy.onClick.AddListener(() => copyClicks++);
        copy.interactable = true;
        host.Tap(UiFixture.CENTRE);

        Assert.Equal(0, templateClicks);
        Assert.Equal(1, copyClicks);
        Assert.Equal(1, copy.onClick.listenerCount);
    }

    [Fact]
    public void TemplatesAreNeverDrawnUpdatedOrDestroyedByASceneLoad()
    {
        var journal = new List<string>();
        var template = Node.CreateTemplate("t");
        template.AddComponent<StepRecorder>(r => r.journal = journal);
        template.sizeDelta = new Vector2(10, 10);
        template.AddComponent<Image>();
        // The scene builds nothing, so whatever is drawn or recorded after loading it could come
        // only from the template.
        SceneManager.Register(0, "home", () => { });
        SceneManager.LoadScene(0);
        host.Step(3);

        Assert.Empty(journal);
        Assert.Equal(0, Engine.drawList.count);
        Assert.False(template.isDestroyed);
        Assert.DoesNotContain(template, Engine.rootNodes);
    }
}

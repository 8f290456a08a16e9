/*
 * Builds small screens of UI boxes, steps a headless host and inspects the draw list the engine
 * made from them. Nothing reaches the list until a step runs, so each test changes nodes first,
 * steps, and only then reads. The first tests check what single items carry: rectangles, texture
 * parts, masks and text. The later ones check two counts used for repainting less: restingCount,
 * the length of the leading part that ends with the last resting layer, and keptCount, how many
 * items a rebuild took over from the one before.
 */
using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;
using static Jigsaw.Tests.Platform.UiFixture;

namespace Jigsaw.Tests.Platform;

public sealed class DrawListTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Copies the items into an array of the test's own, so a later rebuild cannot change what the
    /// test holds.
    /// </summary>
    static DrawItem[] Items() => Engine.drawList.items.ToArray();

    [Fact]
    public void QuadsComeInDrawingOrderInScreenPixelsWithTheSpritesPart()
    {
        var texture = new Texture2D(200, 100);
        var canvas = Canvas();
        Box(canvas, "back", -100, 50, 200, 100);
        var front = Box(canvas, "front", 0, 0, 40, 20);
        front.sprite = Sprite.Create(texture, new Rect(50, 25, 100, 50), new Vector2(0.5f, 0.5f));
        host.Step();

        var items = Items();
        Assert.Equal(["back", "front"], items.Select(i => i.node.name));
        // Box positions count from the middle of the screen, (640, 360), to the middle of the box:
        // x is 640 - 100 - 200 / 2 = 440 and y is 360 + 50 - 100 / 2 = 360.
        Near(new Rect(440, 360, 200, 100), items[0].rect);
        Assert.Null(items[0].sprite);
        Near(new Rect(620, 350, 40, 20), items[1].rect);
        // The sprite's part as fractions of its 200 x 100 texture: 50 / 200, 25 / 100, 100 / 200
        // and 50 / 100.
        Near(new Rect(0.25f, 0.25f, 0.5f, 0.5f), items[1].uv);
        Assert.False(items[1].hasClip);
    }

    [Fact]
    public void SlicedImageKeepsItsCornersAndStretchesTheMiddle()
    {
        var texture = new Texture2D(30, 30);
        var canvas = Canvas();
        var panel = Box(canvas, "panel", 0, 0, 300, 100);
        panel.sprite = Sprite.Create(texture, new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100f, new Vector4(10, 10, 10, 10));
        panel.type = ImageType.Sliced;
        host.Step();

        var items = Items();
        // Three rows of three, so index 4 is the middle and 8 the last corner. The panel starts at
        // (490, 310); with borders of 10 the middle is 280 x 80, while the corners stay 10 x 10
        // and show 10 / 30 of the texture.
        Assert.Equal(9, items.Length);
        Near(new Rect(490, 310, 10, 10), items[0].rect);
        Near(new Rect(0, 0, 1 / 3f, 1 / 3f), items[0].uv);
        Near(new Rect(500, 320, 280, 80), items[4].rect);
        Near(new Rect(780, 400, 10, 10), items[8].rect);
    }

    [Fact]
    public void SoftMaskShapesItsContentButNotItself()
    {
        var mask = Sprite.Create(new Texture2D(8, 8));
        var canvas = Canvas();
        var holder = Box(canvas, "Image", 0, 0, 100, 100);
        holder.node.AddComponent<SoftMask>().sprite = mask;
        Box(holder.node, "Picture", 0, 0, 400, 400);
        host.Step();

        var items = Items();
        Assert.Null(items[0].maskSprite);
        Assert.Same(mask, items[1].maskSprite);
        // The mask covers the holder's 100 x 100 box, not the 400 x 400 picture it shapes.
        Near(new Rect(590, 310, 100, 100), items[1].maskRect);
    }

    [Fact]
    public void TextRunCarriesItsStringSizeAndAlignmentAndPreferredSizeComesFromTheMetrics()
    {
        var canvas = Canvas();
        canvas.localScale = 0.02f;
        var label = new Node("label", canvas) { sizeDelta = new Vector2(100, 40) }.AddComponent<Text>();
        label.text = "Rubies\n100";
        label.fontSize = 20;
        label.alignment = TextAnchor.MiddleCenter;
        host.Step();

        var item = Assert.Single(Items());
        Assert.Equal(DrawKind.Text, item.kind);
        Assert.Equal("Rubies\n100", item.text);
        // At this canvas scale one unit covers two pixels, so size 20 is drawn at 40.
        Assert.Equal(40f, item.fontSize, 4);
        Assert.Equal(TextAnchor.MiddleCenter, item.alignment);
        // Preferred sizes stay in canvas units and are not doubled. The width is that of the
        // longer line, and the height covers both lines at 24 each.
        Assert.Equal(60f, label.preferredWidth);
        Assert.Equal(48f, label.preferredHeight, 4);
    }

    [Fact]
    public void ZeroGroupAlphaAndHiddenNodesDrawNothing()
    {
        var canvas = Canvas();
        // Three separate ways to draw nothing: a group alpha of zero, an inactive node and a
        // disabled component.
        Box(canvas, "faded", 0, 0, 10, 10).node.AddComponent<CanvasGroup>().alpha = 0f;
        Box(canvas, "hidden", 0, 0, 10, 10).node.SetActive(false);
        var off = Box(canvas, "off", 0, 0, 10, 10);
        off.enabled = false;
        host.Step();

        Assert.Empty(Items());
    }

    /// <summary>
    /// A screen of five boxes: a background, a board holding two tiles, a tray, a dragged piece on
    /// top. The named nodes are marked as resting; the resting part of the list runs to the end of
    /// the last marked subtree drawn, whatever lies under it included.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("board", 4)]
    [InlineData("tile b", 4)]
    [InlineData("board,tray", 5)]
    [InlineData("board,tile a", 4)]
    [InlineData("back", 1)]
    public void TheRestingPartEndsWithTheLastRestingLayerDrawn(string marked, int resting)
    {
        var canvas = Canvas();
        Box(canvas, "back", 0, 0, 1280, 720);
        var board = Box(canvas, "board", -100, 0, 800, 600);
        Box(board.node, "tile a", 0, 0, 50, 50);
        Box(board.node, "tile b", 60, 0, 50, 50);
        Box(canvas, "tray", 500, 0, 200, 720);
        Box(canvas, "piece", 0, 0, 50, 50);
        foreach (var name in marked.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // Find takes a path from the canvas, and the tiles lie one level down, under the
            // board.
            canvas.Find(name == "tile a" || name == "tile b" ? "board/" + name : name)!.restingLayer = true;
        }

        host.Step();
        Assert.Equal(6, Engine.drawList.count);
        // The list runs back, board, tile a, tile b, tray, piece. Marking only tile b still gives
        // 4, because everything drawn before it counts too; marking board and tile a gives 4
        // because the board's subtree ends later than tile a.
        Assert.Equal(resting, Engine.drawList.restingCount);
    }

    [Fact]
    public void AHiddenRestingLayerMarksNothingAndTheListIsTheSameWithOrWithoutOne()
    {
        var canvas = Canvas();
        Box(canvas, "back", 0, 0, 1280, 720);
        var board = Box(canvas, "board", 0, 0, 800, 600);
        Box(board.node, "tile", 0, 0, 50, 50);
        host.Step();
        // ToArray fixes the names and rectangles now; a lazy query would read them only at the
        // comparison, after the next step.
        var plain = Items().Select(i => (i.node.name, i.rect)).ToArray();

        board.node.restingLayer = true;
        host.Step();
        Assert.Equal(plain, Items().Select(i => (i.node.name, i.rect)));
        Assert.Equal(3, Engine.drawList.restingCount);

        board.node.SetActive(false);
        host.Step();
        // The background is still drawn, but without a visible marked layer there is no resting
        // part at all.
        Assert.Equal(0, Engine.drawList.restingCount);
    }

    /// <summary>
    /// The same screen with the board and the tray resting, settled; then one change. A resting
    /// layer keeps its items (board 3, tray 1) only while nothing in it, above it or everywhere
    /// changed and its items still start where they did; every rebuild in the tests is also
    /// checked against a list made from scratch.
    /// </summary>
    [Theory]
    [InlineData("pointer", 4)]
    [InlineData("move piece", 4)]
    [InlineData("tint tile", 1)]
    [InlineData("move tile", 1)]
    [InlineData("tint tray", 3)]
    [InlineData("clip canvas", 0)]
    [InlineData("hide back", 0)]
    [InlineData("lift tile", 0)]
    [InlineData("texture", 0)]
    [InlineData("nothing", 4)]
    public void A_resting_layer_keeps_its_items_while_nothing_in_it_or_above_it_changed(string change, int kept)
    {
        var texture = new Texture2D(4, 4);
        var canvas = Canvas();
        var back = Box(canvas, "back", 0, 0, 1280, 720);
        back.sprite = Sprite.Create(texture, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        var board = Box(canvas, "board", -100, 0, 800, 600);
        var tile = Box(board.node, "tile a", 0, 0, 50, 50);
        Box(board.node, "tile b", 60, 0, 50, 50);
        var tray = Box(canvas, "tray", 500, 0, 200, 720);
        var piece = Box(canvas, "piece", 0, 0, 50, 50);
        board.node.restingLayer = true;
        tray.node.restingLayer = true;
        host.Step(2);
        // Read once the screen has settled, so a higher number later comes from the change under
        // test.
        var before = Engine.drawList.version;

        // A change inside one layer loses only that layer: tinting a tile leaves the tray's 1,
        // tinting the tray leaves the board's 3. Hiding the background moves the start of both
        // layers forward by one, and lifting the tile changes the board and moves the tray's
        // start, so both give 0. New texture pixels also give 0, though only the background shows
        // them. The piece is drawn after both layers and disturbs neither.
        switch (change)
        {
            case "pointer": Input.SetMousePosition(new Vector2(300, 200)); break;
            case "move piece": piece.node.anchoredPosition += new Vector2(5, 3); break;
            case "tint tile": tile.color = Color.black; break;
            case "move tile": tile.node.anchoredPosition += new Vector2(5, 3); break;
            case "tint tray": tray.color = Color.black; break;
            case "clip canvas": canvas.clipChildren = true; break;
            case "hide back": back.node.SetActive(false); break;
            case "lift tile": tile.node.SetParent(piece.node, true); break;
            case "texture": texture.SetPixel(0, 0, new Color32(0, 0, 0, 255)); texture.Apply(); break;
            // Asks for a rebuild without changing anything, so the version still rises while both
            // layers are kept.
            case "nothing": Engine.MarkDirty(piece.node); break;
        }

        host.Step();
        // Without a new rebuild, keptCount could still be the figure of an earlier one.
        Assert.True(Engine.drawList.version > before);
        Assert.Equal(kept, Engine.drawList.keptCount);

        // The frame after keeps what nothing changed in since.
        piece.node.anchoredPosition += new Vector2(1, 1);
        host.Step();
        // Only the piece moved this time, so both layers are kept again, in their new form: 4
        // items, or 3 once the lifted tile has left the board for the piece.
        Assert.Equal(board.node.activeInHierarchy && tray.node.activeInHierarchy ? 4 - (change == "lift tile" ? 1 : 0) : 0, Engine.drawList.keptCount);
    }
}

/*
 * Checks the snapshot that remembers one run of draw items and tells how a later run differs from
 * it. Take stores the earlier run and must come first; Matches then says whether a run is the
 * same, and ChangedArea gives one rectangle around the differences. Most tests go through Changed,
 * which does both steps on a new snapshot. An empty area is recognised by a width or height that
 * is not above zero, not by one particular rectangle.
 */
using Jigsaw.Platform;
using Jigsaw.Platform.Raylib;

namespace Jigsaw.Tests.Platform;

/// <summary>
/// The area a window repaints when a run of draw items changed between two frames: where items
/// were and are now, as far as they paint, and nothing where nothing visible changed.
/// </summary>
public class DrawItemSnapshotTests
{
    /// <summary>Text reaches this far past its rectangle on every side in these tests.</summary>
    const float TEXT_ROOM = 5f;

    /// <summary>
    /// A, B and C lie well apart, so an area that wrongly takes in another item cannot equal the
    /// expected one.
    /// </summary>
    static readonly Rect A = new(10, 10, 20, 20);
    static readonly Rect B = new(100, 50, 30, 10);
    static readonly Rect C = new(300, 200, 40, 40);

    /// <summary>
    /// The function given to the snapshot measures how far text paints: B at (100, 50, 30, 10)
    /// becomes (95, 45, 40, 20). Quads are expected back without this margin.
    /// </summary>
    static DrawItemSnapshot Snapshot() =>
        new((in DrawItem item) => new Rect(item.rect.x - TEXT_ROOM, item.rect.y - TEXT_ROOM, item.rect.width + 2 * TEXT_ROOM, item.rect.height + 2 * TEXT_ROOM));

    static DrawItem Quad(Rect rect, Color? color = null, Sprite? sprite = null) =>
        new() { kind = DrawKind.Quad, rect = rect, color = color ?? Color.white, sprite = sprite };

    static DrawItem Text(Rect rect, string text) =>
        new() { kind = DrawKind.Text, rect = rect, color = Color.white, text = text, fontSize = 12 };

    static Rect Changed(DrawItem[] before, DrawItem[] after)
    {
        var snapshot = Snapshot();
        snapshot.Take(before);
        return snapshot.ChangedArea(after);
    }

    /// <summary>
    /// The smallest rectangle around all the given ones: A and C give (10, 10, 330, 230).
    /// </summary>
    static Rect Span(params Rect[] rects)
    {
        float x0 = rects.Min(r => r.xMin), y0 = rects.Min(r => r.yMin);
        return new Rect(x0, y0, rects.Max(r => r.xMax) - x0, rects.Max(r => r.yMax) - y0);
    }

    [Fact]
    public void The_same_run_changes_nothing_and_matches()
    {
        DrawItem[] run = [Quad(A), Text(B, "0:01"), Quad(C, Color.black)];
        var snapshot = Snapshot();
        snapshot.Take(run);

        // A copy is passed, so the match has to come from the items' contents and not from the
        // array being the same one.
        Assert.True(snapshot.Matches(run.ToArray()));
        var area = snapshot.ChangedArea(run.ToArray());
        Assert.True(area.width <= 0 || area.height <= 0);
    }

    [Fact]
    public void A_moved_quad_changes_where_it_was_and_where_it_is_and_nowhere_else()
    {
        var moved = new Rect(A.x + 7, A.y - 3, A.width, A.height);

        var area = Changed([Quad(C), Quad(A)], [Quad(C), Quad(moved)]);

        // The quad goes from (10, 10) to (17, 7), so the area is (10, 7, 27, 23). C, unchanged at
        // the first place, must not widen it.
        Assert.Equal(Span(A, moved), area);
    }

    [Fact]
    public void New_text_changes_as_far_as_its_glyphs_reach_past_its_box()
    {
        var area = Changed([Quad(C), Text(B, "0:09")], [Quad(C), Text(B, "0:10")]);

        Assert.Equal(new Rect(B.x - TEXT_ROOM, B.y - TEXT_ROOM, B.width + 2 * TEXT_ROOM, B.height + 2 * TEXT_ROOM), area);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_item_that_comes_or_goes_changes_its_own_area(bool comes)
    {
        DrawItem[] shorter = [Quad(A)];
        DrawItem[] longer = [Quad(A), Quad(C)];

        var area = comes ? Changed(shorter, longer) : Changed(longer, shorter);

        Assert.Equal(C, area);
    }

    [Fact]
    public void A_clip_limits_the_change_and_an_item_clipped_away_changes_nothing()
    {
        var clip = new Rect(0, 0, 50, 50);
        DrawItem Clipped(Rect rect) => Quad(rect) with { hasClip = true, clip = clip };

        // Clipped, the quad covers (40, 40, 10, 10) before and (45, 40, 5, 10) after, which
        // together are the first of the two. The other pair also moves, but outside the clip both
        // times.
        var inside = Changed([Clipped(new Rect(40, 40, 30, 30))], [Clipped(new Rect(45, 40, 30, 30))]);
        var away = Changed([Clipped(new Rect(200, 200, 30, 30))], [Clipped(new Rect(220, 200, 30, 30))]);

        Assert.Equal(new Rect(40, 40, 10, 10), inside);
        Assert.True(away.width <= 0 || away.height <= 0);
    }

    [Fact]
    public void New_pixels_in_a_shown_texture_change_the_items_that_show_it()
    {
        var texture = new Texture2D(4, 4);
        var sprite = Sprite.Create(texture, new Rect(0, 0, 4, 4), new System.Numerics.Vector2(0.5f, 0.5f));
        DrawItem[] run = [Quad(A, sprite: sprite), Quad(C)];
        var snapshot = Snapshot();
        snapshot.Take(run);

        // The items themselves stay the same; only the pixels behind their sprite change after
        // Take. The whole of A is then due, not just the part showing this pixel.
        texture.SetPixel(1, 1, new Color32(0, 0, 0, 255));
        texture.Apply();

        Assert.False(snapshot.Matches(run));
        Assert.Equal(A, snapshot.ChangedArea(run));
    }

    /// <summary>
    /// Items in a block the draw list kept from the rebuild before are not compared (the caller
    /// vouches that they are the ones it checked then); a block made again is.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Items_of_a_kept_block_are_left_out_of_the_comparison(bool kept)
    {
        var moved = new Rect(B.x + 4, B.y, B.width, B.height);
        var snapshot = Snapshot();
        snapshot.Take([Quad(A), Quad(B), Quad(C)]);
        // The block covers only the middle item. C comes after it and is compared either way, so a
        // kept block leaves C alone, and a remade one gives (100, 50, 240, 190).
        RestingBlock[] blocks = [new(new Node("layer"), 1, 1, 2, kept)];

        var area = snapshot.ChangedArea([Quad(A), Quad(moved), Quad(C, Color.black)], blocks);

        Assert.Equal(kept ? C : Span(B, moved, C), area);
    }
}

/*
 * Tests scrolling by drag, fling, wheel and normalized position, with simulated pointer input on a
 * headless host. MakeList builds the view, its content and a row of clickable entries; DragBy
 * plays a gesture spread over frames. The expected numbers follow from the sizes: the content can
 * travel its own length less that of the view, so 1000 in a view 300 high gives offsets from 0 to
 * 700.
 */
using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;
using static Jigsaw.Tests.Platform.UiFixture;

namespace Jigsaw.Tests.Platform;

public sealed class ScrollRectTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A 200 x 300 view centred on the screen, its content pinned to the top (or left) edge.</summary>
    static ScrollRect MakeList(bool vertical, float contentLength, int entries, List<int>? clicks = null)
    {
        var canvas = Canvas();
        var view = Box(canvas, "view", 0, 0, 200, 300);
        view.color = Color.clear;
        var scroll = view.node.AddComponent<ScrollRect>(s => (s.horizontal, s.vertical) = (!vertical, vertical));
        var content = new Node("content", view.node);
        if (vertical)
        {
            (content.anchorMin, content.anchorMax, content.pivot) = (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
            // The anchors stretch the content across the view, so a zero here means the view's
            // full width and the length alone is set.
            content.sizeDelta = new Vector2(0, contentLength);
        }
        else
        {
            (content.anchorMin, content.anchorMax, content.pivot) = (new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f));
            content.sizeDelta = new Vector2(contentLength, 0);
        }

        scroll.content = content;
        for (int i = 0; i < entries; i++)
        {
            // Closures share the loop variable, so without this copy the listeners would report
            // its final value.
            int index = i;
            var entry = Box(content, $"entry{i}", 0, 0, 100, 100);
            (entry.node.anchorMin, entry.node.anchorMax) = vertical
                ? (new Vector2(0.5f, 1), new Vector2(0.5f, 1))
                : (new Vector2(0, 0.5f), new Vector2(0, 0.5f));
            // Centres lie 100 apart and entries are 100 long, so they touch: entry 0 covers 0 to
            // 100 from the start, entry 1 covers 100 to 200, and three fill the height of the
            // view.
            entry.node.anchoredPosition = vertical ? new Vector2(0, -50 - 100 * i) : new Vector2(50 + 100 * i, 0);
            entry.node.AddComponent<Button>().onClick.AddListener(() => clicks?.Add(index));
        }

        return scroll;
    }

    /// <summary>
    /// Presses, moves in equal parts with one frame for each, then releases. The number of frames
    /// therefore sets the speed: 200 units over 5 frames is 40 a frame.
    /// </summary>
    void DragBy(Vector2 from, Vector2 by, int frames)
    {
        host.PointerDown(from);
        host.Step();
        for (int i = 1; i <= frames; i++)
        {
            host.PointerMove(from + by * (i / (float)frames));
            host.Step();
        }

        host.PointerUp();
        host.Step();
    }

    [Fact]
    public void DragMovesTheContentFromWhereTheThresholdWasPassed()
    {
        var scroll = MakeList(vertical: true, 1000, 10);
        // Without this the list could glide on after the release and blur the exact distance
        // checked below.
        scroll.inertia = false;

        DragBy(CENTRE, new Vector2(0, 50), 10);

        // The pointer moved 50 in steps of 5; the first 10 go into passing the drag threshold, and
        // the content follows from there.
        Assert.Equal(new Vector2(0, 40), scroll.content!.anchoredPosition);
    }

    /// <summary>
    /// A pull of -400 pushes against the top, where the offset is already 0; one of 2000 is held at
    /// 1000 - 300 = 700.
    /// </summary>
    [Theory]
    [InlineData(-400f, 0f)]
    [InlineData(2000f, 700f)]
    public void DraggingPastAnEndStopsAtThatEnd(float by, float expectedY)
    {
        var scroll = MakeList(vertical: true, 1000, 10);

        DragBy(CENTRE, new Vector2(0, by), 20);
        host.RunSeconds(2f);

        Assert.Equal(expectedY, scroll.content!.anchoredPosition.Y, 3);
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Fact]
    public void FlingGlidesOnSlowsDownAndStops()
    {
        var scroll = MakeList(vertical: true, 5000, 3);

        // Roughly 2400 units a second at 60 frames a second, well over the 1000 asked for below.
        // Content of 5000 leaves 4700 to travel, which gives the glide room.
        DragBy(CENTRE + new Vector2(0, -100), new Vector2(0, 200), 5);
        float atRelease = scroll.content!.anchoredPosition.Y;
        float speedAtRelease = scroll.velocity.Y;
        host.Step(10);
        float later = scroll.content.anchoredPosition.Y;

        Assert.True(speedAtRelease > 1000f, $"speed {speedAtRelease}");
        Assert.True(later > atRelease);
        Assert.True(scroll.velocity.Y < speedAtRelease);
        host.RunSeconds(10f);
        Assert.Equal(Vector2.Zero, scroll.velocity);
        float rest = scroll.content.anchoredPosition.Y;
        // Further frames show a real standstill, not a creep too slow to notice.
        host.Step(5);
        Assert.Equal(rest, scroll.content.anchoredPosition.Y);
    }

    [Fact]
    public void PressStopsAGlide()
    {
        var scroll = MakeList(vertical: true, 5000, 3);
        DragBy(CENTRE + new Vector2(0, -100), new Vector2(0, 200), 5);
        // Makes sure there is a glide to stop; otherwise the last check would pass without showing
        // anything.
        Assert.NotEqual(Vector2.Zero, scroll.velocity);

        host.PointerDown(CENTRE);
        host.Step();

        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Fact]
    public void TapOnAnEntryClicksItButADragFromItScrollsInstead()
    {
        var clicks = new List<int>();
        var scroll = MakeList(vertical: true, 1000, 10, clicks);

        // The view's top edge is 150 above the centre, so 100 above it is the middle of entry 0.
        host.Tap(CENTRE + new Vector2(0, 100));
        Assert.Equal([0], clicks);

        DragBy(CENTRE + new Vector2(0, 100), new Vector2(0, 60), 6);
        // Still the one click from the tap: the drag began on the same entry but added none.
        Assert.Equal([0], clicks);
        Assert.True(scroll.content!.anchoredPosition.Y > 0f);
    }

    [Fact]
    public void EntriesScrolledOutOfTheViewAreNeitherHitNorDrawn()
    {
        MakeList(vertical: true, 1000, 10);
        host.Step();

        // This point is 50 below the view's lower edge and in the middle of where entry 3 lies.
        Assert.Empty(NamesAt(CENTRE + new Vector2(0, -200)));
        var drawn = Engine.drawList.items.ToArray().Select(i => i.node.name).ToList();
        Assert.Contains("entry2", drawn);
        // Entry 3 begins exactly at the lower edge, so touching the view is not enough to be
        // drawn.
        Assert.DoesNotContain("entry3", drawn);
        Assert.All(Engine.drawList.items.ToArray().Where(i => i.node.name.StartsWith("entry")), i => Assert.True(i.hasClip));
    }

    [Fact]
    public void WheelScrollsByItsSensitivityAndStaysInside()
    {
        var scroll = MakeList(vertical: true, 1000, 10);
        // The wheel acts on what lies under the pointer, so the pointer is put over the list
        // first.
        host.PointerMove(CENTRE);

        host.Wheel(-2);
        host.Step();
        // Two notches down give 40, so one is worth 20; five notches up would lead to -60 and are
        // held at 0.
        Assert.Equal(40f, scroll.content!.anchoredPosition.Y);

        host.Wheel(5);
        host.Step();
        Assert.Equal(0f, scroll.content.anchoredPosition.Y);
    }

    [Fact]
    public void HorizontalRowScrollsLeftAndClampsAtItsRightEnd()
    {
        var scroll = MakeList(vertical: false, 1000, 10);

        DragBy(CENTRE, new Vector2(-2000, 0), 20);
        host.RunSeconds(1f);

        // The view is 200 wide, so the travel is 1000 - 200 = 800, counted negative as the content
        // moves left. Half of it is -400.
        Assert.Equal(-800f, scroll.content!.anchoredPosition.X, 3);
        Assert.Equal(1f, scroll.horizontalNormalizedPosition, 3);
        scroll.horizontalNormalizedPosition = 0.5f;
        Assert.Equal(-400f, scroll.content.anchoredPosition.X, 3);
    }

    [Fact]
    public void ContentShorterThanTheViewStaysAtItsPivotSide()
    {
        // Content of 150 in a view of 300 has nothing to scroll, so the drag must leave it at 0.
        var scroll = MakeList(vertical: true, 150, 1);

        DragBy(CENTRE, new Vector2(0, 120), 10);
        host.RunSeconds(1f);

        Assert.Equal(0f, scroll.content!.anchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.verticalNormalizedPosition);
    }

    [Fact]
    public void NormalizedPositionIsOneAtTheTopAndZeroAtTheBottomAndMovesAreReported()
    {
        var scroll = MakeList(vertical: true, 1000, 10);
        var reported = new List<float>();
        scroll.onValueChanged.AddListener(p => reported.Add(p.Y));
        host.Step();
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 4);

        scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(700f, scroll.content!.anchoredPosition.Y, 3);
        host.PointerMove(CENTRE);
        host.Wheel(3);
        host.Step();

        // One report from setting the position and one from the wheel; the first frame brings
        // none. Three notches up move the offset from 700 to 640, which is (700 - 640) / 700 of
        // the way from the bottom.
        Assert.Equal(2, reported.Count);
        Assert.Equal(0f, reported[0], 4);
        Assert.Equal(60f / 700f, reported[1], 4);
    }
}

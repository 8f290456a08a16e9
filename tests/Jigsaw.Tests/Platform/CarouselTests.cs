/*
 * Drives a row of items through a headless host with simulated taps, drags, wheel turns and keys,
 * and checks which item ends up centred and where the row lies. xUnit makes a new instance for
 * each test, so the constructor gives each one a fresh canvas, view and row, laid out by one step.
 * A test picks its start with CenterItem, feeds input, then calls Settle so that a glide is over
 * before the resting place is read. CenterItem counts from one, while centredIndex, position,
 * GlideTo, Item and the recorded clicks count from zero.
 */
using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Platform;

/// <summary>A row of five 200-pixel items, 300 pixels apart, centred on the 1280 x 720 screen.</summary>
public sealed class CarouselTests : IDisposable
{
    const int COUNT = 5;
    readonly HeadlessHost host = new(1280, 720);
    readonly Carousel carousel;
    readonly List<int> clicks = new();

    public CarouselTests()
    {
        var canvas = UiFixture.Canvas();
        var view = UiFixture.Box(canvas, "view", 0, 0, 1280, 400);
        view.color = Color.clear;
        carousel = view.node.AddComponent<Carousel>();
        var items = new List<CarouselItem>();
        for (int i = 0; i < COUNT; i++)
        {
            var box = UiFixture.Box(view.node, "item" + i, 0, 0, 200, 200);
            var item = box.node.AddComponent<CarouselItem>();
            // Each listener needs its own copy: the loop variable is shared, so capturing i would
            // make each click report 5.
            int index = i;
            item.onClick.AddListener(() => clicks.Add(index));
            items.Add(item);
        }

        carousel.SetItems(items);
        host.Step();
    }

    Node Item(int i) => carousel.items[i].node;

    /// <summary>
    /// The tests read the resting place right after this, so 1.5 seconds has to outlast a glide.
    /// </summary>
    void Settle() => host.RunSeconds(1.5f);

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(5, 4)]
    [InlineData(9, 4)]
    [InlineData(0, 0)]
    public void CenterItemCountsFromOneAndClampsIntoTheRow(int n, int centred)
    {
        // For example 9 becomes index 8 and is clamped to 4, and 0 becomes -1 and is clamped to 0.
        // No step follows, so the items must be in place when the call returns.
        carousel.CenterItem(n);

        Assert.Equal(centred, carousel.centredIndex);
        Assert.Equal(0f, Item(centred).localPosition.X, 3);
        Assert.Equal(-300f, Item(0).localPosition.X - Item(1).localPosition.X, 3);
    }

    [Fact]
    public void TheCentredItemIsLargerThanItsNeighbours()
    {
        carousel.CenterItem(3);

        Assert.Equal(carousel.centreScale, Item(2).localScale, 4);
        Assert.Equal(carousel.sideScale, Item(1).localScale, 4);
        Assert.Equal(carousel.sideScale, Item(4).localScale, 4);
        Assert.True(carousel.centreScale > carousel.sideScale);
    }

    [Fact]
    public void ReplacingTheItemsCentresTheFirstAndForgetsTheOld()
    {
        carousel.CenterItem(4);
        var fresh = UiFixture.Box(carousel.node, "fresh", 0, 0, 200, 200).node.AddComponent<CarouselItem>();

        carousel.SetItems([fresh]);

        Assert.Single(carousel.items);
        // The old centre, index 3, would lie outside a row of one, so the index has to go back to
        // 0.
        Assert.Equal(0, carousel.centredIndex);
        Assert.Same(fresh.node, Item(0));
        Assert.Equal(0f, Item(0).localPosition.X, 3);
    }

    [Fact]
    public void TappingAnItemRaisesItsClickAndGlidesItToTheCentre()
    {
        carousel.CenterItem(1);
        host.Tap(HeadlessHost.ScreenPointOf(Item(1)));

        Assert.Equal([1], clicks);
        // Checked before Settle: the click is raised at once, while the row still has frames to
        // travel.
        Assert.True(carousel.isGliding);
        Settle();
        Assert.Equal(1, carousel.centredIndex);
        Assert.Equal(0f, Item(1).localPosition.X, 3);
    }

    [Fact]
    public void ASwipeIsNoTapAndAFlickThrowsFurtherThanASlowDrag()
    {
        carousel.CenterItem(1);
        var centre = UiFixture.CENTRE;

        // Slowly, most of an item to the left: one item on.
        host.Drag(centre, centre - new Vector2(250f, 0f), 40);
        Settle();
        Assert.Equal(1, carousel.centredIndex);

        // The same distance in three frames: the throw carries it further.
        host.Drag(centre, centre - new Vector2(250f, 0f), 3);
        Settle();
        // The drag alone moves 250 / 300 = 0.83 of an item, from 1 to 1.83, which would settle on
        // 2. Reaching 3 or more therefore shows the throw.
        Assert.True(carousel.centredIndex >= 3, $"a flick ended on {carousel.centredIndex}");
        Assert.Empty(clicks);
        Assert.Equal(0f, Item(carousel.centredIndex).localPosition.X, 3);
    }

    [Fact]
    public void ADragPastTheEndSpringsBackToTheLastItem()
    {
        carousel.CenterItem(COUNT);
        var centre = UiFixture.CENTRE;
        host.PointerDown(centre);
        host.Step();
        for (int i = 1; i <= 20; i++)
        {
            host.PointerMove(centre - new Vector2(30f * i, 0f));
            host.Step();
        }

        Assert.True(carousel.position > COUNT - 1, "the row stretches past its end");
        // The pointer travels 20 x 30 = 600 pixels, two items' worth, so a row that followed it
        // fully would stand at 6. The resisted position must lie between 4 and 6.
        Assert.True(carousel.position < COUNT - 1 + 600f / 300f, "but less than the pointer moved");
        host.PointerUp();
        Settle();
        Assert.Equal(COUNT - 1, carousel.position, 4);
    }

    [Theory]
    [InlineData(-1f, 3)]
    [InlineData(1f, 1)]
    public void TheWheelStepsOneItem(float notches, int centred)
    {
        // This is index 2, so a notch of -1 leads on to 3 and a notch of +1 back to 1.
        carousel.CenterItem(3);
        host.PointerMove(UiFixture.CENTRE);
        host.Wheel(notches);
        host.Step();
        Settle();

        Assert.Equal(centred, carousel.centredIndex);
    }

    [Fact]
    public void ArrowKeysStepWhileTheKeyboardIsOn()
    {
        carousel.CenterItem(1);
        host.PressKey(Key.RightArrow);
        // Pressed before the first glide is given time to settle, yet both presses must count:
        // from 0 to 2.
        host.PressKey(Key.RightArrow);
        Settle();
        Assert.Equal(2, carousel.centredIndex);

        host.PressKey(Key.LeftArrow);
        Settle();
        Assert.Equal(1, carousel.centredIndex);

        carousel.keyboard = false;
        host.PressKey(Key.RightArrow);
        Settle();
        Assert.Equal(1, carousel.centredIndex);
    }

    [Fact]
    public void AGlideEasesOutAndReportsTheItemItEndsOn()
    {
        var centred = new List<int>();
        carousel.onCentred.AddListener(centred.Add);
        carousel.CenterItem(1);
        // Index 1 is the second item, so this glides one item on from where CenterItem(1) put the
        // row.
        carousel.GlideTo(1);
        var positions = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            positions.Add(carousel.position);
        }

        // Differences between successive frames. Frames after the glide has ended differ by zero
        // and are dropped; otherwise the last step would be 0 and the comparison below would prove
        // nothing.
        var steps = positions.Zip(positions.Skip(1), (a, b) => b - a).Where(s => s > 0f).ToList();
        Assert.True(steps[0] > steps[^1], "it slows down towards the end");
        Assert.Equal([1], centred);
        Assert.Equal(1f, carousel.position, 4);
    }

    [Fact]
    public void DotsShowOneDotPerItemAndLightTheCentredOne()
    {
        var dots = new Node("dots", carousel.node).AddComponent<CarouselDots>(d => d.carousel = carousel);
        carousel.CenterItem(2);
        host.Step();

        Assert.Equal(COUNT, dots.node.childCount);
        Assert.Equal([false, true, false, false, false], dots.node.children.Select(d => d.GetComponent<Image>()!.color == dots.litColor));

        // ToList finishes reading the current row before SetItems replaces it.
        carousel.SetItems(carousel.items.Take(2).ToList());
        host.Step();
        Assert.Equal(2, dots.node.childCount);
        // The second item was centred before; new items centre the first, so the light has to move
        // to dot 0.
        Assert.Equal(dots.litColor, dots.node.GetChild(0).GetComponent<Image>()!.color);
    }

    public void Dispose() => host.Dispose();
}

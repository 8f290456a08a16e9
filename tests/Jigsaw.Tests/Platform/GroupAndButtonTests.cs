/*
 * Checks how canvas groups affect drawing and input, and how presses become clicks or drags. Tests
 * lay out boxes around the screen centre, feed the host pointer or touch events, and step it so
 * that the engine takes them in. Results are read from the draw list, from click counters, or from
 * the journal of a component that handles drags. A press and its release are stepped separately,
 * so each is seen in its own frame.
 */
using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;
using static Jigsaw.Tests.Platform.UiFixture;

namespace Jigsaw.Tests.Platform;

public sealed class GroupAndButtonTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns the first item drawn for the node of that name, and throws if there is none, so a
    /// missing element is not mistaken for one with default values.
    /// </summary>
    static DrawItem ItemOf(string name)
    {
        foreach (var item in Engine.drawList.items)
        {
            if (item.node.name == name)
            {
                return item;
            }
        }

        throw new InvalidOperationException($"'{name}' was not drawn");
    }

    [Fact]
    public void NestedGroupAlphasMultiplyIntoTheDrawnColour()
    {
        var canvas = Canvas();
        var outer = Box(canvas, "outer", 0, 0, 300, 300);
        outer.color = new Color(1, 1, 1, 0.5f);
        outer.node.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = Box(outer.node, "inner", 0, 0, 100, 100);
        inner.node.AddComponent<CanvasGroup>().alpha = 0.4f;
        var free = Box(inner.node, "free", 0, 0, 10, 10);
        free.node.AddComponent<CanvasGroup>(g => (g.alpha, g.ignoreParentGroups) = (0.9f, true));

        host.Step();

        // The element's own alpha times the group alphas above it: outer 0.5 * 0.5 = 0.25, inner 1
        // * 0.5 * 0.4 = 0.2. Outer's colour alpha is not passed down, only its group's. The last
        // box ignores its parent groups and keeps 0.9.
        Assert.Equal(0.25f, ItemOf("outer").color.a, 4);
        Assert.Equal(0.2f, ItemOf("inner").color.a, 4);
        Assert.Equal(0.9f, ItemOf("free").color.a, 4);
    }

    [Fact]
    public void TapClicksAndANonInteractableGroupOrButtonDoesNot()
    {
        var canvas = Canvas();
        var panel = Box(canvas, "panel", 0, 0, 300, 300);
        var group = panel.node.AddComponent<CanvasGroup>();
        var buttonImage = Box(panel.node, "button", 0, 0, 100, 50);
        var button = buttonImage.node.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // The label lies over the button's centre, where the taps land, so the click has to reach
        // the button although it has a child there.
        var label = new Node("label", button.node) { sizeDelta = new Vector2(80, 30) }.AddComponent<Text>();
        label.text = "Play";

        host.Tap(CENTRE);
        Assert.Equal(1, clicks);
        Assert.Equal(button.node, EventSystem.current.currentSelected);

        // Each of the next two taps has just one thing switched off, first the group and then the
        // button, so either alone must stop the click.
        group.interactable = false;
        host.Tap(CENTRE);
        group.interactable = true;
        button.interactable = false;
        host.Tap(CENTRE);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ReleaseAwayFromThePressedButtonIsNoClick()
    {
        var canvas = Canvas();
        var button = Box(canvas, "button", 0, 0, 100, 50).node.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        host.PointerDown(CENTRE);
        host.Step();
        // The button reaches only 50 to the right of the centre, so the release at 300 is well
        // outside it.
        host.PointerMove(CENTRE + new Vector2(300, 0));
        host.Step();
        host.PointerUp();
        host.Step();

        Assert.Equal(0, clicks);
    }

    sealed class DragJournal : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> events = new();

        /// <summary>
        /// Writes the distance from the press point, whereas OnDrag writes the movement since the
        /// last event; with a single move both give the same number.
        /// </summary>
        public void OnBeginDrag(PointerEventData eventData) => events.Add($"begin@{eventData.position.X - eventData.pressPosition.X}");

        public void OnDrag(PointerEventData eventData) => events.Add($"drag{eventData.delta.X}");

        public void OnEndDrag(PointerEventData eventData) => events.Add("end");
    }

    /// <summary>
    /// The threshold is 10 pixels, inclusive: a move of 9 still clicks, while 10 begins a drag on
    /// the list around the button and the click is lost.
    /// </summary>
    [Theory]
    [InlineData(9f, 1, false)]
    [InlineData(10f, 0, true)]
    [InlineData(40f, 0, true)]
    public void DragStartsAtTheThresholdAndTakesTheTapFromAButtonInside(float move, int expectedClicks, bool expectDrag)
    {
        var canvas = Canvas();
        var list = Box(canvas, "list", 0, 0, 400, 400).node.AddComponent<DragJournal>();
        var button = Box(list.node, "entry", 0, 0, 200, 100).node.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        host.PointerDown(CENTRE);
        host.Step();
        host.PointerMove(CENTRE + new Vector2(move, 0));
        host.Step();
        host.PointerUp();
        host.Step();

        Assert.Equal(expectedClicks, clicks);
        Assert.Equal(expectDrag ? [$"begin@{move}", $"drag{move}", "end"] : [], list.events);
    }

    [Fact]
    public void TouchesDriveThePressAndDragToo()
    {
        var canvas = Canvas();
        var target = Box(canvas, "target", 0, 0, 400, 400).node.AddComponent<DragJournal>();

        host.TouchDown(3, CENTRE);
        host.Step();
        Assert.Equal(1, Input.touchCount);
        // After the step that took the touch in, its phase already reads Stationary.
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).phase);
        host.TouchMove(3, CENTRE + new Vector2(30, 0));
        // A second finger lands while the first one drags. The journal must show only the first
        // finger's movement of 30, with one begin and one end.
        host.TouchDown(4, CENTRE + new Vector2(-50, 0));
        host.Step();
        host.TouchUp(3);
        host.TouchUp(4);
        host.Step();
        host.Step();

        Assert.Equal(["begin@30", "drag30", "end"], target.events);
        Assert.Equal(0, Input.touchCount);
    }
}

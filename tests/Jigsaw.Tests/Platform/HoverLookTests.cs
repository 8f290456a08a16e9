/*
 * Checks when a button is lit, both by its light value and by the extra item it adds to the draw
 * list. MakeButton builds a face with an icon, the host moves or presses the pointer, and one step
 * updates the light and the list. Lights and IndexOf then search that list by node name.
 */
using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;
using static Jigsaw.Tests.Platform.UiFixture;

namespace Jigsaw.Tests.Platform;

/// <summary>
/// The hover look: a button under the resting mouse pointer is lit (a white light in its own shape,
/// drawn over its children), a focused one more; nothing is lit under a held button, behind another
/// element, or when the button cannot be used.
/// </summary>
public sealed class HoverLookTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static Button MakeButton(Node parent, string name, float x)
    {
        var face = Box(parent, name, x, 0, 120, 60);
        // The icon is no raycast target, so the pointer over it meets the button's face.
        Box(face.node, name + " icon", 0, 0, 40, 40).raycastTarget = false;
        return face.node.AddComponent<Button>();
    }

    static List<DrawItem> Lights(string name)
    {
        var items = new List<DrawItem>();
        foreach (var item in Engine.drawList.items)
        {
            // The light is drawn under the button's own node name, so the name alone does not tell
            // it from the face. It is the item without a sprite that is white in all but its
            // alpha, which is below 1. Comparing with white at the item's own alpha leaves alpha
            // out of the colour test.
            if (item.node.name == name && item.sprite == null && item.color == Color.white.WithAlpha(item.color.a) && item.color.a < 1f)
            {
                items.Add(item);
            }
        }

        return items;
    }

    /// <summary>
    /// Gives the position of the first item with that name, or -1 if none was drawn. A higher index
    /// is painted later, and so on top.
    /// </summary>
    static int IndexOf(string name)
    {
        var items = Engine.drawList.items;
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i].node.name == name)
            {
                return i;
            }
        }

        return -1;
    }

    [Fact]
    public void A_hovered_button_is_lit_over_its_children_and_goes_dark_when_the_pointer_leaves()
    {
        var canvas = Canvas();
        var left = MakeButton(canvas, "left", -200);
        var right = MakeButton(canvas, "right", 200);

        host.PointerMove(CENTRE + new Vector2(-200, 0));
        host.Step();

        Assert.Equal((Button.HOVER_LIGHT, 0f), (left.light, right.light));
        var light = Assert.Single(Lights("left"));
        Assert.Equal(Button.HOVER_LIGHT, light.color.a, 4);
        // The face and the light share the name "left", so the last such item is the light; it
        // must come after the icon.
        Assert.True(Engine.drawList.items.ToArray().ToList().FindLastIndex(i => i.node.name == "left") > IndexOf("left icon"), "the light lies over the icon");
        Assert.Empty(Lights("right"));

        host.PointerMove(CENTRE + new Vector2(200, 0));
        host.Step();

        Assert.Equal((0f, Button.HOVER_LIGHT), (left.light, right.light));
        Assert.Empty(Lights("left"));
    }

    [Fact]
    public void Focus_lights_more_than_hover_and_a_button_that_cannot_be_used_stays_dark()
    {
        var canvas = Canvas();
        var focused = MakeButton(canvas, "focused", -200);
        var off = MakeButton(canvas, "off", 200);
        focused.keyFocus = true;
        off.interactable = false;

        // The pointer rests on the disabled button, so the focused one gets its light without any
        // hover.
        host.PointerMove(CENTRE + new Vector2(200, 0));
        host.Step();

        Assert.Equal(Button.FOCUS_LIGHT, focused.light);
        Assert.True(Button.FOCUS_LIGHT > Button.HOVER_LIGHT);
        Assert.Equal(0f, off.light);
        Assert.Empty(Lights("off"));
    }

    [Fact]
    public void Nothing_is_lit_while_the_button_is_held_or_when_another_element_covers_it()
    {
        var canvas = Canvas();
        var button = MakeButton(canvas, "button", 0);
        // Made after the button, so it lies in front. It spans 10 to 110 in x, which leaves -40 on
        // the button alone.
        var cover = Box(canvas, "cover", 60, 0, 100, 100);

        host.PointerMove(CENTRE + new Vector2(60, 0));
        host.Step();
        Assert.Equal(0f, button.light);

        host.PointerMove(CENTRE + new Vector2(-40, 0));
        host.Step();
        Assert.Equal(Button.HOVER_LIGHT, button.light);

        host.PointerDown(CENTRE + new Vector2(-40, 0));
        host.Step();
        Assert.Equal(0f, button.light);

        // The pointer has not moved since the press, so the release alone must bring the hover
        // light back.
        host.PointerUp();
        host.Step();
        Assert.Equal(Button.HOVER_LIGHT, button.light);
        cover.node.SetActive(false);
    }
}

/*
 * Turns a small marker picture with Spinner and checks the pictures it shows, that spinners of one
 * picture share them, and when they wake the window. One turn takes a second in Spinner.STEPS
 * steps and ends on the source sprite itself. Sprites are compared by reference to tell steps
 * apart, and pixels are read only to prove the direction.
 */
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Services;

public sealed class SpinnerTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A picture with one opaque pixel right of the centre, on a clear ground.</summary>
    static Sprite Marker()
    {
        var texture = new Texture2D(16, 16);
        texture.SetPixel(14, 8, new Color32(255, 255, 255, 255));
        texture.Apply();
        return Sprite.Create(texture);
    }

    /// <summary>
    /// The picture is assigned before the Spinner is added, so the spinner finds it as the one to
    /// turn. Each call makes its own canvas, so the sharing test covers spinners that have no
    /// parent in common.
    /// </summary>
    static Image SpinningImage(Sprite sprite)
    {
        var node = new Node("spinner", NewCanvas());
        var image = node.AddComponent<Image>();
        image.sprite = sprite;
        node.AddComponent<Spinner>();
        return image;
    }

    static Node NewCanvas() => Canvas.Create("canvas", 100, 100).node;

    [Fact]
    public void The_picture_turns_clockwise_a_step_at_a_time_and_comes_round_in_one_turn()
    {
        var marker = Marker();
        var image = SpinningImage(marker);

        host.Step();
        Assert.Same(marker, image.sprite);
        // Three steps make a quarter turn, which fixes a full turn at twelve.
        host.RunSeconds(3f / Spinner.STEPS);
        var quarter = image.sprite!;
        Assert.NotSame(marker, quarter);

        // A quarter turn clockwise (y up) takes the marker from the right of the centre to below it.
        var (below, right) = (quarter.texture.GetPixel(8, 1), quarter.texture.GetPixel(14, 8));
        // Pixel (14, 8) has its centre 6.5 right of and 0.5 above the middle of the 16 by 16
        // picture. Turned clockwise it lies 0.5 right and 6.5 below, which is pixel (8, 1).
        Assert.True(below.a > 100, $"below the centre: {below.a}");
        Assert.True(right.a < 20, $"right of the centre: {right.a}");

        host.RunSeconds(1f - 3f / Spinner.STEPS);
        Assert.Same(marker, image.sprite);
    }

    [Fact]
    public void Spinners_of_one_picture_share_its_turned_pictures()
    {
        var marker = Marker();
        var first = SpinningImage(marker);
        var second = SpinningImage(marker);

        host.RunSeconds(0.5f);

        Assert.NotSame(marker, first.sprite);
        Assert.Same(first.sprite, second.sprite);
    }

    [Fact]
    public void In_a_window_that_sleeps_while_nothing_else_moves_it_is_woken_for_each_step_of_its_turn()
    {
        var marker = Marker();
        var image = SpinningImage(marker);
        host.Step(2);

        var shown = new List<Sprite>();
        for (int step = 0; step < Spinner.STEPS; step++)
        {
            // Each sleep lasts at least a frame, so the window does rest, and at most one step of
            // the turn, so no step is missed. The 1e-4 allows for rounding.
            Assert.InRange(Rest.SleepToTheNextFrame(host), HeadlessHost.FRAME_SECONDS, 1.0 / Spinner.STEPS + 1e-4);
            shown.Add(image.sprite!);
        }

        Assert.Equal(Spinner.STEPS, shown.Distinct().Count());
        // The turn has STEPS different pictures counting the source, which comes last because the
        // first wake already shows a turned one.
        Assert.Same(marker, shown[^1]);

        // A hidden spinner must stop asking for frames, or it would keep the window awake unseen.
        image.node.SetActive(false);
        Rest.AssertAsleep(host);
    }
}

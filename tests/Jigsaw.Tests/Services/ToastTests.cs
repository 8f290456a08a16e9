/*
 * Sends messages to the loaded Toast and records which ones reach the screen. ShowMessage displays
 * at once when the toast is free and otherwise queues, and a queued message is dropped if it waits
 * more than two seconds. The hide animation counts as showing, so it adds to that wait. Run
 * advances the host and notes new messages, but one shown at once is already up before Run starts,
 * so tests add it to the list themselves.
 */
using Jigsaw.Platform;

namespace Jigsaw.Tests.Services;

/// <summary>The toast queue: one at a time, a message that waited more than 2 s dropped, the box fitted to the text.</summary>
public sealed class ToastTests : IDisposable
{
    readonly AppWorld world = new();
    readonly List<string> shown = new();

    public ToastTests()
    {
        world.Load(AppWorld.HOME);
        toast = Toast.instance!;
        label = toast.messageTransform!.GetComponent<Text>()!;
    }

    /// <summary>
    /// Both are set in the constructor after the home screen loads, because Toast.instance comes
    /// with that load.
    /// </summary>
    readonly Toast toast;
    readonly Text label;

    public void Dispose() => world.Dispose();

    /// <summary>Runs frame by frame, noting each message as it comes on screen.</summary>
    void Run(float seconds)
    {
        // Steps are counted at 60 a second and a part frame is rounded up, so a run is never
        // shorter than asked.
        int frames = (int)Math.Ceiling(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            bool before = toast.isShowing;
            string text = label.text;
            world.host.Step();
            // A message is new if the toast has just appeared or its text changed while it stayed
            // visible. Two equal messages in a row without a hidden frame between them would be
            // noted once.
            if (toast.isShowing && (!before || label.text != text))
            {
                shown.Add(label.text);
            }
        }
    }

    [Fact]
    public void ThreeAtOnceWithTwoSecondToastsShowOnlyTheFirst()
    {
        toast.ShowMessage("first", 2f);
        toast.ShowMessage("second", 2f);
        toast.ShowMessage("third", 2f);
        shown.Add(label.text);

        // The others could start only after 2 s plus the hide time, which is over the two-second
        // limit, so both are dropped. The extra second would reveal a late one.
        Run(2f + Toast.HIDE_SECONDS + 1f);
        Assert.Equal(new[] { "first" }, shown);
        Assert.False(toast.isShowing);
        Assert.Empty(toast.queue);
        Assert.False(toast.backgroundTransform!.activeSelf);
    }

    [Fact]
    public void AToastAskedForWithinTwoSecondsOfTheNextFreeMomentShowsAfterTheFirst()
    {
        toast.ShowMessage("first", 1f);
        shown.Add(label.text);
        Run(0.5f);
        toast.ShowMessage("second", 1f);

        // The second message waits 0.5 s plus the hide time, which is short enough. It then starts
        // 1 s plus the hide time after the first, so at the end of this run it has been up for
        // about 0.6 s of its 1 s and is still showing.
        Run(1f + Toast.HIDE_SECONDS + 0.1f);
        Assert.Equal(new[] { "first", "second" }, shown);
        Assert.True(toast.isShowing);
        Assert.True(toast.anim!.GetBool("show"));
    }

    [Fact]
    public void ToastsNeverOverlapAndTheFlagDrivesTheAnimation()
    {
        toast.ShowMessage("only", 2f);
        Run(0.5f);
        Assert.True(toast.anim!.IsInState(AppClips.TOAST_SHOW));
        Assert.Equal(1f, toast.GetComponent<CanvasGroup>()!.alpha);

        // Brings the total to 2.1 s, just into the hide animation: the flag is already off, but
        // isShowing stays true so that no other toast can overlap.
        Run(1.6f);
        Assert.True(toast.anim.IsInState(AppClips.TOAST_HIDE));
        Assert.True(toast.isShowing);
        Run(Toast.HIDE_SECONDS);
        Assert.False(toast.isShowing);
    }

    [Theory]
    [InlineData("No internet connection")]
    [InlineData("A much longer message than the box was laid out for at the start of the run")]
    public void TheBoxTakesTheTextsPreferredSizePlusItsPadding(string message)
    {
        toast.ShowMessage(message, 2f);
        // The box is fitted only after the layout delay, so its size is not read before that.
        Run(Toast.LAYOUT_DELAY + 0.05f);

        var size = toast.backgroundTransform!.sizeDelta;
        Assert.Equal(label.preferredWidth + Toast.PADDING_X, size.X, 3);
        Assert.Equal(label.preferredHeight + Toast.PADDING_Y, size.Y, 3);
    }
}

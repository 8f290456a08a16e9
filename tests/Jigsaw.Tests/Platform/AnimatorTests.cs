/*
 * Runs Animator components through their controllers and checks states, animated values and clip
 * events. Some tests use FaderClips.Controller, which goes from Hidden through FadeOut to
 * ScreenFader_Out and back through FadeIn; others build a small controller in place. A trigger or
 * bool is acted on when frames run, so each change is followed by Step or RunSeconds before the
 * state is read. EventLog sits on the same node as an animator and records its clip events with
 * the frame number.
 */
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Platform;

public sealed class AnimatorTests : IDisposable
{
    const float FADE = FaderClips.FADE;
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    sealed class EventLog : Component, IAnimationEventHandler
    {
        public readonly List<string> events = new();

        public void OnAnimationEvent(string name) => events.Add($"{name}@{Time.frameCount}");
    }

    [Fact]
    public void TriggersWalkTheStatesAndTheClipsDriveTheGroupAlpha()
    {
        var cover = new Node("cover");
        var group = cover.AddComponent<CanvasGroup>();
        var animator = cover.AddComponent<Animator>(a => a.controller = FaderClips.Controller());
        host.Step();
        Assert.Equal("Hidden", animator.GetCurrentStateName());
        Assert.Equal(0f, group.alpha);

        animator.SetTrigger("fade_out");
        host.Step();
        Assert.True(animator.IsInState("FadeOut"));
        host.RunSeconds(FADE / 2);
        // Compared to one decimal only, since the frame that entered FadeOut has already moved the
        // clip a little past its middle.
        Assert.Equal(0.5f, group.alpha, 1);

        host.RunSeconds(FADE / 2 + 0.02f);
        // The 0.02 s beyond the fade carries the animator over the clip's end into the covered
        // state, where alpha holds at 1.
        Assert.Equal("ScreenFader_Out", animator.GetCurrentStateName());
        Assert.Equal(1f, group.alpha);

        animator.SetTrigger("fade_in");
        host.RunSeconds(FADE + 0.05f);
        Assert.Equal("Hidden", animator.GetCurrentStateName());
        Assert.Equal(0f, group.alpha);
    }

    /// <summary>
    /// Hidden has no transition for fade_in, so the trigger stays set through the five frames. When
    /// fade_out has run its course and ScreenFader_Out is reached, the waiting trigger is used and
    /// FadeIn begins without a second call.
    /// </summary>
    [Fact]
    public void TriggerWaitsUntilATransitionUsesIt()
    {
        var animator = new Node("cover").AddComponent<Animator>(a => a.controller = FaderClips.Controller());
        animator.SetTrigger("fade_in");
        host.Step(5);
        Assert.Equal("Hidden", animator.GetCurrentStateName());

        animator.SetTrigger("fade_out");
        host.RunSeconds(FADE + 0.05f);

        Assert.Equal("FadeIn", animator.GetCurrentStateName());
    }

    [Fact]
    public void BoolsChooseTransitionsFromAnyState()
    {
        var show = new AnimationClip("show", 0.2f).Curve("Panel", AnimatedProperty.Scale, new Keyframe(0, 0.5f), new Keyframe(0.2f, 1f));
        // A null source state lets the transition to Show start from any state.
        var controller = new AnimatorController()
            .State("Idle")
            .State("Show", show)
            .State("Hide", new AnimationClip("hide", 0.1f).Curve("Panel", AnimatedProperty.Scale, new Keyframe(0, 0f)))
            .Transition(null, "Show", AnimatorCondition.If("open"))
            .Transition("Show", "Hide", AnimatorCondition.IfNot("open"));
        var dialog = new Node("dialog");
        // The curves find their target by the name "Panel" below the animator's node, so this
        // child has to carry it.
        var panel = new Node("Panel", dialog);
        var animator = dialog.AddComponent<Animator>(a => a.controller = controller);
        host.Step();

        animator.SetBool("open", true);
        host.RunSeconds(0.5f);
        Assert.Equal("Show", animator.GetCurrentStateName());
        // Reaching full scale shows that Show is not entered again while open stays true;
        // restarting each frame would hold the scale near its first key of 0.5.
        Assert.Equal(1f, panel.localScale);

        animator.SetBool("open", false);
        host.Step();
        Assert.Equal("Hide", animator.GetCurrentStateName());
        Assert.Equal(0f, panel.localScale);
    }

    /// <summary>
    /// At 60 frames a second the event at 0.2 s comes 12 frames after frame 1, hence frame 13. Loop
    /// takes over at about 0.5 s and ticks near 0.6, 0.85, 1.1 and 1.35 s, which makes four within
    /// the 1.5 s run.
    /// </summary>
    [Fact]
    public void EventsReachTheNodesHandlersOncePerPass()
    {
        var controller = new AnimatorController()
            .State("Once", new AnimationClip("once", 0.5f).Event(0f, "start").Event(0.2f, "hit"))
            .State("Loop", new AnimationClip("loop", 0.25f, loop: true).Event(0.1f, "tick"))
            .TransitionAfter("Once", 1f, "Loop");
        var node = new Node("n");
        var log = node.AddComponent<EventLog>();
        node.AddComponent<Animator>(a => a.controller = controller);

        host.RunSeconds(1.5f);

        Assert.Equal("start@1", log.events[0]);
        Assert.Equal("hit@13", log.events[1]);
        Assert.Equal(4, log.events.Count(e => e.StartsWith("tick")));
    }

    [Fact]
    public void FinishedClipLeavesFramesIdle()
    {
        var canvas = UiFixture.Canvas();
        var box = UiFixture.Box(canvas, "box", 0, 0, 10, 10);
        box.node.AddComponent<Animator>(a => a.controller = FaderClips.Controller());
        host.RunSeconds(0.5f);
        int version = Engine.drawList.version;

        host.Step(10);

        // An unchanged version means the settled animator no longer touches the draw list, even
        // though it is still enabled.
        Assert.Equal(version, Engine.drawList.version);
        // The clip's alpha lands in the box's own colour here, where the first test reads it from
        // a CanvasGroup.
        Assert.Equal(0f, box.color.a);
    }

    [Fact]
    public void CopiesShareTheControllerButKeepTheirOwnParameters()
    {
        var template = Node.CreateTemplate("cover");
        var original = template.AddComponent<Animator>(a => a.controller = FaderClips.Controller());
        var first = Node.Instantiate(original);
        var second = Node.Instantiate(original);
        host.Step();

        // Only the first copy gets the trigger; had parameters lived in the shared controller, the
        // second would leave Hidden too.
        first.SetTrigger("fade_out");
        host.Step();

        Assert.Same(original.controller, first.controller);
        Assert.Equal("FadeOut", first.GetCurrentStateName());
        Assert.Equal("Hidden", second.GetCurrentStateName());
    }
}

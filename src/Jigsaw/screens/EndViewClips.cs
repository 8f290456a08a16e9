/*
 * Builds the end view's animator controller on the first call to Add and gives that same instance
 * to each later animator. The "show" and "hide" triggers start their clips from any state.
 */
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>The end view's "show" (rises into place and fades in) and "hide" (fades while sinking) clips.</summary>
public static class EndViewClips
{
    const float SHOW_TIME = 0.45f;
    const float HIDE_TIME = 0.3f;
    const float DROP = 600f;

    static AnimatorController? controller;

    public static void Add(Animator animator) => animator.controller = controller ??= Make();

    static AnimatorController Make()
    {
        // Rises from -600 to 12 at 0.36 s, then settles at 0 at 0.45 s; alpha is already full at
        // 0.225 s.
        var show = new AnimationClip("show", SHOW_TIME)
            .Curve("", AnimatedProperty.PositionY, new Keyframe(0f, -DROP), new Keyframe(SHOW_TIME * 0.8f, 12f), new Keyframe(SHOW_TIME, 0f))
            .Curve("", AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(SHOW_TIME * 0.5f, 1f));
        var hide = new AnimationClip("hide", HIDE_TIME)
            .Curve("", AnimatedProperty.PositionY, new Keyframe(0f, 0f), new Keyframe(HIDE_TIME, -80f))
            .Curve("", AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(HIDE_TIME, 0f));
        return new AnimatorController()
            .State("idle")
            .State("show", show)
            .State("hide", hide)
            .Transition(null, "show", AnimatorCondition.Trigger("show"))
            .Transition(null, "hide", AnimatorCondition.Trigger("hide"));
    }
}

using Jigsaw.Platform;

namespace Jigsaw.Tests.Platform;

/// <summary>
/// A cover fader built from clips in code, as a screen-changing cover is: hidden, fading out on
/// "fade_out", fully shown in "ScreenFader_Out", fading in on "fade_in", hidden again.
/// </summary>
static class FaderClips
{
    public const float FADE = 0.37f;

    public static AnimatorController Controller() => new AnimatorController()
        .State("Hidden", new AnimationClip("hidden", 0f).Curve("", AnimatedProperty.Alpha, new Keyframe(0, 0)))
        .State("FadeOut", new AnimationClip("fade out", FADE).Curve("", AnimatedProperty.Alpha, new Keyframe(0, 0), new Keyframe(FADE, 1)))
        .State("ScreenFader_Out", new AnimationClip("shown", 0f).Curve("", AnimatedProperty.Alpha, new Keyframe(0, 1)))
        .State("FadeIn", new AnimationClip("fade in", FADE).Curve("", AnimatedProperty.Alpha, new Keyframe(0, 1), new Keyframe(FADE, 0)))
        .Transition("Hidden", "FadeOut", AnimatorCondition.Trigger("fade_out"))
        .TransitionAfter("FadeOut", 1f, "ScreenFader_Out")
        .Transition("ScreenFader_Out", "FadeIn", AnimatorCondition.Trigger("fade_in"))
        .TransitionAfter("FadeIn", 1f, "Hidden");
}

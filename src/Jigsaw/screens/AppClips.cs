/*
 * Builds the three animator controllers of the app object in code: each method makes its clips,
 * registers them as states under the clips' own names and adds the transitions.
 * AppDialogsDesign.Build makes one dialog controller and hands it to the dialogs it builds, while
 * AppObjectDesign makes the toast's and the fader's. Curve paths, trigger names and the "show"
 * flag are plain strings, so they must match the nodes and the code that drives the animators.
 */
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>The animations of the app object: the dialogs' show and hide, the toast's flag, the fader's two fades.</summary>
public static class AppClips
{
    public const float DIALOG_SHOW_SECONDS = 0.3f;
    public const float DIALOG_HIDE_SECONDS = 0.2f;
    public const float TOAST_SHOW_SECONDS = 0.25f;
    public const float TOAST_HIDE_SECONDS = 0.5f;
    public const string FADER_IDLE = "ScreenFader_Idle";
    public const string FADER_IN = "ScreenFader_In";
    public const string TOAST_HIDDEN = "Hidden";
    public const string TOAST_SHOW = "Show";
    public const string TOAST_HIDE = "Hide";

    /// <summary>
    /// A dialog's panel pops in (fades up, overshoots its size a little, settles) and shrinks away
    /// as it fades; the ends of both clips are the dialog's events.
    /// </summary>
    public static AnimatorController Dialog()
    {
        // A zero-length pose with alpha 0, the same alpha Frame gives the content's CanvasGroup.
        // The empty path addresses the node that carries the Animator.
        var hidden = new AnimationClip(Jigsaw.Dialog.HIDDEN_STATE, 0f)
            .Curve("", AnimatedProperty.Alpha, new Keyframe(0, 0))
            .Curve("", AnimatedProperty.Scale, new Keyframe(0, 1));
        // Alpha is full at 0.18 s, the size peaks at 1.03 at 0.2 s and is back to 1 at 0.3 s. The
        // middle keys are fixed times, so DIALOG_SHOW_SECONDS must stay above 0.2 to keep the keys
        // in order.
        var show = new AnimationClip(Jigsaw.Dialog.SHOW_STATE, DIALOG_SHOW_SECONDS)
            .Curve("", AnimatedProperty.Alpha, new Keyframe(0, 0), new Keyframe(0.18f, 1))
            .Curve("", AnimatedProperty.Scale, new Keyframe(0, 0.82f), new Keyframe(0.2f, 1.03f), new Keyframe(DIALOG_SHOW_SECONDS, 1))
            .Event(DIALOG_SHOW_SECONDS, DialogAnimationEvent.SHOW_COMPLETE);
        // The close event shares its time with the last keys, so it comes when the panel has faded
        // out, not before.
        var hide = new AnimationClip(Jigsaw.Dialog.HIDE_STATE, DIALOG_HIDE_SECONDS)
            .Curve("", AnimatedProperty.Alpha, new Keyframe(0, 1), new Keyframe(DIALOG_HIDE_SECONDS, 0))
            .Curve("", AnimatedProperty.Scale, new Keyframe(0, 1), new Keyframe(DIALOG_HIDE_SECONDS, 0.86f))
            .Event(DIALOG_HIDE_SECONDS, DialogAnimationEvent.CLOSE_COMPLETE);
        return new AnimatorController()
            .State(Jigsaw.Dialog.HIDDEN_STATE, hidden)
            .State(Jigsaw.Dialog.SHOW_STATE, show)
            .State(Jigsaw.Dialog.HIDE_STATE, hide)
            .Transition(null, Jigsaw.Dialog.SHOW_STATE, AnimatorCondition.Trigger("show"))
            .Transition(Jigsaw.Dialog.SHOW_STATE, Jigsaw.Dialog.HIDE_STATE, AnimatorCondition.Trigger("hide"));
    }

    /// <summary>The toast rises into view while the flag "show" is on and fades while it is off.</summary>
    public static AnimatorController Toast()
    {
        var hidden = new AnimationClip(TOAST_HIDDEN, 0f).Curve("", AnimatedProperty.Alpha, new Keyframe(0, 0));
        // With TOAST_Y at 150 the toast climbs from 126 to 150, where BuildToast places it. The
        // hide clip has no position curve, so it only fades.
        var show = new AnimationClip(TOAST_SHOW, TOAST_SHOW_SECONDS)
            .Curve("", AnimatedProperty.Alpha, new Keyframe(0, 0), new Keyframe(TOAST_SHOW_SECONDS, 1))
            .Curve("", AnimatedProperty.PositionY, new Keyframe(0, AppObjectDesign.TOAST_Y - 24), new Keyframe(TOAST_SHOW_SECONDS, AppObjectDesign.TOAST_Y));
        var hide = new AnimationClip(TOAST_HIDE, TOAST_HIDE_SECONDS)
            .Curve("", AnimatedProperty.Alpha, new Keyframe(0, 1), new Keyframe(TOAST_HIDE_SECONDS, 0));
        return new AnimatorController()
            .State(TOAST_HIDDEN, hidden)
            .State(TOAST_SHOW, show)
            .State(TOAST_HIDE, hide)
            .Transition(null, TOAST_SHOW, AnimatorCondition.If("show"))
            .Transition(TOAST_SHOW, TOAST_HIDE, AnimatorCondition.IfNot("show"));
    }

    /// <summary>The cover darkens over the screen in one fader duration and clears in another.</summary>
    public static AnimatorController Fader()
    {
        // "Cover" is the name of the child node BuildFader makes; renaming it there means renaming
        // it in these curves.
        var idle = new AnimationClip(FADER_IDLE, 0f).Curve("Cover", AnimatedProperty.Alpha, new Keyframe(0, 0));
        // Fading out means the screen goes dark: the cover's alpha rises to 1 here and falls in
        // FADER_IN.
        var fadeOut = new AnimationClip(ScreenFader.SHOWN_STATE, ScreenFader.DURATION)
            .Curve("Cover", AnimatedProperty.Alpha, new Keyframe(0, 0), new Keyframe(ScreenFader.DURATION, 1));
        var fadeIn = new AnimationClip(FADER_IN, ScreenFader.DURATION)
            .Curve("Cover", AnimatedProperty.Alpha, new Keyframe(0, 1), new Keyframe(ScreenFader.DURATION, 0));
        // Clearing is reachable only from the shown state, so "fade_in" has to follow a
        // "fade_out".
        return new AnimatorController()
            .State(FADER_IDLE, idle)
            .State(ScreenFader.SHOWN_STATE, fadeOut)
            .State(FADER_IN, fadeIn)
            .Transition(null, ScreenFader.SHOWN_STATE, AnimatorCondition.Trigger("fade_out"))
            .Transition(ScreenFader.SHOWN_STATE, FADER_IN, AnimatorCondition.Trigger("fade_in"));
    }
}

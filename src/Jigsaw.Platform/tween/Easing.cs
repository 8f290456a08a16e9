/*
 * Turns a tween's linear progress into a curved one through a stateless switch; Tweener.Step calls
 * it on each step and scales the from-to distance by the result.
 */
namespace Jigsaw.Platform;

/// <summary>The easing functions: progress 0..1 in, eased progress out (0 at 0, 1 at 1).</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back curves leave 0..1: InBack at 0.5 gives about -0.088, so a tween first
    /// moves away from its target.
    /// </summary>
    const float BACK = 1.70158f;

    /// <summary>Eased progress for progress <paramref name="t"/> (clamped to 0..1).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // The two InOut halves meet at 0.5; Linear and undefined values fall through to plain t.
        return ease switch
        {
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI * 0.5f),
            Ease.OutSine => MathF.Sin(t * MathF.PI * 0.5f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) * 0.5f,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) * 0.5f,
            Ease.InBack => (BACK + 1f) * t * t * t - BACK * t * t,
            Ease.OutBack => 1f + (BACK + 1f) * MathF.Pow(t - 1f, 3f) + BACK * MathF.Pow(t - 1f, 2f),
            _ => t,
        };
    }
}

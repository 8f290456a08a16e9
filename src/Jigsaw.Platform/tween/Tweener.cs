using System.Numerics;

namespace Jigsaw.Platform;

/// <summary>
/// One running tween. Its start value is taken when it begins (after its delay), it takes its
/// first step in the frame after it was made, and it reaches its target, then calls its
/// completion, <see cref="duration"/> game seconds after it began.
/// </summary>
public sealed class Tweener
{
    internal readonly Node node;
    internal readonly TweenKind kind;
    internal readonly int createdFrame;
    Vector3 from;
    readonly Vector3 to;
    readonly float seconds;
    float elapsed;
    float delay;
    Ease ease;
    bool begun;
    readonly Action<float>? onStep;
    Action? onComplete;

    internal Tweener(Node node, TweenKind kind, Vector3 from, Vector3 to, float duration, Ease ease, Action<float>? onStep, Action? onComplete)
    {
        this.node = node;
        this.kind = kind;
        this.from = from;
        this.to = to;
        seconds = Math.Max(0f, duration);
        this.ease = ease;
        this.onStep = onStep;
        this.onComplete = onComplete;
        createdFrame = Time.frameCount;
        begun = kind == TweenKind.Value;
    }

    /// <summary>Seconds from beginning to target.</summary>
    public float duration => seconds;

    /// <summary>False once it completed or was cancelled.</summary>
    public bool isRunning { get; private set; } = true;

    /// <summary>Changes the easing.</summary>
    public Tweener SetEase(Ease value)
    {
        ease = value;
        return this;
    }

    /// <summary>Waits this many game seconds before beginning.</summary>
    public Tweener SetDelay(float seconds)
    {
        delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Replaces the completion callback.</summary>
    public Tweener SetOnComplete(Action? action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>Stops the tween where it is, without its completion.</summary>
    public void Cancel() => Finish();

    /// <summary>Advances by dt; false once finished.</summary>
    internal bool Step(float dt)
    {
        if (!isRunning)
        {
            return false;
        }

        if (node.isDestroyed)
        {
            Finish();
            return false;
        }

        elapsed += dt;
        if (elapsed + 1e-6f < delay)
        {
            return true;
        }

        if (!begun)
        {
            begun = true;
            from = kind == TweenKind.Move ? node.localPosition : new Vector3(node.localScale, 0f, 0f);
        }

        float running = elapsed - delay;
        float t = seconds <= 0f || running + 1e-5f >= seconds ? 1f : running / seconds;
        float e = Easing.Evaluate(ease, t);
        var value = from + (to - from) * e;
        try
        {
            switch (kind)
            {
                case TweenKind.Move:
                    node.localPosition = value;
                    break;
                case TweenKind.Scale:
                    node.localScale = value.X;
                    break;
                case TweenKind.Value:
                    onStep!(value.X);
                    break;
            }
        }
        catch (Exception ex) when (!Engine.rethrowExceptions)
        {
            Log.Error($"tween step on '{node.path}' failed: {ex}");
            Finish();
            return false;
        }

        if (t < 1f)
        {
            return true;
        }

        var complete = onComplete;
        Finish();
        if (complete != null)
        {
            try
            {
                complete();
            }
            catch (Exception ex) when (!Engine.rethrowExceptions)
            {
                Log.Error($"tween completion on '{node.path}' failed: {ex}");
            }
        }

        return false;
    }

    void Finish()
    {
        if (!isRunning)
        {
            return;
        }

        isRunning = false;
        node.tweenCount--;
    }
}

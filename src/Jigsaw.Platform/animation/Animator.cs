using System.Numerics;

namespace Jigsaw.Platform;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its node: triggers and bools pick
/// the transitions, the current state's clip drives alpha, scale and position of the node and
/// of nodes below it, and clip events go to the node's <see cref="IAnimationEventHandler"/>s.
/// Animators step with the timed sequences, so a trigger set in an update acts in that frame.
/// Transitions are instant; a trigger stays set until a transition uses it.
/// </summary>
public sealed class Animator : Component
{
    static readonly List<Animator> enabledAnimators = new();
    static readonly List<Animator> stepping = new();

    /// <summary>The states and transitions to run; shared by copies.</summary>
    public AnimatorController? controller;

    /// <summary>Playback speed of the clips.</summary>
    public float speed = 1f;

    readonly HashSet<string> triggers = new();
    readonly Dictionary<string, bool> bools = new();
    readonly Dictionary<string, Node?> targets = new();
    AnimatorState? current;
    float stateTime;
    bool settled;

    /// <summary>Seconds the current state has played.</summary>
    public float stateSeconds => stateTime;

    /// <summary>How much of the current state's clip has played: 1 at its end (and for a state without a clip).</summary>
    public float normalizedTime
    {
        get
        {
            float length = current?.clip?.length ?? 0f;
            return length <= 0f ? 1f : stateTime / length;
        }
    }

    /// <summary>Sets a trigger; it stays set until a transition uses it.</summary>
    public void SetTrigger(string name)
    {
        triggers.Add(name);
        Engine.RequestFrame();
    }

    /// <summary>Clears a trigger that no transition used.</summary>
    public void ResetTrigger(string name) => triggers.Remove(name);

    /// <summary>Sets a bool that transitions test.</summary>
    public void SetBool(string name, bool value)
    {
        bools[name] = value;
        Engine.RequestFrame();
    }

    /// <summary>A bool's value (false when never set).</summary>
    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    /// <summary>Name of the current state (the default state before the first step).</summary>
    public string GetCurrentStateName() => current?.name ?? controller?.defaultState ?? "";

    /// <summary>Whether the current state has this name.</summary>
    public bool IsInState(string name) => GetCurrentStateName() == name;

    /// <summary>Jumps to a state at its start.</summary>
    public void Play(string stateName)
    {
        var state = controller?.GetState(stateName);
        if (state == null)
        {
            Log.Warning($"animator on '{node.path}' has no state '{stateName}'");
            return;
        }

        Enter(state);
    }

    /// <summary>
    /// Whether an enabled animator still has frames to play: before its first state, or in a clip
    /// that loops or has not reached its end. One resting at the end of a clip waits for a trigger or bool.
    /// </summary>
    internal static bool anyPlaying
    {
        get
        {
            foreach (var animator in enabledAnimators)
            {
                if (animator.isActiveAndEnabled && !animator.resting)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Nothing left to play: no controller, or a clip at its end (or none) and no exit time still ahead.</summary>
    bool resting
    {
        get
        {
            if (controller == null)
            {
                return true;
            }

            if (current == null || (current.clip != null && !settled))
            {
                return false;
            }

            foreach (var t in controller.transitions)
            {
                if (t.exitTime is float exit && (t.from == null || t.from == current.name) && normalizedTime + 1e-5f < exit)
                {
                    return false;
                }
            }

            return true;
        }
    }

    protected override void OnEnable()
    {
        enabledAnimators.Add(this);
        Engine.RequestFrame();
    }

    protected override void OnDisable() => enabledAnimators.Remove(this);

    internal static void StepAll(float dt)
    {
        stepping.Clear();
        stepping.AddRange(enabledAnimators);
        foreach (var animator in stepping)
        {
            if (animator.isActiveAndEnabled)
            {
                animator.Step(dt);
            }
        }

        stepping.Clear();
    }

    internal static void ResetAll() => enabledAnimators.Clear();

    void Step(float dt)
    {
        if (controller == null)
        {
            return;
        }

        if (current == null)
        {
            var first = controller.defaultState == null ? null : controller.GetState(controller.defaultState);
            if (first != null)
            {
                Enter(first);
            }

            return;
        }

        float previous = stateTime;
        stateTime += dt * speed;
        FireEvents(previous, stateTime);
        if (current != null && !TryTransition())
        {
            Sample();
        }
    }

    bool TryTransition()
    {
        foreach (var t in controller!.transitions)
        {
            bool fromHere = t.from == null ? t.to != current!.name : t.from == current!.name;
            if (!fromHere || (t.exitTime is float exit && normalizedTime + 1e-5f < exit) || !ConditionsHold(t))
            {
                continue;
            }

            foreach (var c in t.conditions)
            {
                if (c.kind == AnimatorConditionKind.Trigger)
                {
                    triggers.Remove(c.parameter);
                }
            }

            Enter(controller.GetState(t.to)!);
            return true;
        }

        return false;
    }

    bool ConditionsHold(AnimatorTransition t)
    {
        foreach (var c in t.conditions)
        {
            bool holds = c.kind switch
            {
                AnimatorConditionKind.Trigger => triggers.Contains(c.parameter),
                AnimatorConditionKind.If => GetBool(c.parameter),
                _ => !GetBool(c.parameter),
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    void Enter(AnimatorState state)
    {
        current = state;
        stateTime = 0f;
        settled = false;
        Sample();
        FireEvents(-1f, 0f);
    }

    void Sample()
    {
        var clip = current?.clip;
        if (clip == null || settled)
        {
            return;
        }

        float t = clip.loop && clip.length > 0f ? stateTime % clip.length : Math.Min(stateTime, clip.length);
        foreach (var curve in clip.curves)
        {
            var target = Target(curve.path);
            if (target != null)
            {
                Apply(target, curve.property, curve.Evaluate(t));
            }
        }

        // A finished one-shot clip has nothing more to change, so idle frames stay idle.
        settled = !clip.loop && stateTime >= clip.length;
    }

    static void Apply(Node target, AnimatedProperty property, float value)
    {
        switch (property)
        {
            case AnimatedProperty.Alpha:
                if (target.canvasGroup != null)
                {
                    target.canvasGroup.alpha = value;
                }
                else if (target.graphic != null)
                {
                    target.graphic.color = target.graphic.color.WithAlpha(value);
                }

                break;
            case AnimatedProperty.Scale:
                target.localScale = value;
                break;
            case AnimatedProperty.PositionX:
                target.anchoredPosition = new Vector2(value, target.anchoredPosition.Y);
                break;
            case AnimatedProperty.PositionY:
                target.anchoredPosition = new Vector2(target.anchoredPosition.X, value);
                break;
        }
    }

    Node? Target(string path)
    {
        if (path.Length == 0)
        {
            return node;
        }

        if (!targets.TryGetValue(path, out var found) || found == null || found.isDestroyed || !found.IsChildOf(node))
        {
            found = node.Find(path);
            targets[path] = found;
        }

        return found;
    }

    void FireEvents(float from, float to)
    {
        var clip = current?.clip;
        if (clip == null || clip.events.Count == 0 || to <= from)
        {
            return;
        }

        foreach (var e in clip.events)
        {
            if (Passes(e.time, from, to, clip))
            {
                Deliver(e.name);
            }
        }
    }

    static bool Passes(float eventTime, float from, float to, AnimationClip clip)
    {
        if (!clip.loop || clip.length <= 0f)
        {
            return from < eventTime && eventTime <= to;
        }

        // A looping clip passes the event once per round.
        for (float round = MathF.Floor(Math.Max(0f, from) / clip.length) * clip.length; round <= to; round += clip.length)
        {
            float at = round + eventTime;
            if (from < at && at <= to)
            {
                return true;
            }
        }

        return false;
    }

    void Deliver(string eventName)
    {
        var list = node.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is IAnimationEventHandler handler && list[i].isActiveAndEnabled)
            {
                try
                {
                    handler.OnAnimationEvent(eventName);
                }
                catch (Exception ex) when (!Engine.rethrowExceptions)
                {
                    Log.Error($"animation event '{eventName}' on '{node.path}' failed: {ex}");
                }
            }
        }
    }
}

namespace Jigsaw.Platform;

/// <summary>
/// Runs the steps of components in the right order and keeps one component's fault from
/// stopping the frame: an exception is logged with the component's place and the frame goes on
/// (tests ask for it to be thrown instead, see <see cref="Engine.rethrowExceptions"/>).
/// </summary>
internal static class Lifecycle
{
    internal enum Step
    {
        Awake,
        OnEnable,
        Start,
        Update,
        LateUpdate,
        OnDisable,
        OnDestroy,
        PausedTrue,
        PausedFalse,
    }

    /// <summary>A component was just attached (its fields are set).</summary>
    public static void Added(Component c)
    {
        if (c.node.activeInTree)
        {
            Activate(c);
        }
    }

    /// <summary>The node became active or the component was enabled.</summary>
    public static void Activate(Component c)
    {
        if (c.destroyed || !c.node.activeInTree)
        {
            return;
        }

        if (!c.awoken)
        {
            if (Engine.deferDepth > 0)
            {
                if (!c.awakeQueued)
                {
                    c.awakeQueued = true;
                    Engine.deferred.Add(c);
                }

                return;
            }

            c.awoken = true;
            FrameComponents.Changed();
            Run(c, Step.Awake);
            if (c.destroyed || !c.node.activeInTree)
            {
                return;
            }
        }

        if (c.enabled && !c.enableCalled)
        {
            c.enableCalled = true;
            Run(c, Step.OnEnable);
        }
    }

    /// <summary>The node left the active hierarchy: its sequences end and it is disabled.</summary>
    public static void Deactivate(Component c)
    {
        Engine.sequences.StopAll(c);
        Disable(c);
    }

    public static void Disable(Component c)
    {
        if (c.enableCalled)
        {
            c.enableCalled = false;
            Run(c, Step.OnDisable);
        }
    }

    public static void Destroyed(Component c)
    {
        if (c.destroyed)
        {
            return;
        }

        Engine.sequences.StopAll(c);
        Disable(c);
        if (c.awoken)
        {
            Run(c, Step.OnDestroy);
        }

        c.destroyed = true;
        FrameComponents.Changed();
    }

    public static void Run(Component c, Step step)
    {
        try
        {
            c.Invoke(step);
        }
        catch (Exception e) when (!Engine.rethrowExceptions)
        {
            Log.Error($"{c.GetType().Name}.{step} on '{c.node.path}' failed: {e}");
        }
    }
}

namespace Jigsaw.Platform;

/// <summary>
/// The frame loop and the world it runs: the scene's root nodes, the timed sequences, the
/// pending destructions and the draw list. A host calls <see cref="Frame"/> once per frame after
/// filling <see cref="Input"/>; the order inside is input events, updates, timed sequences and
/// tweens and animators, after-updates, end-of-frame sequences and destructions, draw list.
/// </summary>
public static class Engine
{
    internal static readonly List<Node> roots = new();
    internal static readonly List<Node> pendingDestroy = new();
    internal static readonly List<Component> deferred = new();
    internal static readonly SequenceRunner sequences = new();
    internal static int deferDepth;
    static bool dirty = true;
    static bool changedInLastFrame = true;
    static bool frameRequested;
    static double frameWantedAt = double.PositiveInfinity;

    /// <summary>The flat list of what to draw, rebuilt at the end of a frame in which something visible changed.</summary>
    public static DrawList drawList { get; } = new();

    /// <summary>Where the current frame is; Idle between frames.</summary>
    public static FramePhase phase { get; private set; }

    /// <summary>When true, a component's exception leaves the frame (tests); otherwise it is logged and the frame goes on.</summary>
    public static bool rethrowExceptions { get; set; }

    /// <summary>Something visible changed since the draw list was last made.</summary>
    public static bool needsRedraw => dirty;

    /// <summary>The scene's root nodes in their order (persistent ones included).</summary>
    public static IReadOnlyList<Node> rootNodes => roots;

    /// <summary>Number of timed sequences still running.</summary>
    public static int runningSequenceCount => sequences.count;

    /// <summary>
    /// Notes that something visible changed that no one node holds (a texture's pixels, the
    /// screen, the camera), so the next frame makes a new draw list, every part of it again.
    /// </summary>
    public static void MarkDirty()
    {
        dirty = true;
        DrawListBuilder.ChangedEverywhere();
    }

    /// <summary>
    /// Notes that something visible changed at <paramref name="node"/> (itself, a part of it,
    /// its children or its place), so the next frame makes a new draw list; a resting layer
    /// that holds nothing changed keeps its items.
    /// </summary>
    public static void MarkDirty(Node node)
    {
        dirty = true;
        DrawListBuilder.Changed(node);
    }

    /// <summary>Notes new input: the next frame acts on it and makes a new draw list, though input alone changes no item.</summary>
    public static void MarkInput() => dirty = true;

    /// <summary>Asks for one more frame without anything visible having changed (a state that the next frame acts on).</summary>
    public static void RequestFrame() => frameRequested = true;

    /// <summary>
    /// Asks for a frame <paramref name="seconds"/> of game time from now, for a change that comes
    /// with time alone (a clock's next second). Asked again by each frame that still wants one.
    /// </summary>
    public static void RequestFrameIn(double seconds) =>
        frameWantedAt = Math.Min(frameWantedAt, Time.timeAsDouble + Math.Max(0, seconds));

    /// <summary>
    /// Game seconds until a frame has work to do: 0 when the next frame at the frame rate does
    /// (something changed in the last one, or a tween, a playing clip, a frame-by-frame sequence,
    /// a pending destruction or scene load needs it), the time of the earliest waiting sequence,
    /// timer or <see cref="RequestFrameIn"/> otherwise, and infinity when only input, a window event or a worker's
    /// <see cref="EngineWakeup"/> can start one. A host may
    /// sleep until then: a frame before it would walk the tree and change nothing.
    /// </summary>
    public static double secondsUntilNextFrame
    {
        get
        {
            if (dirty || changedInLastFrame || frameRequested || pendingDestroy.Count > 0 || SceneManager.hasPendingLoad
                || Tween.runningCount > 0 || Animator.anyPlaying || EngineWakeup.due)
            {
                return 0;
            }

            double now = Time.timeAsDouble;
            return Math.Min(sequences.SecondsUntilDue(now), Math.Max(0, frameWantedAt - now));
        }
    }

    /// <summary>What makes <see cref="secondsUntilNextFrame"/> what it is, one reason a line (tests name it when a screen does not come to rest).</summary>
    internal static string DescribeNextFrame()
    {
        var reasons = new List<string>();
        void Add(bool when, string reason)
        {
            if (when)
            {
                reasons.Add(reason);
            }
        }

        Add(dirty || changedInLastFrame, "something visible changed");
        Add(frameRequested, "a frame was asked for");
        Add(pendingDestroy.Count > 0, "a node waits to be destroyed");
        Add(SceneManager.hasPendingLoad, "a screen waits to load");
        Add(Tween.runningCount > 0, $"{Tween.runningCount} tweens run");
        Add(Animator.anyPlaying, "a clip plays");
        Add(EngineWakeup.due, $"a worker woke the engine ({EngineWakeup.postedCount} posted)");
        Add(!double.IsPositiveInfinity(frameWantedAt), $"a frame was asked for in {frameWantedAt - Time.timeAsDouble:0.###} s");
        reasons.AddRange(sequences.Describe(Time.timeAsDouble));
        return reasons.Count == 0 ? "nothing" : string.Join("\n", reasons);
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> game seconds.</summary>
    public static void Frame(float deltaTime)
    {
        if (phase != FramePhase.Idle)
        {
            throw new InvalidOperationException("a frame cannot start inside another frame");
        }

        try
        {
            Time.Advance(Math.Max(0f, deltaTime));
            frameRequested = false;
            frameWantedAt = double.PositiveInfinity;

            phase = FramePhase.Input;
            EventSystem.current.Process();

            phase = FramePhase.Update;
            RunUpdates(late: false);

            phase = FramePhase.Sequences;
            EngineWakeup.RunPosted();
            sequences.Tick(endOfFrame: false);
            Tween.Step(Time.deltaTime);
            Animator.StepAll(Time.deltaTime);

            phase = FramePhase.LateUpdate;
            RunUpdates(late: true);

            phase = FramePhase.EndOfFrame;
            sequences.Tick(endOfFrame: true);
            ProcessDestroys();
            SceneManager.ProcessPendingLoad();

            phase = FramePhase.Draw;
            changedInLastFrame = dirty;
            if (dirty)
            {
                dirty = false;
                DrawListBuilder.Build(drawList);
            }
        }
        finally
        {
            Input.EndFrame();
            FileDrop.EndFrame();
            phase = FramePhase.Idle;
        }
    }

    /// <summary>
    /// Runs <paramref name="build"/> with creation steps held back, then runs them in the order
    /// the components were added, so each component sees the fields its builder set.
    /// </summary>
    public static void DeferAwake(Action build)
    {
        deferDepth++;
        try
        {
            build();
        }
        finally
        {
            deferDepth--;
            if (deferDepth == 0)
            {
                FlushDeferred();
            }
        }
    }

    /// <summary>Tells every active component that the application went to the background (true) or came back.</summary>
    public static void NotifyApplicationPause(bool paused)
    {
        // A list of its own: a full-screen advert tells the app in the middle of a frame's updates.
        var listeners = new List<Component>();
        FrameComponents.CollectEveryone(listeners);
        var step = paused ? Lifecycle.Step.PausedTrue : Lifecycle.Step.PausedFalse;
        foreach (var c in listeners)
        {
            if (c.isActiveAndEnabled)
            {
                Lifecycle.Run(c, step);
            }
        }
    }

    /// <summary>
    /// Lets go at once of what the frame loop would drop only at its next step: sequences and
    /// tweens of destroyed nodes, and the pointer's destroyed targets. A gone screen is then held
    /// by nothing of the engine's, so collecting right after a load gives its memory back.
    /// </summary>
    internal static void ForgetDestroyed()
    {
        sequences.ForgetDestroyed();
        FrameComponents.Forget();
        Tween.ForgetDestroyed();
        EventSystem.current.ForgetDestroyed();
    }

    /// <summary>Forgets the whole world (nodes, sequences, tweens, scenes, input) without running any step.</summary>
    public static void Reset()
    {
        roots.Clear();
        pendingDestroy.Clear();
        deferred.Clear();
        deferDepth = 0;
        sequences.Clear();
        EngineWakeup.Reset();
        FrameComponents.Reset();
        phase = FramePhase.Idle;
        rethrowExceptions = false;
        dirty = true;
        changedInLastFrame = true;
        frameRequested = false;
        frameWantedAt = double.PositiveInfinity;
        drawList.Clear();
        Time.Reset();
        Input.Reset();
        Clipboard.Reset();
        FileDrop.EndFrame();
        Screen.Reset();
        EventSystem.current.Reset();
        Tween.Reset();
        Animator.ResetAll();
        Camera.ResetAll();
        SceneManager.Reset();
        Text.fontMetrics = new HeadlessFontMetrics();
        Application.Reset();
        TextResources.root = TextResources.DefaultRoot();
    }

    static void RunUpdates(bool late)
    {
        // By index: a step may change the tree, which only marks the list for the next pass.
        var components = FrameComponents.ForPass();
        bool started = false;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.isActiveAndEnabled)
            {
                continue;
            }

            if (late)
            {
                if (c.started && (c.frameSteps & FrameSteps.LateUpdate) != 0)
                {
                    Lifecycle.Run(c, Lifecycle.Step.LateUpdate);
                }

                continue;
            }

            if (!c.started)
            {
                c.started = started = true;
                Lifecycle.Run(c, Lifecycle.Step.Start);
                if (!c.isActiveAndEnabled)
                {
                    continue;
                }
            }

            if ((c.frameSteps & FrameSteps.Update) != 0)
            {
                Lifecycle.Run(c, Lifecycle.Step.Update);
            }
        }

        if (started)
        {
            FrameComponents.DropStartedWithoutSteps();
        }
    }

    static void ProcessDestroys()
    {
        for (int i = 0; i < pendingDestroy.Count; i++)
        {
            pendingDestroy[i].DestroyImmediate();
        }

        pendingDestroy.Clear();
    }

    static void FlushDeferred()
    {
        for (int i = 0; i < deferred.Count; i++)
        {
            var c = deferred[i];
            c.awakeQueued = false;
            Lifecycle.Activate(c);
        }

        deferred.Clear();
    }
}

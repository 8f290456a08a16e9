using System.Collections;

namespace Jigsaw.Platform;

/// <summary>
/// Behaviour attached to a <see cref="Node"/>. The engine calls its steps: <see cref="Awake"/>
/// once when the node is first active, <see cref="OnEnable"/>/<see cref="OnDisable"/> as it is
/// shown and hidden, <see cref="Start"/> before its first <see cref="Update"/>,
/// <see cref="LateUpdate"/> after the timed sequences of each frame, and <see cref="OnDestroy"/>.
/// Public fields (and non-public ones marked <see cref="SerializeFieldAttribute"/>) are what
/// <see cref="Node.Instantiate(Node, Node?)"/> copies.
/// </summary>
public abstract class Component
{
    /// <summary>The node carrying this component.</summary>
    public Node node { get; internal set; } = null!;

    bool enabledValue = true;
    internal bool awoken;
    internal bool started;
    internal bool enableCalled;
    internal bool destroyed;
    internal bool awakeQueued;
    internal List<Sequence>? sequences;

    /// <summary>The per-frame steps this kind of component has of its own.</summary>
    internal readonly FrameSteps frameSteps;

    protected Component() => frameSteps = FrameStepsOf.For(GetType());

    /// <summary>A disabled component gets no update steps; its sequences keep running.</summary>
    public bool enabled
    {
        get => enabledValue;
        set
        {
            if (enabledValue == value)
            {
                return;
            }

            enabledValue = value;
            Engine.MarkDirty(node);
            FrameComponents.Changed();
            if (value)
            {
                Lifecycle.Activate(this);
            }
            else
            {
                Lifecycle.Disable(this);
            }
        }
    }

    /// <summary>Sets the flag without enable/disable steps (a copy before its creation).</summary>
    internal void SetEnabledSilently(bool value) => enabledValue = value;

    /// <summary>Enabled and on a node that is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => enabledValue && awoken && !destroyed && node.activeInTree;

    /// <summary>True once the component (or its node) is destroyed.</summary>
    public bool isDestroyed => destroyed;

    /// <summary>A component reads as false when it is missing or destroyed.</summary>
    public static implicit operator bool(Component? component) => component is { destroyed: false };

    /// <summary>The first T on the same node, or null.</summary>
    public T? GetComponent<T>()
        where T : class => node.GetComponent<T>();

    /// <summary>The first T on the node or below it.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => node.GetComponentInChildren<T>(includeInactive);

    /// <summary>The first T on the node or above it.</summary>
    public T? GetComponentInParent<T>()
        where T : class => node.GetComponentInParent<T>();

    /// <summary>Creation step: once, when the node is first active (after its fields are set).</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Runs before the first update this component gets.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Per-frame step, after the frame's input events and before its timed sequences.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Runs after the frame's updates, timed sequences and tweens.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>The component became enabled on an active node (also right after its creation step).</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>The component was disabled, or its node left the active hierarchy or is being destroyed.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Last step, when the node (or the component) is destroyed; only after a creation step ran.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>
    /// Starts a timed sequence owned by this component: the iterator runs up to its first yield
    /// at once, then resumes as its yields say (null: next frame; <see cref="WaitForSeconds"/>;
    /// <see cref="WaitForEndOfFrame"/>; <see cref="WaitUntil"/>; a nested iterator; another
    /// <see cref="Coroutine"/>; a Task). It ends silently when the node is deactivated or destroyed.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Engine.sequences.Start(this, routine);
    }

    /// <summary>Stops one sequence of this component.</summary>
    public void StopCoroutine(Coroutine coroutine) => coroutine.sequence.Stop();

    /// <summary>Stops every sequence this component owns.</summary>
    public void StopAllCoroutines() => Engine.sequences.StopAll(this);

    internal void Invoke(Lifecycle.Step step)
    {
        switch (step)
        {
            case Lifecycle.Step.Awake:
                Awake();
                break;
            case Lifecycle.Step.OnEnable:
                OnEnable();
                break;
            case Lifecycle.Step.Start:
                Start();
                break;
            case Lifecycle.Step.Update:
                Update();
                break;
            case Lifecycle.Step.LateUpdate:
                LateUpdate();
                break;
            case Lifecycle.Step.OnDisable:
                OnDisable();
                break;
            case Lifecycle.Step.OnDestroy:
                OnDestroy();
                break;
            case Lifecycle.Step.PausedTrue:
                OnApplicationPause(true);
                break;
            case Lifecycle.Step.PausedFalse:
                OnApplicationPause(false);
                break;
        }
    }

    public override string ToString() => $"{GetType().Name} on {(node == null ? "(none)" : node.path)}";
}

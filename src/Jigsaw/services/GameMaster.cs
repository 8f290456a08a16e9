using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The one persistent app object: it survives every screen change and carries the services
/// (fader, dialogs, toast, sound and music) under it. A second copy destroys itself at once.
/// Its UI canvases are children in the design; they become persistent roots of their own, so
/// each draws at its own canvas order (the dimming overlay under screen dialogs, the fader on top).
/// </summary>
public sealed class GameMaster : Component
{
    public static GameMaster? instance { get; private set; }

    /// <summary>An app object is alive in the running world.</summary>
    public static bool exists => Live.Is(instance);

    readonly List<Node> canvases = new();

    protected override void Awake()
    {
        if (exists && instance != this)
        {
            Log.Info($"a second app object '{node.name}' was made; it is removed");
            node.DestroyImmediate();
            return;
        }

        instance = this;
        Node.DontDestroyOnLoad(node);
        for (int i = node.childCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            if (child.GetComponent<Canvas>() != null)
            {
                canvases.Add(child);
            }
        }

        // Detached in their design order, so canvases of the same order keep it.
        canvases.Reverse();
        foreach (var canvas in canvases)
        {
            canvas.SetParent(null, false);
            Node.DontDestroyOnLoad(canvas);
        }

        var missing = MadeContent.TellOnce();
        if (missing.Length > 0)
        {
            // The toast starts with its own step; a frame later it can take the message.
            Timer.Schedule(this, 0f, () => Toast.instance?.ShowMessage(missing, MadeContent.TOAST_SECONDS));
        }
    }

    protected override void OnDestroy()
    {
        if (instance != this)
        {
            return;
        }

        instance = null;
        foreach (var canvas in canvases)
        {
            canvas.Destroy();
        }
    }
}

namespace Jigsaw.Platform;

/// <summary>
/// Scenes by build index, each a factory that builds the scene's node tree. Loading one
/// destroys every root node except the persistent ones (<see cref="Node.DontDestroyOnLoad"/>),
/// runs the factory (creation steps run after it returns, so fields set by the factory are in
/// place), then raises <see cref="sceneLoaded"/>. A load asked for inside a frame happens at the
/// end of that frame, before the draw list is made; between frames it happens at once.
/// </summary>
public static class SceneManager
{
    static readonly Dictionary<int, (string name, Action build)> scenes = new();
    static int pendingIndex = -1;

    /// <summary>Raised after each load, once the new scene's creation steps ran.</summary>
    public static event Action<Scene>? sceneLoaded;

    /// <summary>Build index of the scene shown, -1 before the first load.</summary>
    public static int activeSceneIndex { get; private set; } = -1;

    /// <summary>The scene shown (build index -1 before the first load).</summary>
    public static Scene GetActiveScene() =>
        new(activeSceneIndex, scenes.TryGetValue(activeSceneIndex, out var s) ? s.name : "");

    /// <summary>Number of registered scenes.</summary>
    public static int sceneCount => scenes.Count;

    /// <summary>Registers (or replaces) the factory of a build index.</summary>
    public static void Register(int buildIndex, string name, Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        scenes[buildIndex] = (name, build);
    }

    /// <summary>Changes to the scene of this build index; an unknown index is logged and ignored.</summary>
    public static void LoadScene(int buildIndex)
    {
        if (!scenes.ContainsKey(buildIndex))
        {
            Log.Error($"no scene with build index {buildIndex}");
            return;
        }

        if (Engine.phase != FramePhase.Idle && Engine.phase != FramePhase.Draw)
        {
            pendingIndex = buildIndex;
            return;
        }

        Load(buildIndex);
    }

    /// <summary>A load was asked for inside a frame and waits for its end.</summary>
    internal static bool hasPendingLoad => pendingIndex >= 0;

    internal static void ProcessPendingLoad()
    {
        if (pendingIndex < 0)
        {
            return;
        }

        int index = pendingIndex;
        pendingIndex = -1;
        Load(index);
    }

    internal static void Reset()
    {
        scenes.Clear();
        pendingIndex = -1;
        activeSceneIndex = -1;
        sceneLoaded = null;
    }

    static void Load(int buildIndex)
    {
        var old = new List<Node>();
        foreach (var root in Engine.roots)
        {
            if (!root.persistent)
            {
                old.Add(root);
            }
        }

        foreach (var root in old)
        {
            root.DestroyImmediate();
        }

        Engine.ForgetDestroyed();

        var (name, build) = scenes[buildIndex];
        activeSceneIndex = buildIndex;
        try
        {
            Engine.DeferAwake(build);
        }
        catch (Exception e) when (!Engine.rethrowExceptions)
        {
            Log.Error($"building scene {buildIndex} '{name}' failed: {e}");
        }

        var loaded = new Scene(buildIndex, name);
        foreach (var listener in sceneLoaded?.GetInvocationList() ?? [])
        {
            try
            {
                ((Action<Scene>)listener)(loaded);
            }
            catch (Exception e) when (!Engine.rethrowExceptions)
            {
                Log.Error($"sceneLoaded listener failed: {e}");
            }
        }
    }
}

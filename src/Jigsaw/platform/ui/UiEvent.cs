namespace Jigsaw.Platform;

/// <summary>
/// A list of listeners without arguments (a button's click). Listeners added in code belong to
/// this instance only: a copied template starts with none.
/// </summary>
public sealed class UiEvent
{
    readonly List<Action> listeners = new();
    Action[]? snapshot;

    public int listenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        snapshot = null;
    }

    public void RemoveListener(Action listener)
    {
        listeners.Remove(listener);
        snapshot = null;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    /// <summary>Calls the listeners present when it starts; one that fails is logged and the rest still run.</summary>
    public void Invoke()
    {
        if (listeners.Count == 0)
        {
            return;
        }

        // A listener may add or remove listeners; this call still runs the ones present at its start.
        snapshot ??= listeners.ToArray();
        foreach (var listener in snapshot)
        {
            try
            {
                listener();
            }
            catch (Exception e) when (!Engine.rethrowExceptions)
            {
                Log.Error($"listener failed: {e}");
            }
        }
    }
}

namespace Jigsaw.Platform;

/// <summary>A list of listeners taking one argument (a scroll view's new position).</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> listeners = new();
    Action<T>[]? snapshot;

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        listeners.Add(listener);
        snapshot = null;
    }

    public void RemoveListener(Action<T> listener)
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
    public void Invoke(T value)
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
                listener(value);
            }
            catch (Exception e) when (!Engine.rethrowExceptions)
            {
                Log.Error($"listener failed: {e}");
            }
        }
    }
}

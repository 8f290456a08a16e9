namespace Jigsaw.Platform;

/// <summary>
/// The listeners of a UI event. Listeners added in code belong to this instance only: a copied
/// template starts with none. A call runs the listeners present when it starts (a listener may
/// add or remove listeners), and one that fails is logged while the rest still run.
/// </summary>
public abstract class ListenerList<TListener>
    where TListener : Delegate
{
    readonly List<TListener> listeners = new();
    TListener[]? snapshot;

    /// <summary>Number of listeners.</summary>
    public int listenerCount => listeners.Count;

    /// <summary>Adds a listener at the end.</summary>
    public void AddListener(TListener listener)
    {
        listeners.Add(listener);
        snapshot = null;
    }

    /// <summary>Removes a listener (its first occurrence).</summary>
    public void RemoveListener(TListener listener)
    {
        listeners.Remove(listener);
        snapshot = null;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = null;
    }

    protected void InvokeEach<TArgument>(TArgument argument, Action<TListener, TArgument> call)
    {
        if (listeners.Count == 0)
        {
            return;
        }

        snapshot ??= listeners.ToArray();
        foreach (var listener in snapshot)
        {
            try
            {
                call(listener, argument);
            }
            catch (Exception e) when (!Engine.rethrowExceptions)
            {
                Log.Error($"listener failed: {e}");
            }
        }
    }
}

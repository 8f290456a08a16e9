namespace Jigsaw.Platform;

/// <summary>A list of listeners taking one argument (a scroll view's new position).</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> listeners = new();

    public int listenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls the listeners present when it starts; one that fails is logged and the rest still run.</summary>
    public void Invoke(T value)
    {
        if (listeners.Count == 0)
        {
            return;
        }

        foreach (var listener in listeners.ToArray())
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

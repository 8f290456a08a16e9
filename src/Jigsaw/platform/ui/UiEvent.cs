namespace Jigsaw.Platform;

/// <summary>
/// A list of listeners without arguments (a button's click). Listeners added in code belong to
/// this instance only: a copied template starts with none.
/// </summary>
public sealed class UiEvent
{
    readonly List<Action> listeners = new();

    public int listenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls the listeners present when it starts; one that fails is logged and the rest still run.</summary>
    public void Invoke()
    {
        if (listeners.Count == 0)
        {
            return;
        }

        foreach (var listener in listeners.ToArray())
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

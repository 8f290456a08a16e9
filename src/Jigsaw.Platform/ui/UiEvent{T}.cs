namespace Jigsaw.Platform;

/// <summary>Listeners taking one argument (a scroll view's new position).</summary>
public sealed class UiEvent<T> : ListenerList<Action<T>>
{
    /// <summary>Calls the listeners with a value.</summary>
    public void Invoke(T value) => InvokeEach(value, static (listener, v) => listener(v));
}

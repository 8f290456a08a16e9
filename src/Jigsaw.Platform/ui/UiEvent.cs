namespace Jigsaw.Platform;

/// <summary>Listeners without arguments (a button's tap).</summary>
public sealed class UiEvent : ListenerList<Action>
{
    /// <summary>Calls the listeners.</summary>
    public void Invoke() => InvokeEach(0, static (listener, _) => listener());
}

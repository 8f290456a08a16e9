namespace Jigsaw.Platform;

/// <summary>Undoes a temporary change once, when disposed (settings or clocks that a test swaps in).</summary>
public sealed class Scope(Action undo) : IDisposable
{
    Action? pending = undo;

    public void Dispose()
    {
        pending?.Invoke();
        pending = null;
    }
}

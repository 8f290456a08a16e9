namespace Jigsaw.Platform;

/// <summary>Handle of a running timed sequence; yield it from another sequence to wait for it.</summary>
public sealed class Coroutine
{
    internal readonly Sequence sequence;

    internal Coroutine(Sequence sequence) => this.sequence = sequence;

    /// <summary>False once the sequence ended or was stopped.</summary>
    public bool isRunning => !sequence.done;
}

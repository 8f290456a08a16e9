namespace Jigsaw.Platform;

/// <summary>Yielded by a sequence: resume in the first later frame in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public readonly Func<bool> condition = condition;
}

namespace Jigsaw.Platform.Ads;

/// <summary>Why a load failed, in the network's words ("No fill").</summary>
public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

namespace Jigsaw.Bench.Compare;

/// <summary>A screen or dialog measured at idle, and the input that brings it up from the view before it.</summary>
internal sealed record IdleView(string name, Action<XScreen> reach);

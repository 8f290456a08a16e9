namespace Jigsaw.Platform;

/// <summary>A loaded scene: its build index and name.</summary>
public readonly record struct Scene(int buildIndex, string name);

namespace Jigsaw.Platform;

/// <summary>
/// The flat list a renderer consumes: quads and text runs in drawing order. The engine rebuilds
/// it in place (no allocation once grown) when something visible changed; <see cref="version"/>
/// tells a host whether there is anything new to draw.
/// </summary>
public sealed class DrawList
{
    DrawItem[] buffer = new DrawItem[256];

    public int count { get; private set; }

    /// <summary>Bumped on every rebuild.</summary>
    public int version { get; private set; }

    public ReadOnlySpan<DrawItem> items => buffer.AsSpan(0, count);

    /// <summary>
    /// How many items from the start belong to resting layers (<see cref="Node.restingLayer"/>)
    /// or lie under them: up to the end of the last resting layer drawn; 0 without one.
    /// </summary>
    public int restingCount { get; internal set; }

    public ref readonly DrawItem this[int index] => ref buffer[index];

    internal void Begin()
    {
        Array.Clear(buffer, 0, count);
        count = 0;
        restingCount = 0;
    }

    internal void End() => version++;

    internal ref DrawItem Add()
    {
        if (count == buffer.Length)
        {
            Array.Resize(ref buffer, buffer.Length * 2);
        }

        return ref buffer[count++];
    }

    internal void Clear()
    {
        Begin();
        version = 0;
    }
}

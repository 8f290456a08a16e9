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

    /// <summary>How many items the last rebuild took over as they were from the one before (resting layers in which nothing changed).</summary>
    public int keptCount { get; internal set; }

    /// <summary>Where each resting layer's items lay in the last rebuild, so the next one can keep them in place.</summary>
    internal readonly List<RestingBlock> blocks = new();

    /// <summary>The camera mapping the last rebuild drew with.</summary>
    internal ScreenView view;

    /// <summary>
    /// Starts a rebuild. The items stay in the buffer until overwritten, so a block of them
    /// that is still right where it lay can be kept without being made again.
    /// </summary>
    internal void Begin()
    {
        previousCount = count;
        count = 0;
        restingCount = 0;
        keptCount = 0;
    }

    int previousCount;

    /// <summary>Ends a rebuild; items left over from a longer list before are let go.</summary>
    internal void End()
    {
        if (previousCount > count)
        {
            Array.Clear(buffer, count, previousCount - count);
        }

        version++;
    }

    /// <summary>A fresh item at the end of the list.</summary>
    internal ref DrawItem Add()
    {
        if (count == buffer.Length)
        {
            Array.Resize(ref buffer, buffer.Length * 2);
        }

        ref var item = ref buffer[count++];
        item = default;
        return ref item;
    }

    /// <summary>Takes the next <paramref name="length"/> items over as the last rebuild left them.</summary>
    internal void Keep(int length)
    {
        count += length;
        keptCount += length;
    }

    internal void Clear()
    {
        Array.Clear(buffer);
        count = 0;
        previousCount = 0;
        restingCount = 0;
        keptCount = 0;
        blocks.Clear();
        version = 0;
    }
}

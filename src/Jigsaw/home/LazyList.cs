using System.Collections;

namespace Jigsaw;

/// <summary>
/// A list whose entries are made on first use and kept: a catalogue of dozens of full photos
/// opens at once and decodes only the photos that are played.
/// </summary>
public sealed class LazyList<T> : IReadOnlyList<T>
    where T : class
{
    readonly List<Func<T>> makers = new();
    readonly List<T?> made = new();

    public int Count => makers.Count;

    public T this[int index] => made[index] ??= makers[index]();

    public void Add(Func<T> maker)
    {
        makers.Add(maker);
        made.Add(null);
    }

    public void Add(T value)
    {
        makers.Add(() => value);
        made.Add(value);
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

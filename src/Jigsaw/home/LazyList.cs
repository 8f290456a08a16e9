using System.Collections;

namespace Jigsaw;

/// <summary>
/// A list whose entries are made on first use and kept: a catalogue of dozens of full photos
/// opens at once and decodes only the photos that are played. An entry may also start empty
/// (a pack's picture that has not arrived yet) and be filled in later.
/// </summary>
public sealed class LazyList<T> : IReadOnlyList<T>
    where T : class
{
    readonly List<Func<T>?> makers = new();
    readonly List<T?> made = new();

    public int Count => makers.Count;

    /// <summary>The entry, made now when due; an empty entry throws (ask <see cref="Get"/> when it may be empty).</summary>
    public T this[int index] => Get(index) ?? throw new InvalidOperationException($"entry {index} is empty");

    /// <summary>The entry, made now when due, or null when it is empty.</summary>
    public T? Get(int index) => made[index] ??= makers[index]?.Invoke();

    /// <summary>Whether the entry is there or can be made, without making it.</summary>
    public bool Has(int index) => made[index] != null || makers[index] != null;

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

    /// <summary>Adds an entry with nothing in it yet.</summary>
    public void AddEmpty()
    {
        makers.Add(null);
        made.Add(null);
    }

    /// <summary>Fills in (or replaces) an entry.</summary>
    public void Set(int index, T value)
    {
        made[index] = value;
        makers[index] = () => value;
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

using System.Collections;

namespace Jigsaw;

/// <summary>
/// A list whose entries are made on first use and kept: a catalogue of dozens of full photos
/// opens at once and decodes only the photos that are played. An entry may also start empty
/// (a pack's picture that has not arrived yet) and be filled in later. Safe to use from any thread
/// (a game's opening decodes its photo on a worker). An entry is made outside the lock, so a long
/// decode holds up nobody; two threads asking for the same new entry at once both make it and the
/// first one kept is the one every caller gets. A list that does not keep what it makes holds
/// those entries only while someone else does, and makes them again when asked after that.
/// </summary>
/// <param name="keepsMade">False for entries too big to keep for the run (full photos): what a maker made is
/// held weakly; entries added or set as values stay.</param>
/// <param name="entering">Called on every entry as it comes into the list (made, added or set), before anyone gets it.</param>
public sealed class LazyList<T>(bool keepsMade = true, Action<T>? entering = null) : IReadOnlyList<T>
    where T : class
{
    readonly List<Func<T>?> makers = new();
    readonly List<T?> made = new();
    readonly List<WeakReference<T>?> madeWeakly = new();

    public int Count
    {
        get
        {
            lock (made)
            {
                return makers.Count;
            }
        }
    }

    /// <summary>The entry, made now when due; an empty entry throws (ask <see cref="Get"/> when it may be empty).</summary>
    public T this[int index] => Get(index) ?? throw new InvalidOperationException($"entry {index} is empty");

    /// <summary>The entry, made now when due, or null when it is empty.</summary>
    public T? Get(int index)
    {
        Func<T>? maker;
        lock (made)
        {
            if (Kept(index) is { } kept)
            {
                return kept;
            }

            maker = makers[index];
        }

        var value = maker?.Invoke();
        lock (made)
        {
            if (Kept(index) is { } first)
            {
                return first;
            }

            if (value == null)
            {
                return null;
            }

            entering?.Invoke(value);

            if (keepsMade)
            {
                made[index] = value;
            }
            else
            {
                madeWeakly[index] = new WeakReference<T>(value);
            }

            return value;
        }
    }

    /// <summary>Whether the entry has been made (or set), and is still there.</summary>
    public bool IsMade(int index)
    {
        lock (made)
        {
            return Kept(index) != null;
        }
    }

    T? Kept(int index) => made[index] ?? (madeWeakly[index] is { } weak && weak.TryGetTarget(out var alive) ? alive : null);

    /// <summary>
    /// What makes the entry afresh, a new value apart from the one handed out (a picture decoded
    /// again from its file); null for an entry added or set as a value, which has nothing to make it from.
    /// </summary>
    public Func<T>? Remaker(int index)
    {
        lock (made)
        {
            return made[index] == null ? makers[index] : null;
        }
    }

    /// <summary>Whether the entry is there or can be made, without making it.</summary>
    public bool Has(int index)
    {
        lock (made)
        {
            return made[index] != null || makers[index] != null;
        }
    }

    public void Add(Func<T> maker) => Append(maker, null);

    public void Add(T value)
    {
        entering?.Invoke(value);
        Append(() => value, value);
    }

    /// <summary>Adds an entry with nothing in it yet.</summary>
    public void AddEmpty() => Append(null, null);

    void Append(Func<T>? maker, T? value)
    {
        lock (made)
        {
            makers.Add(maker);
            made.Add(value);
            madeWeakly.Add(null);
        }
    }

    /// <summary>Fills in (or replaces) an entry.</summary>
    public void Set(int index, T value)
    {
        entering?.Invoke(value);
        lock (made)
        {
            made[index] = value;
            madeWeakly[index] = null;
            makers[index] = () => value;
        }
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

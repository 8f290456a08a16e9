using System.Runtime.CompilerServices;

namespace Jigsaw.Tests.Home;

/// <summary>Entries made on first use: kept for the run, or held only while someone uses them.</summary>
public class LazyListTests
{
    sealed class Picture(int number)
    {
        public readonly int number = number;
        public readonly byte[] pixels = new byte[1 << 16];
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void A_made_entry_nobody_holds_is_made_again_only_by_a_list_that_does_not_keep_it(bool keepsMade, int makings)
    {
        int made = 0;
        var list = new LazyList<Picture>(keepsMade);
        list.Add(() => new Picture(++made));
        var given = new Picture(100);
        list.Add(given);

        var first = WeaklyGet(list, 0);
        Collect();

        Assert.Equal(keepsMade, first.IsAlive);
        Assert.Equal(makings, list[0].number);
        Assert.Equal(makings, made);
        Collect();
        Assert.Same(given, list[1]);
        Assert.True(list.Has(0));
    }

    [Fact]
    public void An_entry_set_later_stays_in_a_list_that_does_not_keep_what_it_makes()
    {
        var list = new LazyList<Picture>(keepsMade: false);
        list.AddEmpty();
        Assert.False(list.Has(0));
        Assert.Null(list.Get(0));

        list.Set(0, new Picture(7));
        Collect();

        Assert.Equal(7, list[0].number);
    }

    /// <summary>The entry, asked for twice while held (the same both times); only a weak reference to it leaves here.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference WeaklyGet(LazyList<Picture> list, int index)
    {
        var entry = list[index];
        Assert.Same(entry, list[index]);
        return new WeakReference(entry);
    }

    static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}

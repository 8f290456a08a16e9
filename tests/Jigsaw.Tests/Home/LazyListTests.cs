using System.Runtime.CompilerServices;
using Jigsaw.Platform;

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

    public enum Entering { Made, Added, Set }

    /// <summary>Every way into the list passes the hook before anyone is given the entry, and only the entry kept.</summary>
    [Theory]
    [InlineData(Entering.Made)]
    [InlineData(Entering.Added)]
    [InlineData(Entering.Set)]
    public void Every_entry_passes_the_entering_hook_once_before_it_is_given(Entering way)
    {
        var seen = new List<int>();
        var list = new LazyList<Picture>(entering: p => seen.Add(p.number));
        var picture = new Picture(7);
        switch (way)
        {
            case Entering.Made:
                list.Add(() => picture);
                break;
            case Entering.Added:
                list.Add(picture);
                break;
            case Entering.Set:
                list.AddEmpty();
                list.Set(0, picture);
                break;
        }

        Assert.Same(picture, list[0]);
        Assert.Same(picture, list[0]);
        Assert.Equal([7], seen);
    }

    /// <summary>An icon is only drawn: once a host has uploaded it its colours go, and a press still reads its alpha.</summary>
    [Fact]
    public void A_category_icon_gives_its_colours_up_after_upload_and_keeps_its_alpha()
    {
        var icon = new Texture2D(4, 2);
        var pixels = Enumerable.Range(0, 8).Select(i => new Color32(200, 100, 50, (byte)(i * 30))).ToArray();
        icon.SetPixels32(0, 0, 4, 2, pixels);
        icon.Apply();
        var category = new Category();
        category.icons.Add(icon);

        Assert.True(category.icons[0].isReadable);
        Assert.True(icon.Uploaded() > 0);

        Assert.False(icon.isReadable);
        Assert.Throws<InvalidOperationException>(() => icon.GetPixels32());
        Assert.Equal(90 / 255f, icon.GetAlphaClamped(3, 0), 3);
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

    /// <summary>Only an entry a maker made can be made afresh, apart from the one handed out; a value added or set has nothing to make it from.</summary>
    [Theory]
    [InlineData(Entering.Made)]
    [InlineData(Entering.Added)]
    [InlineData(Entering.Set)]
    public void Only_a_made_entry_can_be_made_afresh(Entering way)
    {
        int made = 0;
        var list = new LazyList<Picture>(keepsMade: false);
        switch (way)
        {
            case Entering.Made:
                list.Add(() => new Picture(++made));
                break;
            case Entering.Added:
                list.Add(new Picture(50));
                break;
            default:
                list.AddEmpty();
                list.Set(0, new Picture(60));
                break;
        }

        var handed = list[0];
        var again = list.Remaker(0);

        if (way == Entering.Made)
        {
            var fresh = again!();
            Assert.NotSame(handed, fresh);
            Assert.Equal((1, 2), (handed.number, fresh.number));
            Assert.Same(handed, list[0]);
        }
        else
        {
            Assert.Null(again);
        }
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

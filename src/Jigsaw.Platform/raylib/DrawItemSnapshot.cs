namespace Jigsaw.Platform.Raylib;

/// <summary>
/// What a run of draw items looked like: its items (without their nodes, so a gone screen is not
/// kept alive by them) and the pixel versions of the textures they show; compared with the run
/// of a later frame item by item. <paramref name="reach"/> tells how far a text item may paint
/// past its rectangle.
/// </summary>
internal sealed class DrawItemSnapshot(ItemReach reach)
{
    DrawItem[] items = [];
    long[] versions = [];
    int count;

    public bool Matches(ReadOnlySpan<DrawItem> now)
    {
        if (now.Length != count)
        {
            return false;
        }

        for (int i = 0; i < count; i++)
        {
            if (!Same(now[i], i))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The screen area (draw-list coordinates) where <paramref name="now"/> differs from the kept
    /// run: the old and new areas of every item that changed, appeared or went; empty when they
    /// are the same.
    /// </summary>
    public Rect ChangedArea(ReadOnlySpan<DrawItem> now) => ChangedArea(now, []);

    /// <summary>
    /// As <see cref="ChangedArea(ReadOnlySpan{DrawItem})"/>, leaving out the ranges of items that
    /// <paramref name="unchanged"/> says are the same as the kept ones (blocks marked kept, in order).
    /// </summary>
    public Rect ChangedArea(ReadOnlySpan<DrawItem> now, IReadOnlyList<RestingBlock> unchanged)
    {
        var area = new Rect(0, 0, 0, 0);
        bool any = false;
        int longest = Math.Max(now.Length, count);
        int next = 0;
        for (int i = 0; i < longest; i++)
        {
            while (next < unchanged.Count && (!unchanged[next].kept || unchanged[next].end <= i))
            {
                next++;
            }

            if (next < unchanged.Count && unchanged[next].start == i && unchanged[next].end <= Math.Min(now.Length, count))
            {
                i = unchanged[next].end - 1;
                continue;
            }

            bool inNow = i < now.Length;
            bool inKept = i < count;
            if (inNow && inKept && Same(now[i], i))
            {
                continue;
            }

            if (inNow)
            {
                Grow(ref area, ref any, Reach(now[i]));
            }

            if (inKept)
            {
                Grow(ref area, ref any, Reach(items[i]));
            }
        }

        return area;
    }

    /// <summary>Where an item paints: inside its rectangle (and its clip), or for text as far as its glyphs reach.</summary>
    Rect Reach(in DrawItem item)
    {
        var drawn = item.kind == DrawKind.Text ? reach(item) : item.rect;
        return item.hasClip ? drawn.Intersect(item.clip) : drawn;
    }

    static void Grow(ref Rect area, ref bool any, Rect add)
    {
        // An item that paints nothing (clipped away, no size) changes nothing on the screen.
        if (add.width <= 0 || add.height <= 0)
        {
            return;
        }

        if (!any)
        {
            area = add;
            any = true;
            return;
        }

        float xMin = Math.Min(area.x, add.x);
        float yMin = Math.Min(area.y, add.y);
        area = new Rect(xMin, yMin, Math.Max(area.x + area.width, add.x + add.width) - xMin, Math.Max(area.y + area.height, add.y + add.height) - yMin);
    }

    bool Same(in DrawItem a, int i)
    {
        ref readonly var b = ref items[i];
        return a.kind == b.kind && a.rect == b.rect && a.color == b.color && a.sprite == b.sprite && a.uv == b.uv
            && a.hasClip == b.hasClip && a.clip == b.clip && a.maskSprite == b.maskSprite && a.maskRect == b.maskRect
            && a.fontSize == b.fontSize && a.alignment == b.alignment && string.Equals(a.text, b.text, StringComparison.Ordinal)
            && Versions(a) == versions[i];
    }

    public void Take(ReadOnlySpan<DrawItem> now)
    {
        if (items.Length < now.Length)
        {
            items = new DrawItem[now.Length];
            versions = new long[now.Length];
        }

        Array.Clear(items, now.Length, count > now.Length ? count - now.Length : 0);
        for (int i = 0; i < now.Length; i++)
        {
            items[i] = now[i];
            items[i].node = null!;
            versions[i] = Versions(now[i]);
        }

        count = now.Length;
    }

    public void Clear()
    {
        Array.Clear(items);
        count = 0;
    }

    static long Versions(in DrawItem item) => ((long)(item.sprite?.texture.version ?? -1) << 32) | (uint)(item.maskSprite?.texture.version ?? -1);
}

using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// The resting part of the draw list (see <see cref="DrawList.restingCount"/>) painted once into
/// a window-sized texture and shown from there while it stays the same, so a frame in which only
/// a dragged piece moves costs one copy of that picture plus what lies above it. When a few of
/// its items change (a clock's text, a lit tile), only the area they cover is painted again into
/// the picture. A resting part that changed broadly is made into the picture at once, so a screen
/// that opens and then rests is painted whole once (a screen's first frame often shows it before
/// its start fills it, so the change after that is made at once too); a part that keeps changing
/// broadly frame after frame (a scrolling tray) is painted directly instead of twice, until it
/// rests again. Nothing of a screen is kept once a draw list has no resting part. Its items are
/// compared as <see cref="DrawItemSnapshot"/>s.
/// </summary>
internal sealed class RestingPicture(ItemReach reach) : IDisposable
{
    /// <summary>Above this share of the window, a changed area is no longer worth painting apart from the rest.</summary>
    const int MOST_WINDOW_SHARE = 4;

    /// <summary>Broad changes in a row still made into the picture; after them the part counts as changing every frame.</summary>
    const int CHANGES_MADE_IN_A_ROW = 2;

    const int NONE = -1;

    readonly DrawItemSnapshot inPicture = new(reach);
    readonly DrawItemSnapshot lastFrame = new(reach);
    RenderTexture2D target;
    bool hasTarget;

    /// <summary>The draw list version the picture last held the resting part of; none when it holds none.</summary>
    int heldVersion = NONE;

    /// <summary>Frames in a row, up to this one, whose resting part differed broadly from the frame's before.</summary>
    int broadChanges;

    /// <summary>Whole paints of the resting part since the last <see cref="TakeWholePaints"/>: into the picture, and directly into the window.</summary>
    int made;
    int direct;

    /// <summary>
    /// Makes sure the picture holds the resting part of <paramref name="list"/>, painting what
    /// changed; false when this frame should paint that part directly. <paramref name="touched"/>
    /// is the window area (top-left origin) of the picture painted in this call: empty when it
    /// was kept, the whole window when it was made. <paramref name="paint"/> paints a range of
    /// the list into whatever is being drawn to, within an area when one is given, onto a
    /// cleared background.
    /// </summary>
    public bool Prepare(DrawList list, int width, int height, Action<int, int, PixelBox?> paint, out PixelBox touched)
    {
        touched = default;
        var resting = list.items[..list.restingCount];
        if (resting.Length == 0)
        {
            Release();
            return false;
        }

        if (hasTarget && target.Texture.Width == width && target.Texture.Height == height)
        {
            // Items the list kept from the rebuild before are the ones the picture was checked against then.
            IReadOnlyList<RestingBlock> kept = list.version == heldVersion + 1 ? list.blocks : [];
            var changed = PixelBox.Around(inPicture.ChangedArea(resting, kept), width, height);
            if (changed.empty)
            {
                heldVersion = list.version;
                broadChanges = 0;
                return true;
            }

            if ((long)changed.width * changed.height * MOST_WINDOW_SHARE <= (long)width * height)
            {
                Paint(resting, changed, paint);
                touched = changed;
                heldVersion = list.version;
                broadChanges = 0;
                return true;
            }
        }

        heldVersion = NONE;
        bool steady = lastFrame.Matches(resting);
        lastFrame.Take(resting);
        broadChanges = steady ? 0 : broadChanges + 1;
        if (broadChanges > CHANGES_MADE_IN_A_ROW)
        {
            direct++;
            return false;
        }

        Make(resting, width, height, paint);
        made++;
        touched = PixelBox.Whole(width, height);
        heldVersion = list.version;
        return true;
    }

    void Make(ReadOnlySpan<DrawItem> resting, int width, int height, Action<int, int, PixelBox?> paint)
    {
        if (hasTarget && (target.Texture.Width != width || target.Texture.Height != height))
        {
            RL.UnloadRenderTexture(target);
            hasTarget = false;
        }

        if (!hasTarget)
        {
            target = RL.LoadRenderTexture(width, height);
            hasTarget = true;
        }

        Paint(resting, null, paint);
    }

    void Paint(ReadOnlySpan<DrawItem> resting, PixelBox? within, Action<int, int, PixelBox?> paint)
    {
        RL.BeginTextureMode(target);
        paint(0, resting.Length, within);
        RL.EndTextureMode();
        inPicture.Take(resting);
    }

    /// <summary>
    /// The whole paints of the resting part since the last call (each a paint of every resting
    /// item, what a screen's opening and a broad change cost): made into the picture, and painted
    /// directly because the part kept changing. A frame that painted it directly was not made too.
    /// </summary>
    public (int made, int direct) TakeWholePaints()
    {
        var taken = (made, direct);
        made = direct = 0;
        return taken;
    }

    /// <summary>Copies the picture over the whole window (as far as a scissor lets it), unblended: it is opaque, painted on the same black.</summary>
    public void Show(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rlgl.SetTexture(target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);

        // A render texture's rows run bottom up, so its top row sits at v = 1.
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex2f(0, 0);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(0, height);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex2f(width, height);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex2f(width, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    void Release()
    {
        heldVersion = NONE;
        broadChanges = 0;
        inPicture.Clear();
        lastFrame.Clear();
        if (hasTarget)
        {
            RL.UnloadRenderTexture(target);
            hasTarget = false;
        }
    }

    public void Dispose() => Release();
}

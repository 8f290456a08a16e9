using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// The resting part of the draw list (see <see cref="DrawList.restingCount"/>) painted once into
/// a window-sized texture and shown from there while it stays the same, so a frame in which only
/// a dragged piece moves costs one copy of that picture plus what lies above it. The picture is
/// made only from a resting part that was also the same in the frame before: a part that changes
/// every frame (a scrolling tray) is painted directly instead of twice. Nothing of a screen is
/// kept once a draw list has no resting part. Its items are compared as <see cref="DrawItemSnapshot"/>s.
/// </summary>
internal sealed class RestingPicture : IDisposable
{
    readonly DrawItemSnapshot inPicture = new();
    readonly DrawItemSnapshot lastFrame = new();
    RenderTexture2D target;
    bool hasTarget;

    /// <summary>
    /// Makes sure the picture holds the resting part of <paramref name="list"/>, making it when
    /// needed; false when this frame should paint that part directly. <paramref name="remade"/>
    /// tells whether the picture changed in this call. <paramref name="paint"/> paints a range
    /// of the list into whatever is being drawn to.
    /// </summary>
    public bool Prepare(DrawList list, int width, int height, Action<int, int> paint, out bool remade)
    {
        remade = false;
        var resting = list.items[..list.restingCount];
        if (resting.Length == 0)
        {
            Release();
            return false;
        }

        if (hasTarget && target.Texture.Width == width && target.Texture.Height == height && inPicture.Matches(resting))
        {
            return true;
        }

        bool steady = lastFrame.Matches(resting);
        lastFrame.Take(resting);
        if (!steady)
        {
            return false;
        }

        Make(resting, width, height, paint);
        remade = true;
        return true;
    }

    void Make(ReadOnlySpan<DrawItem> resting, int width, int height, Action<int, int> paint)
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

        RL.BeginTextureMode(target);
        paint(0, resting.Length);
        RL.EndTextureMode();
        inPicture.Take(resting);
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

/*
 * Checks the order in which TextureUploads hands textures out, and which ones it lets go. Each
 * test raises the static taken flag, offers textures through Ahead and empties the queue with
 * Drain. The flag outlives a test instance, so Dispose lowers it again after each test.
 */
using System.Runtime.CompilerServices;
using Jigsaw.Platform;

namespace Jigsaw.Tests.Platform;

/// <summary>
/// The textures offered for uploading ahead. A game's opening left running by an earlier test may
/// offer its own tiles meanwhile, so the tests look for theirs among whatever comes out.
/// </summary>
public sealed class TextureUploadsTests : IDisposable
{
    public void Dispose() => TextureUploads.taken = false;

    static List<Texture2D> Drain()
    {
        var all = new List<Texture2D>();
        while (TextureUploads.TryNext(out var texture))
        {
            all.Add(texture);
        }

        return all;
    }

    [Fact]
    public void Textures_offered_while_a_host_takes_them_come_out_once_in_the_order_offered()
    {
        TextureUploads.taken = true;
        var offered = Enumerable.Range(0, 5).Select(i => new Texture2D(1, 1) { name = "offered " + i }).ToList();
        foreach (var texture in offered)
        {
            TextureUploads.Ahead(texture);
        }

        // The filter keeps duplicates, so a texture handed out twice would make this list longer
        // than the offered one.
        var ours = Drain().Where(offered.Contains).ToList();

        Assert.Equal(offered, ours);
        Assert.DoesNotContain(Drain(), offered.Contains);
    }

    [Fact]
    public void Nothing_is_kept_while_no_host_takes_them_nor_once_the_host_has_stopped()
    {
        var before = new Texture2D(1, 1);
        TextureUploads.Ahead(before);
        TextureUploads.taken = true;
        var during = new Texture2D(1, 1);
        TextureUploads.Ahead(during);

        // Lowering the flag must discard what is queued, and raising it again must not bring it
        // back.
        TextureUploads.taken = false;
        TextureUploads.taken = true;

        Assert.DoesNotContain(Drain(), t => t == before || t == during);
    }

    [Fact]
    public void A_texture_nobody_keeps_any_more_is_passed_over()
    {
        TextureUploads.taken = true;
        OfferOneNobodyKeeps();
        var kept = new Texture2D(1, 1) { name = "kept" };
        TextureUploads.Ahead(kept);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        var all = Drain();

        Assert.Contains(kept, all);
        Assert.DoesNotContain(all, t => t.name == "dropped");
    }

    /// <summary>
    /// Not inlined, so that no temporary in the calling test still refers to the texture when the
    /// collector runs. The test looks for it by name, since holding a reference would keep it
    /// alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void OfferOneNobodyKeeps() => TextureUploads.Ahead(new Texture2D(1, 1) { name = "dropped" });
}

using Jigsaw.Platform;
using Jigsaw.Platform.Raylib;

namespace Jigsaw.Tests.Platform;

/// <summary>
/// The atlases a list's texts are drawn from can be made before there is a window, so the
/// window's first paint of a screen only sends them to the GPU.
/// </summary>
public sealed class FontBookTests
{
    static readonly string FontFolder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    static DrawList ListOf(params (DrawKind kind, string text, float size)[] items)
    {
        var list = new DrawList();
        list.Begin();
        foreach (var (kind, text, size) in items)
        {
            ref var item = ref list.Add();
            item.kind = kind;
            item.text = text;
            item.fontSize = size;
        }

        list.End();
        return list;
    }

    [Fact]
    public void Preparing_a_list_makes_the_atlases_of_its_texts_and_needs_no_window()
    {
        using var fonts = FontBook.Open(FontFolder, () => throw new InvalidOperationException("the window was waited for"));
        var list = ListOf(
            (DrawKind.Text, "Mountains", 30f),
            (DrawKind.Text, "Play", 31f),
            (DrawKind.Text, "120", 48f),
            (DrawKind.Text, "", 100f),
            (DrawKind.Quad, "", 144f));

        fonts.Prepare(list);

        int[] drawnFrom = [FontBook.AtlasSizeFor(30f), FontBook.AtlasSizeFor(48f)];
        Assert.Equal(drawnFrom, fonts.atlasSizes.Order());
        Assert.Equal(FontBook.AtlasSizeFor(31f), FontBook.AtlasSizeFor(30f));

        // Laying the same texts out again takes the atlases made.
        _ = fonts.Measure("Mountains", 30f);
        _ = fonts.Measure("120", 48f);
        Assert.Equal(drawnFrom, fonts.atlasSizes.Order());
    }
}

using System.Runtime.CompilerServices;
using Jigsaw.Platform;

namespace Jigsaw.Tests.Home;

/// <summary>
/// The home screen's first frame is the whole screen: the window shows it as soon as it is
/// painted, so whatever the screen builds in its start (the carousel's frames, the category
/// entries) must be drawn with its pictures in that same frame, not one frame later.
/// </summary>
public sealed class HomeFirstFrameTests : IDisposable
{
    readonly HomeFixture world = new();

    public void Dispose() => world.Dispose();

    /// <summary>What a draw item shows: its picture by the texture, not by the sprite object that carries it.</summary>
    static string Shown(in DrawItem item) =>
        $"{item.kind} {Path(item.node)} {item.rect} {item.color} {Picture(item.sprite?.texture)} {item.uv} {item.text}";

    static string Picture(Texture2D? texture) =>
        texture == null ? "no picture" : $"picture #{RuntimeHelpers.GetHashCode(texture)} of {texture.width} x {texture.height}";

    static string Path(Node node) => node.parent == null ? node.name : Path(node.parent) + "/" + node.name;

    static List<string> Drawn()
    {
        var shown = new List<string>();
        foreach (ref readonly var item in Engine.drawList.items)
        {
            shown.Add(Shown(item));
        }

        return shown;
    }

    [Theory]
    [InlineData("Mountains")]
    [InlineData("Flowers")]
    public void The_first_frame_draws_what_the_screen_shows_once_settled(string category)
    {
        Prefs.CurrentCategory = category;
        SceneManager.LoadScene(HomeScreen.BUILD_INDEX);
        world.host.Step();
        var first = Drawn();
        world.host.RunSeconds(2f);
        var settled = Drawn();

        Assert.Equal(settled.Except(first), []);
        Assert.Equal(first.Except(settled), []);
        Assert.Contains(first, shown => shown.Contains("/Photo ") && shown.Contains($"of {Const.iconSize.x} x {Const.iconSize.y}"));
    }
}

/*
 * Opens the home screen, goes on to the dialog named by the row, and leaves it to
 * Rest.AssertAsleep to check that the host then has nothing to draw.
 */
namespace Jigsaw.Tests.Home;

/// <summary>The home screen and its dialogs, left alone, ask for no frame: the window sleeps until the player acts.</summary>
public sealed class HomeAtRestTests : IDisposable
{
    readonly HomeFixture world = new();

    public void Dispose() => world.Dispose();

    public static TheoryData<string> Views => ["home", "difficulty dialog", "settings", "achievements"];

    [Theory]
    [MemberData(nameof(Views))]
    public void A_still_view_asks_for_no_frame(string view)
    {
        world.Open();
        // "home" has no case and so tests the bare screen; a view added to Views needs its own
        // case, or it would only repeat that one.
        switch (view)
        {
            case "difficulty dialog":
                world.TapFrame(0);
                Assert.True(world.dialogShown);
                break;
            case "settings":
                world.host.Tap(world.home.node.root.Find("Home Canvas/Settings") ?? world.home.node.Find("Settings")!);
                break;
            case "achievements":
                world.host.Tap(world.home.node.Find("Achievements")!);
                break;
        }

        Rest.AssertAsleep(world.host);
    }
}

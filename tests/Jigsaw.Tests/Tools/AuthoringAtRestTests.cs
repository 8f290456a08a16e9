using Jigsaw.Platform;

namespace Jigsaw.Tests.Tools;

/// <summary>The authoring screens, opened and left alone, ask for no frame: the window sleeps until the author acts.</summary>
public sealed class AuthoringAtRestTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    sealed class World : HeadlessWorld
    {
        public World() => Screens.Register();
    }

    public static TheoryData<int> AuthoringScreens => [MakingScreen.BUILD_INDEX, ReadPixelsScreen.BUILD_INDEX, CheckServerScreen.BUILD_INDEX, JsonMakerScreen.BUILD_INDEX];

    [Theory]
    [MemberData(nameof(AuthoringScreens))]
    public void A_still_screen_asks_for_no_frame(int screen)
    {
        SceneManager.LoadScene(screen);
        Rest.AssertAsleep(world.host);
        Assert.Equal(screen, SceneManager.activeSceneIndex);
    }
}

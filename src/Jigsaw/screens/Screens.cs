using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>Every screen of the program by build index, and the one it opens on.</summary>
public static class Screens
{
    /// <summary>The screen the program opens on.</summary>
    public const int OPENING = HomeScreen.BUILD_INDEX;

    public static void Register()
    {
        HomeScreen.Register();
        SceneManager.Register(DemoScreen.BUILD_INDEX, "Demo", DemoScreen.Build);
        GameScreen.Register();
        SceneManager.Register(ShopController.BUILD_INDEX, "Shop", ShopScreen.Build);
        SceneManager.Register(MakingScreen.BUILD_INDEX, "Making", MakingScreen.Build);
        SceneManager.Register(ReadPixelsScreen.BUILD_INDEX, "Read pixels", ReadPixelsScreen.Build);
        SceneManager.Register(CheckServerScreen.BUILD_INDEX, "Pack validator", CheckServerScreen.Build);
        SceneManager.Register(JsonMakerScreen.BUILD_INDEX, "Pack list editor", JsonMakerScreen.Build);
    }
}

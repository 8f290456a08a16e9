/*
 * Checks which configuration ConfigController.Config serves: that of the live controller, or the
 * build's own when there is none.
 */
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Rewards;

public sealed class ConfigControllerTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose()
    {
        // The instance is static, so it is cleared to keep this controller from serving later
        // tests.
        ConfigController.instance = null;
        host.Dispose();
    }

    [Fact]
    public void TheCreatedControllerServesItsConfiguration()
    {
        var own = new GameConfig { unlockPicturePrice = 25 };
        var controller = new Node("config").AddComponent<ConfigController>(c => c.config = own);

        Assert.Same(controller, ConfigController.instance);
        Assert.Same(own, ConfigController.Config);
        Assert.Equal(25, ConfigController.Config.unlockPicturePrice);
    }

    [Fact]
    public void WithoutALiveControllerTheBuildsConfigurationIsServed()
    {
        // The controller's period of 1 differs from the build's 90, so a destroyed controller
        // still being served would show.
        var controller = new Node("config").AddComponent<ConfigController>(c => c.config = new GameConfig { adPeriod = 1 });
        controller.node.DestroyImmediate();

        Assert.Equal(90, ConfigController.Config.adPeriod);
    }
}

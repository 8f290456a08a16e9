using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Platform;

public sealed class SceneManagerTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    sealed class Owner : Component
    {
    }

    [Fact]
    public void LoadDestroysTheOldSceneKeepsPersistentNodesAndNotifiesAfterCreation()
    {
        var journal = new List<string>();
        Node? homeNode = null;
        SceneManager.Register(0, "home", () =>
        {
            homeNode = new Node("home-root");
            homeNode.AddComponent<StepRecorder>(r => (r.journal, r.label) = (journal, "home"));
            var master = new Node("master");
            Node.DontDestroyOnLoad(master);
        });
        SceneManager.Register(1, "game", () =>
            new Node("game-root").AddComponent<StepRecorder>(r => (r.journal, r.label) = (journal, "game")));
        SceneManager.sceneLoaded += scene => journal.Add($"loaded {scene.buildIndex} {scene.name}");

        SceneManager.LoadScene(0);
        host.Step();
        var master = Engine.rootNodes.Single(n => n.name == "master");
        var persistentChild = new Node("toast", master);
        journal.Clear();

        SceneManager.LoadScene(1);

        Assert.Equal(["home.OnDisable", "home.OnDestroy", "game.Awake", "game.OnEnable", "loaded 1 game"], journal);
        Assert.True(homeNode!.isDestroyed);
        Assert.False(master.isDestroyed);
        Assert.False(persistentChild.isDestroyed);
        Assert.Equal(["master", "game-root"], Engine.rootNodes.Select(n => n.name));
        Assert.Equal(1, SceneManager.activeSceneIndex);
    }

    [Fact]
    public void LoadAskedInsideAFrameHappensAtItsEndAndDropsTheOldScenesTasks()
    {
        Owner? sceneOwner = null;
        Owner? persistentOwner = null;
        SceneManager.Register(0, "home", () =>
        {
            sceneOwner = new Node("screen").AddComponent<Owner>();
            var master = new Node("master");
            persistentOwner = master.AddComponent<Owner>();
            Node.DontDestroyOnLoad(master);
        });
        SceneManager.Register(2, "shop", () => new Node("shop"));
        SceneManager.LoadScene(0);
        var ran = new List<string>();
        Timer.Schedule(sceneOwner!, 0.5f, () => ran.Add("screen"));
        Timer.Schedule(persistentOwner!, 0.5f, () => ran.Add("master"));
        Timer.Schedule(sceneOwner!, 0f, () =>
        {
            SceneManager.LoadScene(2);
            Assert.False(sceneOwner!.node.isDestroyed);
        });

        host.Step();
        Assert.True(sceneOwner!.node.isDestroyed);
        Assert.Equal(2, SceneManager.activeSceneIndex);
        host.RunSeconds(1f);

        Assert.Equal(["master"], ran);
    }

    [Fact]
    public void UnknownBuildIndexIsLoggedAndChangesNothing()
    {
        var lines = new List<LogEntry>();
        using var capture = Log.Capture(lines);
        Log.writeToConsole = false;
        try
        {
            var keep = new Node("keep");
            SceneManager.LoadScene(7);

            Assert.False(keep.isDestroyed);
            Assert.Contains(lines, l => l.level == LogLevel.Error && l.message.Contains("build index 7"));
        }
        finally
        {
            Log.writeToConsole = true;
        }
    }
}

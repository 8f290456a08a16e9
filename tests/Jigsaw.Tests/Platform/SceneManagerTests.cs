/*
 * Drives scene changes through a headless host and checks what goes, what stays and when. Scenes
 * are registered as factories under a build index, and LoadScene swaps them: at once when called
 * between frames, at the end of the frame when called inside one. Nodes marked with
 * DontDestroyOnLoad outlive the swap, along with their children and scheduled tasks. One test uses
 * a weak reference to prove that a replaced screen can be collected.
 */
using System.Collections;
using System.Runtime.CompilerServices;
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

    sealed class Waiter : Component
    {
        protected override void Start() => StartCoroutine(WaitLong());

        static IEnumerator WaitLong()
        {
            // Far longer than the test's few frames, so the sequence is still waiting when its
            // screen goes.
            yield return new WaitForSeconds(60f);
        }
    }

    /// <summary>What of a screen the engine is still busy with when its button opens the next screen.</summary>
    public static TheoryData<string> Holders => new() { "a waiting sequence", "a running tween", "the pressed button" };

    [Theory]
    [MemberData(nameof(Holders))]
    public void The_engine_keeps_nothing_of_a_gone_screen_after_the_frame_that_loads_the_next(string holder)
    {
        SceneManager.Register(1, "game", () => new Node("game"));
        var gone = OpenScreenWith(holder);

        // The click loads the next screen at the end of its frame, after sequences and tweens ran.
        host.Tap(UiFixture.CENTRE);

        Assert.Equal(1, SceneManager.activeSceneIndex);
        // The first pass finds dead objects and queues their finalizers; the second frees what was
        // kept until those had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive, $"the gone screen is still held by {holder}");
    }

    /// <summary>
    /// A screen with a picture and a button that opens the next screen, busy with the holder;
    /// only a weak reference to its picture leaves here.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    WeakReference OpenScreenWith(string holder)
    {
        // The registered factory captures this variable. A strong reference here would itself keep
        // the texture alive and fail the test, and for the same reason this method is not inlined:
        // its locals must not live on in the caller's stack frame.
        WeakReference? picture = null;
        SceneManager.Register(0, "home", () =>
        {
            var canvas = UiFixture.Canvas();
            var image = UiFixture.Box(canvas, "photo", 0, 0, 400, 300);
            var texture = new Texture2D(400, 300) { name = "photo" };
            image.sprite = Sprite.Create(texture, new Rect(0, 0, 400, 300), new System.Numerics.Vector2(0.5f, 0.5f));
            picture = new WeakReference(texture);
            image.node.AddComponent<Button>().onClick.AddListener(() => SceneManager.LoadScene(1));
            if (holder == "a waiting sequence")
            {
                image.node.AddComponent<Waiter>();
            }
            else if (holder == "a running tween")
            {
                // The callback captures the image, which leads to the sprite and its texture, so a
                // tween left in the engine would hold the picture.
                Tween.Value(image.node, 0f, 1f, 60f, a => image.color = image.color.WithAlpha(a));
            }
        });
        SceneManager.LoadScene(0);
        // The waiter begins its sequence in Start, so frames have to run before the tap for it to
        // be waiting.
        host.Step(2);
        Assert.True(picture!.IsAlive);
        return picture;
    }

    [Fact]
    public void LoadDestroysTheOldSceneKeepsPersistentNodesAndNotifiesAfterCreation()
    {
        var journal = new List<string>();
        Node? homeNode = null;
        SceneManager.Register(0, "home", () =>
        {
            homeNode = new Node("home-root");
            // The callback fills in journal and label before Awake runs; set afterwards, the Awake
            // entry would land in the component's own private list.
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
        // Added after its parent was made persistent, to show that the child survives through the
        // parent and needs no mark of its own.
        var persistentChild = new Node("toast", master);
        // Drops the entries of the first load and frame, so the comparison below sees the swap
        // alone.
        journal.Clear();

        SceneManager.LoadScene(1);

        // No frame is stepped in between: called outside a frame, the load is finished when
        // LoadScene returns. The old scene is torn down before the new one wakes, and listeners
        // hear of it last.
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
        // Both tasks are due after the swap; they differ in whether their owner survives it.
        Timer.Schedule(sceneOwner!, 0.5f, () => ran.Add("screen"));
        Timer.Schedule(persistentOwner!, 0.5f, () => ran.Add("master"));
        // With no delay this runs inside the next frame, where the load is put off: the old node
        // is still alive right after the call.
        Timer.Schedule(sceneOwner!, 0f, () =>
        {
            SceneManager.LoadScene(2);
            Assert.False(sceneOwner!.node.isDestroyed);
        });

        host.Step();
        Assert.True(sceneOwner!.node.isDestroyed);
        Assert.Equal(2, SceneManager.activeSceneIndex);
        // One second passes the 0.5 s mark of both tasks, but the one owned by the destroyed
        // screen went with it.
        host.RunSeconds(1f);

        Assert.Equal(["master"], ran);
    }

    [Fact]
    public void UnknownBuildIndexIsLoggedAndChangesNothing()
    {
        var lines = new List<LogEntry>();
        using var capture = Log.Capture(lines);
        // A static switch shared with other tests, hence the finally block that turns it back on
        // even if an assertion fails.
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

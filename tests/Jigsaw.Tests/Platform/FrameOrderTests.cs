/*
 * Checks the order in which the engine runs component steps, input, creation, destruction and
 * drawing within a frame. Each test builds nodes, advances a windowless host with Step, and
 * compares a list of strings that a StepRecorder component writes as its steps run. xUnit makes a
 * new instance of the class for each test, so the host field exists before any node is made and is
 * disposed afterwards. The tests reach the engine through static members such as Engine, Time and
 * Log, so what a test changes there has to be put back.
 */
using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Platform;

public sealed class FrameOrderTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void StepsRunInputUpdateSequencesLateUpdateEndOfFrame()
    {
        var journal = new List<string>();
        var node = new Node("n");
        // The builder lambda sets the journal before Awake runs; Awake and OnEnable then run
        // inside AddComponent, before any frame.
        node.AddComponent<StepRecorder>(r => r.journal = journal);
        Assert.Equal(["c.Awake", "c.OnEnable"], journal);

        host.Step(2);

        // The sequence starts within frame 1 before its first Update, and resumes in frame 2
        // between Update and LateUpdate.
        Assert.Equal(
            [
                "c.Awake", "c.OnEnable",
                "c.Start", "c.sequence-start1", "c.Update1", "c.LateUpdate1",
                "c.Update2", "c.sequence2", "c.LateUpdate2", "c.end-of-frame2",
            ],
            journal);
    }

    [Fact]
    public void ClickHandlersRunBeforeUpdatesOfTheSameFrame()
    {
        var journal = new List<string>();
        var canvas = Canvas.Create("canvas", 1280, 720);
        var button = new Node("button", canvas.node) { sizeDelta = new Vector2(100, 100) };
        button.AddComponent<Image>();
        button.AddComponent<Button>().onClick.AddListener(() => journal.Add($"click{Time.frameCount}"));
        button.AddComponent<StepRecorder>(r => r.journal = journal);
        // The point is the centre of the 1280 x 720 canvas, where the 100 x 100 button lies.
        host.PointerDown(new Vector2(640, 360));
        host.Step();
        // Dropping the entries of the press frame makes journal[0] the first thing that happens in
        // the release frame, frame 2.
        journal.Clear();

        host.PointerUp();
        host.Step();

        Assert.Equal("click2", journal[0]);
        Assert.Equal("c.Update2", journal[1]);
    }

    [Fact]
    public void DeferredCreationSeesFieldsSetByTheBuilder()
    {
        var journal = new List<string>();
        // Inside the deferred action AddComponent does not wake the component, so fields may be
        // assigned after it returns. Awake and OnEnable run when the action ends, parent before
        // child.
        Engine.DeferAwake(() =>
        {
            var parent = new Node("parent");
            var recorder = parent.AddComponent<StepRecorder>();
            recorder.journal = journal;
            recorder.label = "parent";
            var child = new Node("child", parent);
            child.AddComponent<StepRecorder>(r => (r.journal, r.label) = (journal, "child"));
            Assert.Empty(journal);
        });

        Assert.Equal(["parent.Awake", "parent.OnEnable", "child.Awake", "child.OnEnable"], journal);
    }

    [Fact]
    public void InactiveNodeAwakesWhenFirstShownAndDisableEnableFollowVisibility()
    {
        var journal = new List<string>();
        var parent = new Node("parent");
        parent.SetActive(false);
        var child = new Node("child", parent);
        child.AddComponent<StepRecorder>(r => r.journal = journal);
        host.Step();
        Assert.Empty(journal);

        // No Step is needed here: SetActive calls the handlers at once. The first showing gives
        // Awake and OnEnable, and the second gives only OnEnable, since Awake runs once.
        parent.SetActive(true);
        parent.SetActive(false);
        parent.SetActive(true);

        Assert.Equal(["c.Awake", "c.OnEnable", "c.OnDisable", "c.OnEnable"], journal);
    }

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameAndDestroysTheSubtree()
    {
        var journal = new List<string>();
        var parent = new Node("parent");
        var child = new Node("child", parent);
        child.AddComponent<StepRecorder>(r => r.journal = journal);
        host.Step();

        // Destroy only marks the node; until the next frame has run, it is still a live root.
        parent.Destroy();
        Assert.False(parent.isDestroyed);
        Assert.Contains(parent, Engine.rootNodes);
        host.Step();

        Assert.True(parent.isDestroyed);
        Assert.True(child.isDestroyed);
        // A node converts to bool, and a destroyed one counts as false even though the reference
        // is not null.
        Assert.False(child);
        Assert.DoesNotContain(parent, Engine.rootNodes);
        Assert.Equal(["c.OnDisable", "c.OnDestroy"], journal.Skip(journal.Count - 2));
    }

    [Fact]
    public void DrawListIsRebuiltOnlyWhenSomethingVisibleChanged()
    {
        var canvas = Canvas.Create("canvas", 1280, 720);
        var image = new Node("image", canvas.node) { sizeDelta = new Vector2(10, 10) }.AddComponent<Image>();
        host.Step();
        int version = Engine.drawList.version;

        host.Step(3);
        Assert.Equal(version, Engine.drawList.version);

        image.color = new Color(1, 0, 0);
        host.Step();
        // Exactly one more than before: one colour change costs one rebuild, and the three still
        // frames above cost none.
        Assert.Equal(version + 1, Engine.drawList.version);
        Assert.Equal(new Color(1, 0, 0), Engine.drawList[0].color);
    }

    [Fact]
    public void ComponentFaultIsLoggedAndTheFrameGoesOnWhenNotRethrowing()
    {
        using var tolerant = new HeadlessHost(rethrowExceptions: false);
        var lines = new List<LogEntry>();
        using var capture = Log.Capture(lines);
        // Keeps the expected error off the console. The switch is static, so the finally block
        // turns it on again for other tests.
        Log.writeToConsole = false;
        try
        {
            var journal = new List<string>();
            new Node("bad").AddComponent<Faulty>();
            new Node("good").AddComponent<StepRecorder>(r => r.journal = journal);

            tolerant.Step();

            // The journal shows that the other component's Update still ran in the frame in which
            // the fault was thrown.
            Assert.Contains("c.Update1", journal);
            Assert.Contains(lines, l => l.level == LogLevel.Error && l.message.Contains("Faulty.Update on 'bad'"));
        }
        finally
        {
            Log.writeToConsole = true;
        }
    }

    sealed class Faulty : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}

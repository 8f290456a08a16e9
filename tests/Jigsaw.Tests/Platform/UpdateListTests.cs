/*
 * Checks which components a frame starts and updates, and in what order, as the node tree changes.
 * Small writer components put a line into a journal shared with the test, so one host step yields
 * a readable list of what ran. The main test builds a fixed tree, lets it settle, makes one change
 * and compares the next frame's updates. It also compares FrameComponents.collections before and
 * after, to tell whether the tree was walked again. The other tests cover starting, late additions
 * and pause notices.
 */
using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Platform;

/// <summary>
/// The components a frame updates are kept from frame to frame: every change of the tree's
/// structure or of a flag must still be seen by the next frame, and a frame that only moves
/// things must not walk the tree for them.
/// </summary>
public sealed class UpdateListTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> journal = new();
    readonly Dictionary<string, Node> nodes = new();

    public void Dispose() => host.Dispose();

    /// <summary>Roots a (children a1, a2) and b (child b1), each with a component that writes its updates; a hidden root h.</summary>
    void Build()
    {
        // A parent must come before its children, because it is looked up in nodes by name. The
        // order also sets the sibling order that the expected strings rely on.
        foreach (var (name, parent) in new[] { ("a", ""), ("a1", "a"), ("a2", "a"), ("b", ""), ("b1", "b") })
        {
            Add(name, parent.Length == 0 ? null : nodes[parent]);
        }

        // Has no writer, so it never shows in the journal; it is there as an inactive parent to
        // move a1 under.
        nodes["h"] = new Node("h");
        nodes["h"].SetActive(false);
    }

    Node Add(string name, Node? parent)
    {
        var node = nodes[name] = new Node(name, parent);
        // The writer gets the test's own journal in place of its default list, so the lines of
        // different nodes interleave in the order they ran.
        node.AddComponent<UpdateWriter>(w => (w.journal, w.label) = (journal, name));
        return node;
    }

    UpdateWriter WriterOn(string name) => nodes[name].GetComponent<UpdateWriter>()!;

    /// <summary>The updates of one frame, in the order they ran.</summary>
    string UpdatesOfAFrame()
    {
        journal.Clear();
        host.Step();
        // Start lines are left out because a component added by a change starts in the same frame
        // as its first update, and only the updates are compared.
        return string.Join(",", journal.Where(line => !line.StartsWith("start ")));
    }

    /// <summary>
    /// Updates run depth first, parent before children, and siblings in order. A node moved to a
    /// new parent or to the roots goes last there, so b1 under a follows a2, and a1 as a root
    /// follows b1.
    /// </summary>
    [Theory]
    [InlineData("nothing", "a,a1,a2,b,b1", false)]
    [InlineData("a1 moved and resized", "a,a1,a2,b,b1", false)]
    [InlineData("a1's component disabled", "a,a2,b,b1", true)]
    [InlineData("a1's component disabled, then enabled again", "a,a1,a2,b,b1", true)]
    [InlineData("a hidden", "b,b1", true)]
    [InlineData("a hidden, then shown again", "a,a1,a2,b,b1", true)]
    [InlineData("a2 first among its siblings", "a,a2,a1,b,b1", true)]
    [InlineData("b first among the roots", "b,b1,a,a1,a2", true)]
    [InlineData("b1 moved under a", "a,a1,a2,b1,b", true)]
    [InlineData("a1 moved under the hidden root", "a,a2,b,b1", true)]
    [InlineData("a1 made a root", "a,a2,b,b1,a1", true)]
    [InlineData("a2 destroyed", "a,a1,b,b1", true)]
    [InlineData("a component added to b1", "a,a1,a2,b,b1,b1+", true)]
    [InlineData("a new root with a component", "a,a1,a2,b,b1,c", true)]
    [InlineData("b made a template", "a,a1,a2", true)]
    public void The_next_frame_updates_what_the_tree_holds_after_a_change(string change, string updates, bool walksTheTree)
    {
        Build();
        // The first frame starts the components and the second confirms the undisturbed order. The
        // walk count is read only after both, so walks caused by building the tree are not blamed
        // on the change.
        host.Step();
        Assert.Equal("a,a1,a2,b,b1", UpdatesOfAFrame());
        int walks = FrameComponents.collections;

        switch (change)
        {
            case "nothing":
                break;
            case "a1 moved and resized":
                nodes["a1"].anchoredPosition += new Vector2(30, 5);
                nodes["a1"].sizeDelta = new Vector2(40, 40);
                break;
            case "a1's component disabled":
                WriterOn("a1").enabled = false;
                break;
            case "a1's component disabled, then enabled again":
                WriterOn("a1").enabled = false;
                // Runs a frame with the component off, so that enabling it is a change of its own
                // and not undone before a frame could see it.
                UpdatesOfAFrame();
                WriterOn("a1").enabled = true;
                break;
            case "a hidden":
                nodes["a"].SetActive(false);
                break;
            case "a hidden, then shown again":
                nodes["a"].SetActive(false);
                UpdatesOfAFrame();
                nodes["a"].SetActive(true);
                break;
            case "a2 first among its siblings":
                nodes["a2"].SetAsFirstSibling();
                break;
            case "b first among the roots":
                nodes["b"].SetAsFirstSibling();
                break;
            case "b1 moved under a":
                nodes["b1"].SetParent(nodes["a"]);
                break;
            case "a1 moved under the hidden root":
                nodes["a1"].SetParent(nodes["h"]);
                break;
            case "a1 made a root":
                nodes["a1"].SetParent(null);
                break;
            case "a2 destroyed":
                // Removed at once, so the very next frame must already leave a2 out.
                nodes["a2"].DestroyImmediate();
                break;
            case "a component added to b1":
                nodes["b1"].AddComponent<UpdateWriter>(w => (w.journal, w.label) = (journal, "b1+"));
                break;
            case "a new root with a component":
                Add("c", null);
                break;
            case "b made a template":
                nodes["b"].MakeTemplate();
                break;
            default:
                // A misspelt description fails here instead of passing as a case with no change.
                throw new ArgumentException(change);
        }

        Assert.Equal(updates, UpdatesOfAFrame());
        // Only whether a walk happened is compared, not how many; the cases marked false allow
        // none.
        Assert.Equal(walksTheTree, FrameComponents.collections > walks);
    }

    [Fact]
    public void A_component_without_per_frame_steps_starts_once_in_tree_order_and_is_then_left_out()
    {
        var a = new Node("a");
        a.AddComponent<UpdateWriter>(w => (w.journal, w.label) = (journal, "a"));
        new Node("s", a).AddComponent<StartWriter>(w => (w.journal, w.label) = (journal, "s"));
        new Node("b").AddComponent<UpdateWriter>(w => (w.journal, w.label) = (journal, "b"));

        host.Step();
        // Each component starts just before its own first update, not in a separate pass, so a has
        // already updated when s starts.
        Assert.Equal(["start a", "a", "start s", "start b", "b"], journal);

        journal.Clear();
        host.Step(2);
        // Over two frames s adds no line, although it is still active in the tree.
        Assert.Equal(["a", "b", "a", "b"], journal);
        Assert.Equal(FrameSteps.None, FrameStepsOf.For(typeof(StartWriter)));
        Assert.Equal(FrameSteps.Update, FrameStepsOf.For(typeof(UpdateWriter)));
        Assert.Equal(FrameSteps.Update | FrameSteps.LateUpdate, FrameStepsOf.For(typeof(StepRecorder)));
    }

    [Fact]
    public void A_component_enabled_or_added_later_starts_in_the_frame_after()
    {
        var a = new Node("a");
        var late = a.AddComponent<StartWriter>(w => (w.journal, w.label) = (journal, "late"));
        late.enabled = false;
        // The new node is made in the middle of frame 2, after that frame's updates have begun, so
        // it must wait for frame 3.
        a.AddComponent<Adder>(adder => adder.add = () =>
            new Node("made").AddComponent<UpdateWriter>(w => (w.journal, w.label) = (journal, "made")));
        host.Step(2);
        Assert.Empty(journal);

        late.enabled = true;
        host.Step();
        // The made node is a root created after a, so its lines follow that of the component on a.
        Assert.Equal(["start late", "start made", "made"], journal);
    }

    [Fact]
    public void A_started_component_without_per_frame_steps_still_hears_that_the_application_pauses()
    {
        var listener = new Node("n").AddComponent<PauseWriter>(w => w.journal = journal);
        host.Step(2);

        // No frame is stepped between the notices and the check, so they must be delivered within
        // the call. By now two frames have passed, and the listener has no per-frame step to keep
        // it among the updated components.
        Engine.NotifyApplicationPause(true);
        Engine.NotifyApplicationPause(false);

        Assert.Equal(["paused True", "paused False"], journal);
        Assert.True(listener.isActiveAndEnabled);
    }

    public sealed class UpdateWriter : Component
    {
        public List<string> journal = new();
        public string label = "";

        protected override void Start() => journal.Add($"start {label}");

        protected override void Update() => journal.Add(label);
    }

    /// <summary>
    /// Overrides Start but no per-frame step, which is why FrameStepsOf gives None for it.
    /// </summary>
    public sealed class StartWriter : Component
    {
        public List<string> journal = new();
        public string label = "";

        protected override void Start() => journal.Add($"start {label}");
    }

    /// <summary>Adds a node with a component from inside its first update, as a screen building more of itself would.</summary>
    public sealed class Adder : Component
    {
        public Action add = () => { };
        bool added;

        protected override void Update()
        {
            // Frame 1 passes without adding, so the addition comes when the components have
            // already been gathered and started once. The added flag limits it to a single call.
            if (Time.frameCount == 2 && !added)
            {
                added = true;
                add();
            }
        }
    }

    /// <summary>
    /// Overrides only the pause notice, so a line in its journal can come from nothing but that
    /// call.
    /// </summary>
    public sealed class PauseWriter : Component
    {
        public List<string> journal = new();

        protected override void OnApplicationPause(bool paused) => journal.Add($"paused {paused}");
    }
}

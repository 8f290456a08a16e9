/*
 * Checks how input sent to the headless host looks to components that poll Input, and that a pause
 * of the application reaches them. Poller writes what it sees in each frame to a list with the
 * frame number, while the touch test reads Input directly between steps.
 */
using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Platform;

public sealed class InputTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    sealed class Poller : Component
    {
        public readonly List<string> seen = new();

        /// <summary>
        /// The checks run in a fixed order, so entries of the same frame are listed in that order
        /// and not in the order the events were sent.
        /// </summary>
        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Escape))
            {
                seen.Add($"back{Time.frameCount}");
            }

            if (Input.GetKey(Key.LeftControl))
            {
                seen.Add($"ctrl{Time.frameCount}");
            }

            if (Input.GetMouseButtonDown(0))
            {
                seen.Add($"down{Time.frameCount}@{Input.mousePosition.X}");
            }

            if (Input.GetMouseButtonUp(0))
            {
                seen.Add($"up{Time.frameCount}");
            }

            if (Input.mouseScrollDelta.Y != 0)
            {
                seen.Add($"wheel{Input.mouseScrollDelta.Y}");
            }
        }
    }

    [Fact]
    public void EdgesHoldForOneFrameAndHeldKeysForAsLongAsTheyAreDown()
    {
        // PressKey runs frames 1 and 2 with Control held through both, but Escape counts as newly
        // down only in the first. The pointer press and the wheel fall in frame 3 and leave no
        // entry in frame 4; the release falls in frame 5.
        var poller = new Node("p").AddComponent<Poller>();
        host.KeyDown(Key.LeftControl);
        host.PressKey(Key.Escape);
        host.KeyUp(Key.LeftControl);
        host.PointerDown(new Vector2(12, 34));
        host.Wheel(-1);
        host.Step(2);
        host.PointerUp();
        host.Step(2);

        Assert.Equal(["back1", "ctrl1", "ctrl2", "down3@12", "wheel-1", "up5"], poller.seen);
    }

    [Fact]
    public void TwoTouchesReportPhasesAndMovement()
    {
        var phases = new List<string>();
        host.TouchDown(0, new Vector2(100, 100));
        host.TouchDown(1, new Vector2(200, 100));
        // Records before the step, because stepping ends the frame's phases: Began turns to
        // Stationary, and an ended touch leaves the list.
        Record();
        host.Step();
        host.TouchMove(1, new Vector2(230, 90));
        Record();
        host.Step();
        host.TouchUp(0);
        Record();
        host.Step();
        Record();

        Assert.Equal(
            [
                "0:Began:0,1:Began:0",
                "0:Stationary:0,1:Moved:30",
                "0:Ended:0,1:Stationary:0",
                "1:Stationary:0",
            ],
            phases);

        void Record()
        {
            var parts = new List<string>();
            for (int i = 0; i < Input.touchCount; i++)
            {
                var t = Input.GetTouch(i);
                // Notes only the horizontal movement, so the move from (200, 100) to (230, 90)
                // reads as 30.
                parts.Add($"{t.fingerId}:{t.phase}:{t.deltaPosition.X}");
            }

            phases.Add(string.Join(",", parts));
        }
    }

    [Fact]
    public void ApplicationPauseReachesActiveComponents()
    {
        var pauses = new List<bool>();
        // Both logs write to one list, so a call to the inactive node's component would show up as
        // extra entries.
        new Node("a").AddComponent<PauseLog>(p => p.pauses = pauses);
        var hidden = new Node("b");
        hidden.AddComponent<PauseLog>(p => p.pauses = pauses);
        hidden.SetActive(false);

        Engine.NotifyApplicationPause(true);
        Engine.NotifyApplicationPause(false);

        Assert.Equal([true, false], pauses);
    }

    sealed class PauseLog : Component
    {
        public List<bool> pauses = new();

        protected override void OnApplicationPause(bool paused) => pauses.Add(paused);
    }
}

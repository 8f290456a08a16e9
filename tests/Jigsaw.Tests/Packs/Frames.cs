using System.Diagnostics;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Packs;

/// <summary>
/// Runs headless frames while real network work proceeds beside them. The wall-clock bound only
/// keeps a broken test from hanging; nothing here measures speed.
/// </summary>
static class Frames
{
    static readonly TimeSpan GIVE_UP = TimeSpan.FromSeconds(20);

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails the test if it never does.</summary>
    public static void StepUntil(this HeadlessHost host, Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < GIVE_UP, $"gave up waiting for {what}");
            host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps frames for a stretch of real time, so that late network answers have had their chance.</summary>
    public static void StepFor(this HeadlessHost host, TimeSpan time)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < time)
        {
            host.Step();
            Thread.Sleep(1);
        }
    }
}

using Jigsaw.Platform;
using Jigsaw.Platform.Ads;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests;

/// <summary>
/// What every screen fixture starts from: the headless host, a fresh data folder, recorded
/// sounds and captured (quiet) log lines. Disposing destroys every node, so the services' static
/// instances are cleared by their own destroy steps, then restores everything it swapped;
/// a fixture releases its own extras in <see cref="Release"/>.
/// </summary>
public abstract class HeadlessWorld : IDisposable
{
    readonly TempDataFolder? ownData;
    readonly IDisposable audioScope;
    readonly IDisposable logScope;
    readonly bool logToConsole = Log.writeToConsole;

    /// <param name="data">A data folder the caller owns and keeps (a game stored by another process); a fresh one of the world's own when null.</param>
    protected HeadlessWorld(int width = 1280, int height = 720, TempDataFolder? data = null)
    {
        ownData = data == null ? new TempDataFolder() : null;
        host = new HeadlessHost(width, height);
        audioScope = Audio.Use(audio);
        Log.writeToConsole = false;
        logScope = Log.Capture(log);
    }

    public HeadlessHost host { get; }

    public RecordingAudioOutput audio { get; } = new();

    public List<LogEntry> log { get; } = new();

    /// <summary>Runs after the nodes are gone and before the host, scopes and folder are.</summary>
    protected virtual void Release()
    {
    }

    public void Dispose()
    {
        foreach (var root in Engine.rootNodes.ToArray())
        {
            root.DestroyImmediate();
        }

        AdSdk.Reset();
        Release();
        logScope.Dispose();
        Log.writeToConsole = logToConsole;
        audioScope.Dispose();
        host.Dispose();
        ownData?.Dispose();
    }
}

using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Bench;

/// <summary>
/// What the download benchmarks share: a pack server reached through a <see cref="WireCounter"/>,
/// the headless host, a fresh data folder for each iteration, and the bytes each measured run moves
/// on the wire, printed at the end of each case.
/// </summary>
public abstract class DownloadBench
{
    readonly List<long> wireBytes = new();
    string dataFolder = "";
    IDisposable? settings;

    protected PackServer server = null!;
    protected WireCounter wire = null!;
    protected HeadlessHost host = null!;

    /// <summary>Serves <paramref name="folder"/> through the wire counter, to a fresh headless host.</summary>
    protected void Serve(string folder)
    {
        server = new PackServer(folder);
        wire = new WireCounter(server.Port);
        host = new HeadlessHost();
    }

    /// <summary>Points the app's settings at a fresh data folder, whose path <paramref name="settingsFor"/> is given.</summary>
    protected void UseAFreshDataFolder(Func<string, AppSettings> settingsFor)
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "jigsaw-bench-" + Guid.NewGuid().ToString("N"));
        settings = AppSettings.Use(settingsFor(dataFolder));
    }

    /// <summary>Undoes the settings and removes the data folder (a run that kept nothing never made it).</summary>
    protected void RemoveTheDataFolder()
    {
        settings?.Dispose();
        settings = null;
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    /// <summary>One measured run, with the bytes it moved from the server noted.</summary>
    protected int CountingTheWire(Func<int> run)
    {
        wire.Reset();
        var result = run();
        wireBytes.Add(wire.BytesToClient);
        return result;
    }

    /// <summary>Steps frames while <paramref name="busy"/> holds, giving the workers the processor between them.</summary>
    protected void StepWhile(Func<bool> busy)
    {
        while (busy())
        {
            host.Step();
            Thread.Yield();
        }
    }

    /// <summary>Prints what the runs moved on the wire, then stops the host and the server.</summary>
    protected void StopServing()
    {
        if (wireBytes.Count > 0)
        {
            Console.WriteLine($"// wire: {wireBytes.Count} runs, bytes from the server per run: median {wireBytes.Order().ElementAt(wireBytes.Count / 2)}, min {wireBytes.Min()}, max {wireBytes.Max()}");
        }

        wire.Dispose();
        host.Dispose();
        server.Dispose();
    }
}

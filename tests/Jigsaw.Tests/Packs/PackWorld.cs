using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw.Tests.Packs;

/// <summary>
/// What the pack tests start from: a temporary data folder the app's settings name, the headless
/// host, a loopback picture server, the log's lines captured and a component to run loads on.
/// Disposing forgets the pack-list fetcher and undoes all of it.
/// </summary>
public abstract class PackWorld : IDisposable
{
    private protected readonly TempFolder data = new();
    private protected readonly HeadlessHost host = new();
    private protected readonly PictureServer server = new();
    private protected readonly List<LogEntry> lines = new();
    private protected readonly TestOwner owner;
    readonly IDisposable capture;
    readonly IDisposable settings;

    /// <param name="packList">The server path the app's pack-list address names; no address when null.</param>
    private protected PackWorld(string? packList = null)
    {
        capture = Log.Capture(lines);
        settings = AppSettings.Use(new AppSettings { dataFolder = data.path, packJsonLink = packList == null ? "" : server.Address(packList) });
        owner = new Node("loader").AddComponent<TestOwner>();
    }

    public void Dispose()
    {
        ShopData.instance = null;
        capture.Dispose();
        server.Dispose();
        host.Dispose();
        settings.Dispose();
        data.Dispose();
    }
}

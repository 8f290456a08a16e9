using System.Net.Sockets;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The shipped pack-list setting "builtin:" stands for the sample packs in assets/packs, served on
/// a free loopback port for the rest of the run, so the shop works out of the box without a
/// network. Any other setting is an address of a real server and is used as it is. The port
/// changes from run to run, so an address an earlier run's server gave out (kept in the bought
/// record) is read as the same file on this run's server: see <see cref="OnThisRun(string)"/>.
/// </summary>
public static class BuiltinPackServer
{
    /// <summary>The setting that selects the built-in packs.</summary>
    public const string BUILTIN_LINK = "builtin:";

    static PackServer? server;
    static string servedFolder = "";

    /// <summary>The sample packs shipped beside the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "packs");

    /// <summary>Whether the setting <paramref name="packJsonLink"/> selects the built-in packs.</summary>
    public static bool IsBuiltin(string packJsonLink) => packJsonLink.Trim() == BUILTIN_LINK;

    /// <summary>
    /// The pack-list address to fetch for the setting <paramref name="packJsonLink"/>. For
    /// "builtin:" the server is started on first use (from <paramref name="folder"/>, by default the
    /// shipped packs); when it cannot be, the answer is empty, which means no fetch.
    /// </summary>
    public static string Resolve(string packJsonLink, string? folder = null)
    {
        if (!IsBuiltin(packJsonLink))
        {
            return packJsonLink;
        }

        if (server == null)
        {
            folder ??= DefaultFolder;
            if (!File.Exists(Path.Combine(folder, PackServer.PACK_LIST_FILE)))
            {
                Log.Warning($"No built-in pack list in {folder}; the shop has no packs to show");
                return "";
            }

            try
            {
                server = new PackServer(folder);
                servedFolder = Path.GetFullPath(folder);
            }
            catch (SocketException error)
            {
                Log.Error($"Can't start the built-in pack server: {error.Message}");
                return "";
            }

            Log.Info($"Serving the built-in packs at {server.PackListAddress}");
        }

        return server.PackListAddress;
    }

    /// <summary>
    /// <paramref name="address"/> as this run's built-in server serves it: an http address on
    /// 127.0.0.1 whose port is another one (an earlier run's server) and whose path names a file
    /// of the built-in packs gets this run's port; everything else, and everything while no
    /// built-in server runs, stays as it is.
    /// </summary>
    public static string OnThisRun(string address)
    {
        if (server == null
            || !Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || uri.Scheme != Uri.UriSchemeHttp
            || uri.Host != "127.0.0.1"
            || uri.Port == server.Port
            || !IsBuiltinFile(uri.AbsolutePath))
        {
            return address;
        }

        return new UriBuilder(uri) { Port = server.Port }.Uri.AbsoluteUri;
    }

    /// <summary>A copy of <paramref name="pack"/> whose addresses are read as this run's (see <see cref="OnThisRun(string)"/>).</summary>
    public static PackData OnThisRun(PackData pack) => new()
    {
        name = pack.name,
        bannerUrl = OnThisRun(pack.bannerUrl),
        price = pack.price,
        photoDatas = pack.photoDatas.Select(photo => new PhotoData
        {
            iconUrl = OnThisRun(photo.iconUrl),
            imageUrl = OnThisRun(photo.imageUrl),
            bannerUrl = OnThisRun(photo.bannerUrl),
        }).ToList(),
    };

    static bool IsBuiltinFile(string path)
    {
        var segments = path.TrimStart('/').Split('/').Select(Uri.UnescapeDataString).ToArray();
        if (segments.Any(segment => !CacheNames.IsUsable(segment) || segment.StartsWith('.')))
        {
            return false;
        }

        return File.Exists(Path.Combine([servedFolder, .. segments]));
    }

    /// <summary>Stops the built-in server, so that the next <see cref="Resolve"/> starts a fresh one.</summary>
    public static void Stop()
    {
        server?.Dispose();
        server = null;
    }
}

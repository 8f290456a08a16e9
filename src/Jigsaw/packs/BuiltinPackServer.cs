using System.Net.Sockets;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The shipped pack-list setting "builtin:" stands for the sample packs in assets/packs, served on
/// a free loopback port for the rest of the run, so the shop works out of the box without a
/// network. Any other setting is an address of a real server and is used as it is.
/// </summary>
public static class BuiltinPackServer
{
    /// <summary>The setting that selects the built-in packs.</summary>
    public const string BUILTIN_LINK = "builtin:";

    static PackServer? server;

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

    /// <summary>Stops the built-in server, so that the next <see cref="Resolve"/> starts a fresh one.</summary>
    public static void Stop()
    {
        server?.Dispose();
        server = null;
    }
}

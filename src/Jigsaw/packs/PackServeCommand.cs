using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Jigsaw;

/// <summary>
/// "serve-packs &lt;folder&gt; [--port N]": serves a pack folder on 127.0.0.1 until stopped, so a
/// publisher can try a pack list in the game (or the validator) before putting it on a web server.
/// </summary>
public static class PackServeCommand
{
    /// <summary>The command's word on the program's command line.</summary>
    public const string NAME = "serve-packs";

    const string USAGE = "usage: serve-packs <folder> [--port N]";

    /// <summary>Runs the command until Ctrl+C or a termination signal.</summary>
    public static int Run(string[] args)
    {
        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, press) =>
        {
            press.Cancel = true;
            stop.Cancel();
        };
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, signal =>
        {
            signal.Cancel = true;
            stop.Cancel();
        });
        return Run(args, Console.Out, Console.Error, stop.Token);
    }

    /// <summary>Serves the folder named in <paramref name="args"/> until <paramref name="stop"/> is cancelled.</summary>
    /// <returns>0 after serving, 1 when the port cannot be taken, 2 for wrong arguments.</returns>
    public static int Run(string[] args, TextWriter output, TextWriter errors, CancellationToken stop)
    {
        var port = 0;
        string? folder = null;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--port" && i + 1 < args.Length && int.TryParse(args[i + 1], out port) && port is > 0 and <= 65535)
            {
                i++;
            }
            else if (folder == null && !args[i].StartsWith("--", StringComparison.Ordinal))
            {
                folder = args[i];
            }
            else
            {
                errors.WriteLine(USAGE);
                return 2;
            }
        }

        if (folder == null || !Directory.Exists(folder))
        {
            errors.WriteLine(folder == null ? USAGE : $"serve-packs: no folder {folder}");
            return 2;
        }

        PackServer server;
        try
        {
            server = new PackServer(folder, port);
        }
        catch (SocketException error)
        {
            errors.WriteLine($"serve-packs: can't listen on port {port}: {error.Message}");
            return 1;
        }

        using (server)
        {
            output.WriteLine($"Serving {Path.GetFullPath(folder)} at {server.BaseAddress}");
            output.WriteLine($"pack list: {server.PackListAddress}");
            output.WriteLine("Press Ctrl+C to stop.");
            stop.WaitHandle.WaitOne();
        }

        return 0;
    }
}

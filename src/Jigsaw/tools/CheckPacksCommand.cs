using System.Diagnostics;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;

namespace Jigsaw;

/// <summary>
/// "check-packs": with no argument, the validator's screen in a window; with an address or a file,
/// the same check without a window for publishers' pipelines: the check's log lines and then the
/// result text on standard output, exit code 0 for "PASSED", 1 for any other result, 2 for a usage error.
/// </summary>
public static class CheckPacksCommand
{
    /// <summary>The command's word on the program's command line.</summary>
    public const string NAME = "check-packs";

    const string USAGE = "usage: check-packs [<address-or-file> [--from N]]";

    /// <summary>Frames run while the downloads proceed in the background.</summary>
    const float FRAME_SECONDS = 1f / 60f;

    /// <summary>Runs the check headless and returns its exit code; the screen is the caller's to open when there are no arguments.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (!TryParse(args, out var source, out var from))
        {
            errors.WriteLine(USAGE);
            return 2;
        }

        var isAddress = source.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || source.StartsWith("https://", StringComparison.OrdinalIgnoreCase);
        string content = "";
        if (!isAddress)
        {
            try
            {
                var info = new FileInfo(source);
                if (!info.Exists || info.Length > JsonFilePicker.MAX_FILE_BYTES)
                {
                    errors.WriteLine(info.Exists ? $"check-packs: {source} is larger than {JsonFilePicker.MAX_FILE_BYTES} bytes" : $"check-packs: no file {source}");
                    return 1;
                }

                content = File.ReadAllText(source);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                errors.WriteLine($"check-packs: can't read {source}: {e.Message}");
                return 1;
            }
        }

        return Check(isAddress ? source : null, content, from, output);
    }

    static int Check(string? address, string content, string from, TextWriter output)
    {
        var logToConsole = Log.writeToConsole;
        using var host = new HeadlessHost(rethrowExceptions: false);
        try
        {
            // The log's own lines (stderr) would repeat every check line; stdout carries them once.
            Log.writeToConsole = false;
            var node = new Node("Validator");
            var link = node.AddComponent<InputField>();
            var fromField = node.AddComponent<InputField>();
            var check = node.AddComponent<CheckServer>(c => (c.packJsonLink, c.fromIndexInput, c.rememberAddress) = (link, fromField, false));
            link.text = address ?? "";
            fromField.text = from;
            check.jsonFileContent = content;
            string? result = null;
            check.onLine.AddListener(output.WriteLine);
            check.onFinished.AddListener(text => result = text);
            host.Step();
            if (address != null)
            {
                check.Check();
            }
            else
            {
                check.Check2();
            }

            // Downloads run beside the frames; each frame polls them, as the window would.
            var pace = Stopwatch.StartNew();
            while (result == null)
            {
                host.Step();
                var ahead = TimeSpan.FromSeconds(FRAME_SECONDS * Time.frameCount) - pace.Elapsed;
                if (ahead > TimeSpan.Zero)
                {
                    Thread.Sleep(ahead);
                }
            }

            output.WriteLine(result);
            return result == CheckServer.PASSED ? 0 : 1;
        }
        finally
        {
            Log.writeToConsole = logToConsole;
        }
    }

    static bool TryParse(string[] args, out string source, out string from)
    {
        source = "";
        from = "";
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--from" && i + 1 < args.Length && int.TryParse(args[i + 1], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out _) && from.Length == 0)
            {
                from = args[++i];
            }
            else if (source.Length == 0 && !args[i].StartsWith("--", StringComparison.Ordinal) && args[i].Trim().Length > 0)
            {
                source = args[i];
            }
            else
            {
                return false;
            }
        }

        return source.Length > 0;
    }
}

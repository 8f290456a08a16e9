using System.Diagnostics;

namespace Jigsaw.Tests.Window;

/// <summary>
/// The X clipboard of the tests' display, through xclip: text put there is held by an xclip
/// process of our own (in the foreground, so it is ended by its own id) until the next put or
/// disposal, as another desktop program would hold it.
/// </summary>
public sealed class SystemClipboard : IDisposable
{
    Process? holder;

    /// <summary>Makes <paramref name="text"/> the clipboard's content, as copying it in another program would.</summary>
    public void Put(string text)
    {
        Release();
        holder = Start("-selection", "clipboard", "-i", "-quiet");
        holder.StandardInput.Write(text);
        holder.StandardInput.Close();

        // xclip takes the selection once its input has ended; until then a paste would find the old owner.
        var clock = Stopwatch.StartNew();
        while (Read(() => Thread.Sleep(20)) != text)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "xclip did not take the clipboard");
        }
    }

    /// <summary>
    /// What a paste in another program would get now. When the game holds the clipboard it answers
    /// only while it polls its window, so <paramref name="keepPolling"/> runs a frame of it (or
    /// anything else) while the answer is awaited.
    /// </summary>
    public static string Read(Action keepPolling)
    {
        using var reader = Start("-selection", "clipboard", "-o", "-t", "UTF8_STRING");
        reader.StandardInput.Close();
        var text = reader.StandardOutput.ReadToEndAsync();
        var clock = Stopwatch.StartNew();
        while (!reader.HasExited)
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20))
            {
                reader.Kill();
                Assert.Fail("xclip -o got no answer");
            }

            keepPolling();
        }

        return reader.ExitCode == 0 ? text.Result : "";
    }

    static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo("xclip")
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = VirtualDisplay.Name;
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return Process.Start(start) ?? throw new InvalidOperationException("xclip did not start (setup/install-deps.sh --tests installs it)");
    }

    void Release()
    {
        if (holder is { HasExited: false })
        {
            holder.Kill();
            holder.WaitForExit();
        }

        holder?.Dispose();
        holder = null;
    }

    public void Dispose() => Release();
}

using System.Diagnostics;

namespace Jigsaw.Tests;

/// <summary>
/// Makes a file unwritable even for root (tests run as root, for whom a read-only mode bit
/// changes nothing): the file system's immutable flag, taken off again on dispose.
/// </summary>
public sealed class ImmutableFile : IDisposable
{
    readonly string path;

    public ImmutableFile(string path)
    {
        this.path = path;
        Attributes("+i");
    }

    public void Dispose() => Attributes("-i");

    void Attributes(string change)
    {
        using var chattr = Process.Start(new ProcessStartInfo("chattr", [change, path]) { RedirectStandardError = true })!;
        chattr.WaitForExit();
        Assert.True(chattr.ExitCode == 0, $"chattr {change} {path}: {chattr.StandardError.ReadToEnd()}");
    }
}

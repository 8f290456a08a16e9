using System.Diagnostics;
using System.Drawing;

namespace Jigsaw.Bench.Compare;

/// <summary>
/// A program measured on the same road: its launch, the clicks from its first screen to a
/// restored 280-tile board (one click step per screen), where a piece lies to drag, and (when
/// it has one) the click that leaves the board for its first screen again.
/// </summary>
internal abstract class Contender
{
    public abstract string name { get; }

    /// <summary>The clicks that lead from the first screen to the board, each sent when its screen shows.</summary>
    public abstract IReadOnlyList<Action<XScreen>> road { get; }

    /// <summary>A point on the board (shown on <paramref name="screen"/>) where a press takes hold of a piece.</summary>
    public abstract Point DragPoint(XScreen screen);

    /// <summary>The click that goes from the board back to the first screen; null when the table has no games row for it.</summary>
    public virtual Action<XScreen>? leaveBoard => null;

    /// <summary>
    /// Further screens to idle on, in one walk from the first screen: each view's clicks lead from
    /// the one before it. Empty when the table has no such rows for the program.
    /// </summary>
    public virtual IReadOnlyList<IdleView> views => [];

    /// <summary>Makes the program's own saved state, with a 280-tile game in progress, in <paramref name="home"/>.</summary>
    public abstract void Prepare(string home);

    /// <summary>Starts the program (its window filling the display) on <paramref name="display"/> with the state of <paramref name="home"/>.</summary>
    public Process Launch(string display, string home, bool fullSize = true)
    {
        var start = StartInfo(home, fullSize);
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.Environment["DISPLAY"] = display;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        var process = Process.Start(start) ?? throw new InvalidOperationException($"{name} did not start");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>How to start it; <paramref name="fullSize"/> false leaves the window at the size the program picks.</summary>
    protected abstract ProcessStartInfo StartInfo(string home, bool fullSize);

    protected static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }

        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
        }
    }

    /// <summary>A fresh copy of the prepared state for one launch, so no launch sees another's moves.</summary>
    public void CopyHome(string prepared, string into) => CopyFolder(prepared, into);
}

using System.Text;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The screen's view of the log lines a tool writes: a read-only multi-line field, so the lines
/// scroll, the newest stays in view, and a person can select and copy them.
/// </summary>
public sealed class LogConsole : Component
{
    readonly StringBuilder shown = new();
    readonly List<string> written = new();

    public InputField? view;

    /// <summary>The lines in view, oldest first.</summary>
    public IReadOnlyList<string> lines => written;

    public void Append(string line)
    {
        if (shown.Length > 0)
        {
            shown.Append('\n');
        }

        shown.Append(line);
        written.Add(line);
        if (view != null)
        {
            view.text = shown.ToString();
        }
    }

    public void Clear()
    {
        shown.Clear();
        written.Clear();
        if (view != null)
        {
            view.text = "";
        }
    }
}

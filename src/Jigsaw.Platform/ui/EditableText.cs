namespace Jigsaw.Platform;

/// <summary>
/// The text of a field with its caret and selection, and the edits a desktop text box offers:
/// insert (replacing the selection), delete either way, caret moves by character, line and whole
/// text, each optionally extending the selection. Indexes are UTF-16 positions that never split a
/// surrogate pair. Lines are split at '\n'; their starts are found again only after the text
/// changed, so a very long text costs one scan per edit, not per query.
/// </summary>
public sealed class EditableText
{
    string value = "";
    readonly List<int> lineStarts = new() { 0 };
    bool linesStale;

    /// <summary>Remembered column for Up/Down, so a walk through a short line comes back to it.</summary>
    int stickyColumn = -1;

    public string text => value;

    /// <summary>Where typing goes (0 … length).</summary>
    public int caret { get; private set; }

    /// <summary>The other end of the selection; equal to <see cref="caret"/> when nothing is selected.</summary>
    public int anchor { get; private set; }

    public bool hasSelection => caret != anchor;

    public int selectionStart => Math.Min(caret, anchor);

    public int selectionEnd => Math.Max(caret, anchor);

    public string selectedText => value[selectionStart..selectionEnd];

    public int lineCount
    {
        get
        {
            RefreshLines();
            return lineStarts.Count;
        }
    }

    /// <summary>Replaces the whole text; the caret goes to its end.</summary>
    public void SetText(string text)
    {
        value = text;
        linesStale = true;
        caret = anchor = value.Length;
        stickyColumn = -1;
    }

    /// <summary>Index of the first character of a line.</summary>
    public int LineStart(int line)
    {
        RefreshLines();
        return lineStarts[Math.Clamp(line, 0, lineStarts.Count - 1)];
    }

    /// <summary>Index just after the last character of a line (its '\n' not included).</summary>
    public int LineEnd(int line)
    {
        RefreshLines();
        line = Math.Clamp(line, 0, lineStarts.Count - 1);
        return line + 1 < lineStarts.Count ? lineStarts[line + 1] - 1 : value.Length;
    }

    /// <summary>The line that holds an index.</summary>
    public int LineOf(int index)
    {
        RefreshLines();
        int found = lineStarts.BinarySearch(Math.Clamp(index, 0, value.Length));
        return found >= 0 ? found : ~found - 1;
    }

    /// <summary>Puts the caret at an index (made whole), dropping or extending the selection.</summary>
    public void MoveTo(int index, bool extend)
    {
        caret = Whole(Math.Clamp(index, 0, value.Length));
        if (!extend)
        {
            anchor = caret;
        }

        stickyColumn = -1;
    }

    public void SelectAll()
    {
        anchor = 0;
        caret = value.Length;
        stickyColumn = -1;
    }

    /// <summary>Replaces the selection (or inserts at the caret) by <paramref name="inserted"/>; the caret ends after it.</summary>
    public void Insert(string inserted)
    {
        int start = selectionStart;
        value = string.Concat(value.AsSpan(0, start), inserted, value.AsSpan(selectionEnd));
        linesStale = true;
        caret = anchor = start + inserted.Length;
        stickyColumn = -1;
    }

    /// <summary>Backspace: the selection, else the character before the caret. False when nothing changed.</summary>
    public bool DeleteBackward()
    {
        if (!hasSelection)
        {
            if (caret == 0)
            {
                return false;
            }

            anchor = Previous(caret);
        }

        Insert("");
        return true;
    }

    /// <summary>Delete: the selection, else the character after the caret. False when nothing changed.</summary>
    public bool DeleteForward()
    {
        if (!hasSelection)
        {
            if (caret == value.Length)
            {
                return false;
            }

            anchor = Next(caret);
        }

        Insert("");
        return true;
    }

    /// <summary>Left: to the previous character, or to the selection's start when collapsing it.</summary>
    public void Left(bool extend) =>
        MoveTo(hasSelection && !extend ? selectionStart : Previous(caret), extend);

    /// <summary>Right: to the next character, or to the selection's end when collapsing it.</summary>
    public void Right(bool extend) =>
        MoveTo(hasSelection && !extend ? selectionEnd : Next(caret), extend);

    /// <summary>Home: to the start of the caret's line (of the text when <paramref name="wholeText"/>).</summary>
    public void Home(bool extend, bool wholeText) => MoveTo(wholeText ? 0 : LineStart(LineOf(caret)), extend);

    /// <summary>End: to the end of the caret's line (of the text when <paramref name="wholeText"/>).</summary>
    public void End(bool extend, bool wholeText) => MoveTo(wholeText ? value.Length : LineEnd(LineOf(caret)), extend);

    /// <summary>Up or Down by <paramref name="lines"/> (negative is up), keeping the column; past the first or last line, to its start or end.</summary>
    public void MoveLines(int lines, bool extend)
    {
        int line = LineOf(caret);
        int column = stickyColumn >= 0 ? stickyColumn : caret - LineStart(line);
        int target = line + lines;
        int index = target < 0 ? 0
            : target >= lineCount ? value.Length
            : Math.Min(LineStart(target) + column, LineEnd(target));
        MoveTo(index, extend);
        stickyColumn = column;
    }

    int Previous(int index) => index <= 0 ? 0 : Whole(index - 1);

    int Next(int index) => index >= value.Length ? value.Length
        : char.IsHighSurrogate(value[index]) && index + 1 < value.Length && char.IsLowSurrogate(value[index + 1]) ? index + 2
        : index + 1;

    /// <summary>An index moved back off the middle of a surrogate pair.</summary>
    int Whole(int index) =>
        index > 0 && index < value.Length && char.IsLowSurrogate(value[index]) && char.IsHighSurrogate(value[index - 1]) ? index - 1 : index;

    void RefreshLines()
    {
        if (!linesStale)
        {
            return;
        }

        lineStarts.Clear();
        lineStarts.Add(0);
        for (int i = value.IndexOf('\n'); i >= 0; i = value.IndexOf('\n', i + 1))
        {
            lineStarts.Add(i + 1);
        }

        linesStale = false;
    }
}

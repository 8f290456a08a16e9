using System.Numerics;

namespace Jigsaw.Platform;

/// <summary>
/// Draws an <see cref="EditableText"/> inside a text element's rectangle (the viewport, which clips
/// what it holds): one text element per visible line, holding only the characters that reach into
/// view, a highlight behind the selected part of each line, the caret, and for many lines a scroll
/// bar. Only the visible part is ever measured or drawn past the caret, so a field holding a
/// megabyte costs about what a short one does. Scrolling follows the caret: horizontally in
/// pixels, vertically in whole lines.
/// </summary>
internal sealed class InputFieldView
{
    public const float CARET_WIDTH = 2f;
    public const float SCROLL_BAR_WIDTH = 8f;
    const float MIN_THUMB = 16f;

    static readonly Color SELECTION = new(0.35f, 0.55f, 0.95f, 0.45f);
    static readonly Color TRACK = new(1f, 1f, 1f, 0.08f);
    static readonly Color THUMB = new(1f, 1f, 1f, 0.4f);

    readonly Text style;
    readonly Node viewport;
    readonly Node highlights;
    readonly Node lines;
    readonly Image caretImage;
    readonly Image track;
    readonly Image thumb;
    readonly List<Text> lineTexts = new();
    readonly List<Image> lineHighlights = new();
    readonly Dictionary<int, float> advances = new();
    int measuredSize = -1;

    /// <summary>Index of the first line in view.</summary>
    public int firstLine { get; private set; }

    /// <summary>Pixels of the lines scrolled out at the left.</summary>
    public float scrollX { get; private set; }

    public InputFieldView(Text style)
    {
        this.style = style;
        viewport = style.node;
        viewport.clipChildren = true;
        highlights = Stretched("Selection", viewport);
        lines = Stretched("Lines", viewport);
        caretImage = TopLeft("Caret", viewport).AddComponent<Image>();
        caretImage.raycastTarget = false;
        track = new Node("Scroll bar", viewport) { anchorMin = new Vector2(1, 0), anchorMax = Vector2.One, pivot = new Vector2(1, 0.5f), sizeDelta = new Vector2(SCROLL_BAR_WIDTH, 0) }
            .AddComponent<Image>(i => (i.color, i.raycastTarget) = (TRACK, false));
        thumb = TopLeft("Thumb", track.node).AddComponent<Image>(i => (i.color, i.raycastTarget) = (THUMB, false));
        thumb.node.anchorMin = thumb.node.anchorMax = thumb.node.pivot = new Vector2(0, 1);
        track.node.SetActive(false);
        caretImage.node.SetActive(false);
    }

    public float lineHeight => HeadlessFontMetrics.LINE_HEIGHT * style.fontSize;

    Vector2 size => viewport.rect.size;

    /// <summary>Lines that fit in the viewport (at least one).</summary>
    public int VisibleLines(bool multiLine) => multiLine ? Math.Max(1, (int)(size.Y / lineHeight)) : 1;

    /// <summary>Scrolls so the caret is in view, then lays out lines, selection, caret and scroll bar.</summary>
    public void Show(EditableText edit, bool multiLine, bool focused, bool followCaret)
    {
        if (measuredSize != style.fontSize)
        {
            advances.Clear();
            measuredSize = style.fontSize;
        }

        int visible = VisibleLines(multiLine);
        bool scrollBar = multiLine && edit.lineCount > visible;
        float width = size.X - (scrollBar ? SCROLL_BAR_WIDTH + 2 : 0);
        int caretLine = edit.LineOf(edit.caret);
        float caretX = X(edit, caretLine, edit.caret);
        if (followCaret)
        {
            FollowCaret(edit, caretLine, caretX, visible, width);
        }

        firstLine = Math.Clamp(firstLine, 0, Math.Max(0, edit.lineCount - visible));
        float top = multiLine ? 0 : -(size.Y - lineHeight) / 2;
        int shown = Math.Min(visible, edit.lineCount - firstLine);
        for (int row = 0; row < shown; row++)
        {
            ShowLine(edit, row, firstLine + row, top - row * lineHeight, width, focused);
        }

        for (int row = shown; row < lineTexts.Count; row++)
        {
            lineTexts[row].node.SetActive(false);
            lineHighlights[row].node.SetActive(false);
        }

        var caretNode = caretImage.node;
        caretNode.anchoredPosition = new Vector2(caretX - scrollX - CARET_WIDTH / 2, top - (caretLine - firstLine) * lineHeight);
        caretNode.sizeDelta = new Vector2(CARET_WIDTH, lineHeight);
        caretImage.color = style.color;
        caretInView = focused && caretLine >= firstLine && caretLine < firstLine + visible;

        track.node.SetActive(scrollBar);
        if (scrollBar)
        {
            float thumbHeight = Math.Max(MIN_THUMB, size.Y * visible / edit.lineCount);
            float travel = size.Y - thumbHeight;
            thumb.node.sizeDelta = new Vector2(SCROLL_BAR_WIDTH, thumbHeight);
            thumb.node.anchoredPosition = new Vector2(0, -travel * firstLine / Math.Max(1, edit.lineCount - visible));
        }
    }

    /// <summary>Whether the caret's line is in view while focused; the blink decides the rest.</summary>
    public bool caretInView { get; private set; }

    public void SetCaretShown(bool shown) => caretImage.node.SetActive(shown && caretInView);

    /// <summary>Scrolls by whole lines (the wheel), without moving the caret.</summary>
    public void ScrollLines(int delta) => firstLine += delta;

    /// <summary>The text index nearest to a point in the viewport's local space (design pixels from its centre, y up).</summary>
    public int IndexAt(EditableText edit, Vector2 local, bool multiLine)
    {
        var rect = viewport.rect;
        float fromTop = rect.yMax - local.Y;
        int line = multiLine ? firstLine + (int)MathF.Floor(fromTop / lineHeight) : 0;
        if (line < 0)
        {
            return 0;
        }

        if (line >= edit.lineCount)
        {
            return edit.text.Length;
        }

        float target = local.X - rect.xMin + scrollX;
        int index = edit.LineStart(line);
        int end = edit.LineEnd(line);
        float x = 0;
        while (index < end)
        {
            int next = NextIndex(edit.text, index);
            float advance = Advance(edit.text, index, next);
            if (x + advance / 2 > target)
            {
                break;
            }

            x += advance;
            index = next;
        }

        return index;
    }

    void FollowCaret(EditableText edit, int caretLine, float caretX, int visible, float width)
    {
        if (caretLine < firstLine)
        {
            firstLine = caretLine;
        }
        else if (caretLine >= firstLine + visible)
        {
            firstLine = caretLine - visible + 1;
        }

        // A margin of a quarter width on the way out, so a long line does not crawl one character at a time.
        float margin = width / 4;
        if (X(edit, caretLine, edit.LineEnd(caretLine), width + scrollX + 1) <= width - CARET_WIDTH && caretX <= width - CARET_WIDTH)
        {
            scrollX = 0;
        }
        else if (caretX < scrollX)
        {
            scrollX = Math.Max(0, caretX - margin);
        }
        else if (caretX > scrollX + width - CARET_WIDTH)
        {
            scrollX = caretX - width + CARET_WIDTH + margin;
        }
    }

    void ShowLine(EditableText edit, int row, int line, float y, float width, bool focused)
    {
        while (lineTexts.Count <= row)
        {
            AddRow();
        }

        // The characters that reach into view: from the one that crosses the left edge to the one that crosses the right.
        string text = edit.text;
        int start = edit.LineStart(line), end = edit.LineEnd(line);
        int index = start;
        float x = 0;
        while (index < end)
        {
            int next = NextIndex(text, index);
            float advance = Advance(text, index, next);
            if (x + advance > scrollX)
            {
                break;
            }

            x += advance;
            index = next;
        }

        int first = index;
        float firstX = x;
        while (index < end && x < scrollX + width)
        {
            int next = NextIndex(text, index);
            x += Advance(text, index, next);
            index = next;
        }

        var lineText = lineTexts[row];
        lineText.node.SetActive(true);
        lineText.text = text[first..index];
        lineText.fontSize = style.fontSize;
        lineText.color = style.color;
        lineText.node.anchoredPosition = new Vector2(firstX - scrollX, y);
        lineText.node.sizeDelta = new Vector2(x - firstX + 1, lineHeight);

        var highlight = lineHighlights[row];
        int selStart = Math.Max(edit.selectionStart, start), selEnd = Math.Min(edit.selectionEnd, end);
        bool selectsBreak = edit.selectionEnd > end && edit.selectionStart <= end && end < text.Length;
        // A field that lost focus keeps its selection for when it comes back, but shows none meanwhile.
        bool selected = focused && edit.hasSelection && (selStart < selEnd || selectsBreak);
        highlight.node.SetActive(selected);
        if (selected)
        {
            float x0 = X(edit, line, selStart), x1 = X(edit, line, selEnd) + (selectsBreak ? style.fontSize / 3f : 0);
            highlight.node.anchoredPosition = new Vector2(x0 - scrollX, y);
            highlight.node.sizeDelta = new Vector2(x1 - x0, lineHeight);
        }
    }

    void AddRow()
    {
        var highlight = TopLeft($"Selection {lineTexts.Count}", highlights).AddComponent<Image>();
        highlight.color = SELECTION;
        highlight.raycastTarget = false;
        lineHighlights.Add(highlight);
        var lineText = TopLeft($"Line {lineTexts.Count}", lines).AddComponent<Text>();
        lineText.raycastTarget = false;
        lineText.alignment = TextAnchor.UpperLeft;
        lineTexts.Add(lineText);
    }

    /// <summary>Pixels from the start of a line to an index in it; stops counting past <paramref name="limit"/>.</summary>
    float X(EditableText edit, int line, int index, float limit = float.MaxValue)
    {
        string text = edit.text;
        float x = 0;
        for (int i = edit.LineStart(line); i < index && x <= limit;)
        {
            int next = NextIndex(text, i);
            x += Advance(text, i, next);
            i = next;
        }

        return x;
    }

    float Advance(string text, int index, int next)
    {
        int code = next - index == 2 ? char.ConvertToUtf32(text[index], text[index + 1]) : text[index];
        if (!advances.TryGetValue(code, out var advance))
        {
            advance = Text.fontMetrics.Measure(text.Substring(index, next - index), style.fontSize).X;
            advances[code] = advance;
        }

        return advance;
    }

    static int NextIndex(string text, int index) =>
        char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]) ? index + 2 : index + 1;

    static Node Stretched(string name, Node parent) =>
        new(name, parent) { anchorMin = Vector2.Zero, anchorMax = Vector2.One, sizeDelta = Vector2.Zero };

    static Node TopLeft(string name, Node parent) =>
        new(name, parent) { anchorMin = new Vector2(0, 1), anchorMax = new Vector2(0, 1), pivot = new Vector2(0, 1) };
}

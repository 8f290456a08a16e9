using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jigsaw.Platform;

namespace Jigsaw.Bench;

/// <summary>
/// A text field as large as the editor's address lists, holding a megabyte: the paste of the whole
/// megabyte through the clipboard, one character typed at its end, and a frame of the focused field
/// with nothing typed (the caret's blink). Multi-line, the megabyte is ten thousand lines; on one
/// line (the address field) its line breaks become spaces, so the caret ends a megabyte from the
/// line's start.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TextFieldBench
{
    const float FRAME = 1f / 60f;

    /// <summary>A megabyte of addresses: ten thousand lines of a hundred characters.</summary>
    static readonly string MEGABYTE = string.Concat(Enumerable.Range(0, 10_000).Select(i => $"https://example.org/a/long/path/to/photo-{i:00000}.jpg".PadRight(99, 'x') + "\n"));

    InputField field = null!;

    [Params(true, false)]
    public bool multiLine;

    [GlobalSetup]
    public void Setup()
    {
        Engine.Reset();
        Screen.SetSize(1280, 720);
        var canvas = Canvas.Create("canvas", 1280, 720).node;
        var box = new Node("field", canvas) { sizeDelta = new Vector2(740, 106) };
        box.AddComponent<Image>();
        var area = new Node("Text", box) { sizeDelta = new Vector2(720, 86) }.AddComponent<Text>(t => t.fontSize = 16);
        field = box.AddComponent<InputField>(f => (f.textComponent, f.multiLine) = (area, multiLine));
        Engine.Frame(FRAME);
        field.ActivateInputField();
        Clipboard.text = MEGABYTE;
        Engine.Frame(FRAME);
    }

    [GlobalCleanup]
    public void Cleanup() => Engine.Reset();

    [Benchmark]
    public int PasteAMegabyte()
    {
        field.text = "";
        Input.PressKey(Key.LeftControl);
        Input.PressKey(Key.V);
        Engine.Frame(FRAME);
        Input.ReleaseKey(Key.V);
        Input.ReleaseKey(Key.LeftControl);
        Engine.Frame(FRAME);
        return field.text.Length;
    }

    [IterationSetup(Target = nameof(TypeAtTheEndOfAMegabyte))]
    public void FillField() => field.text = multiLine ? MEGABYTE : MEGABYTE.Replace('\n', ' ');

    [Benchmark]
    public int TypeAtTheEndOfAMegabyte()
    {
        Input.AddText("z");
        Engine.Frame(FRAME);
        return field.caretPosition;
    }

    [Benchmark]
    public bool FrameOfAFocusedMegabyte()
    {
        Engine.Frame(FRAME);
        return field.caretShown;
    }
}

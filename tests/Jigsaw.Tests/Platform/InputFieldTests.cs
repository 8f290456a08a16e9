using System.Numerics;
using Jigsaw.Platform;
using Jigsaw.Platform.Headless;
using static Jigsaw.Tests.Platform.UiFixture;

namespace Jigsaw.Tests.Platform;

public sealed class InputFieldTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static InputField MakeField(Node canvas, List<string> ended)
    {
        var box = Box(canvas, "field", 0, 0, 300, 40);
        var shown = new Node("Text", box.node) { sizeDelta = new Vector2(280, 30) }.AddComponent<Text>();
        var hint = new Node("Placeholder", box.node) { sizeDelta = new Vector2(280, 30) }.AddComponent<Text>();
        hint.text = "Address";
        var field = box.node.AddComponent<InputField>(f => (f.textComponent, f.placeholder) = (shown, hint));
        field.onEndEdit.AddListener(ended.Add);
        return field;
    }

    [Fact]
    public void TapFocusesTypingEditsAndEnterEndsTheEntry()
    {
        var ended = new List<string>();
        var changes = new List<string>();
        var field = MakeField(Canvas(), ended);
        field.onValueChanged.AddListener(changes.Add);
        host.Step();
        Assert.True(field.placeholder!.enabled);

        host.Tap(CENTRE);
        Assert.True(field.isFocused);
        Assert.False(field.placeholder.enabled);
        host.Type("htp");
        host.Step();
        host.Type("\btps://x\r");
        host.Step();

        Assert.False(field.isFocused);
        Assert.Equal("https://x", field.text);
        Assert.Equal("https://x", field.textComponent!.text);
        Assert.Equal(["https://x"], ended);
        Assert.Equal(["htp", "https://x"], changes);
    }

    [Fact]
    public void CaretShowsWhileFocusedAndAPressElsewhereEndsTheEntry()
    {
        var ended = new List<string>();
        var canvas = Canvas();
        var field = MakeField(canvas, ended);
        Box(canvas, "elsewhere", 0, 200, 100, 100);
        host.Tap(CENTRE);
        host.Type("ab");
        host.Step();
        Assert.Equal("ab|", field.textComponent!.text);

        host.Tap(CENTRE + new Vector2(0, 200));

        Assert.False(field.isFocused);
        Assert.Equal("ab", field.textComponent.text);
        Assert.Equal(["ab"], ended);
    }

    [Theory]
    [InlineData(InputContentType.IntegerNumber, 0, "-1a2-3", "-123")]
    [InlineData(InputContentType.Standard, 4, "pack list", "pack")]
    [InlineData(InputContentType.Standard, 0, "tab\there", "tabhere")]
    public void ContentTypeAndLimitFilterWhatIsTyped(InputContentType type, int limit, string typed, string expected)
    {
        var field = MakeField(Canvas(), new List<string>());
        field.contentType = type;
        field.characterLimit = limit;
        host.Tap(CENTRE);

        host.Type(typed);
        host.Step();

        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void FieldThatIsNotInteractableIgnoresTapsAndTyping()
    {
        var field = MakeField(Canvas(), new List<string>());
        field.interactable = false;

        host.Tap(CENTRE);
        host.Type("x");
        host.Step();

        Assert.False(field.isFocused);
        Assert.Equal("", field.text);
    }
}

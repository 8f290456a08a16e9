/*
 * Checks DriveCommand.Parse on single script lines without starting a game. A good line is split
 * into a verb, its whole numbers and a text argument; a bad one throws a FormatException whose
 * message gives the reason. GameWindow sends lines of this form to the running game.
 */
using Jigsaw.Platform.Raylib;

namespace Jigsaw.Tests.Window;

/// <summary>The drive mode's script lines: accepted forms and the refusals that keep a bad line from running.</summary>
public class DriveCommandTests
{
    /// <summary>
    /// The rows fix how case is treated: outer spaces go and the verb and key names become lower
    /// case, while node paths and file names keep their case and inner spaces. The fifth number of
    /// drag may be left out.
    /// </summary>
    [Theory]
    [InlineData("click 10 20", "click", new[] { 10, 20 }, "")]
    [InlineData("tap 10 20", "tap", new[] { 10, 20 }, "")]
    [InlineData("key F11", "key", new int[0], "f11")]
    [InlineData("  WHEEL 5 6 -3  ", "wheel", new[] { 5, 6, -3 }, "")]
    [InlineData("drag 1 2 3 4", "drag", new[] { 1, 2, 3, 4 }, "")]
    [InlineData("drag 1 2 3 4 12", "drag", new[] { 1, 2, 3, 4, 12 }, "")]
    [InlineData("wait 0", "wait", new[] { 0 }, "")]
    [InlineData("quit", "quit", new int[0], "")]
    [InlineData("paint 100", "paint", new[] { 100 }, "")]
    [InlineData("resting", "resting", new int[0], "")]
    [InlineData("key Escape", "key", new int[0], "escape")]
    [InlineData("rect Canvas/List/Item 3", "rect", new int[0], "Canvas/List/Item 3")]
    [InlineData("screenshot /tmp/a b.png", "screenshot", new int[0], "/tmp/a b.png")]
    public void Parses_the_accepted_forms(string line, string verb, int[] numbers, string text)
    {
        var command = DriveCommand.Parse(line);

        Assert.Equal(verb, command.verb);
        Assert.Equal(numbers, command.numbers);
        Assert.Equal(text, command.text);
    }

    /// <summary>
    /// Limits differ by verb: wait takes 0, paint does not. 99999999999 exceeds the int maximum of
    /// 2147483647, so it is reported as not a whole number, not as out of range.
    /// </summary>
    [Theory]
    [InlineData("", "unknown command")]
    [InlineData("fly 1 2", "unknown command")]
    [InlineData("click 1", "takes 2 numbers")]
    [InlineData("click 1 2 3", "takes 2 numbers")]
    [InlineData("click 1 x", "not a whole number")]
    [InlineData("click 1 2.5", "not a whole number")]
    [InlineData("click 1 99999999999", "not a whole number")]
    [InlineData("wait -1", "out of range")]
    [InlineData("resize 0 720", "out of range")]
    [InlineData("paint 0", "out of range")]
    [InlineData("resting 1", "takes 0 numbers")]
    [InlineData("drag 1 2 3 4 0", "out of range")]
    [InlineData("key f4", "unknown key")]
    [InlineData("key", "needs an argument")]
    [InlineData("screenshot /tmp/shot.sh", "writes a .png")]
    public void Refuses_malformed_lines_with_the_reason(string line, string reason)
    {
        var error = Assert.Throws<FormatException>(() => DriveCommand.Parse(line));

        // The match is a case-sensitive part of the message, so the wording around it may change.
        Assert.Contains(reason, error.Message);
    }
}

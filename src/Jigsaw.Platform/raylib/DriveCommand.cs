using System.Globalization;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// One line of the drive mode's script, checked before anything runs. Coordinates are window
/// pixels with the origin at the top-left, as in a screenshot.
/// <list type="bullet">
/// <item><c>click x y</c>, <c>down x y</c>, <c>move x y</c>, <c>up x y</c>: the left mouse button</item>
/// <item><c>tap x y</c>: a press and release sent together, with no time between them</item>
/// <item><c>drag x1 y1 x2 y2 [steps]</c>: press, move in steps (one frame each), release</item>
/// <item><c>wheel x y clicks</c>: wheel clicks over a point (negative scrolls a list towards its end)</item>
/// <item><c>key name</c>, <c>keydown name</c>, <c>keyup name</c>: a key of <see cref="XDoTool.KEYS"/>; <c>key</c> also
/// takes a chord such as <c>ctrl+v</c> or <c>shift+tab</c> (pressed in order, released in reverse)</item>
/// <item><c>type text</c>: the characters of the text (no line breaks; surrounding spaces are dropped)</item>
/// <item><c>wait frames</c>, <c>screenshot path</c>, <c>resize w h</c>, <c>place x y</c> (the window's top-left on the screen), <c>load index</c></item>
/// <item><c>window</c>: the window's place and size on the screen and whether it fills it (<c>x y w h full|windowed</c>)</item>
/// <item><c>rect path</c>: a node's screen rectangle (<c>x y w h</c>) by slash path or name</item>
/// <item><c>text path</c>: whether the node is <c>shown</c> or <c>hidden</c>, then its text element's text</item>
/// <item><c>paint n</c>: paints the current frame n times; answers the median and 90th percentile milliseconds</item>
/// <item><c>resting</c>: the whole paints of the draw list's resting part since the last ask: <c>made direct</c>
/// (made into the kept picture, painted straight into the window)</item>
/// <item><c>quit</c></item>
/// </list>
/// </summary>
internal sealed record DriveCommand(string verb, int[] numbers, string text)
{
    const int MAX_COORDINATE = 100_000;

    static readonly Dictionary<string, int> NUMBER_COUNTS = new()
    {
        ["click"] = 2,
        ["tap"] = 2,
        ["down"] = 2,
        ["move"] = 2,
        ["up"] = 2,
        ["drag"] = 4,
        ["wheel"] = 3,
        ["wait"] = 1,
        ["resize"] = 2,
        ["place"] = 2,
        ["window"] = 0,
        ["load"] = 1,
        ["paint"] = 1,
        ["resting"] = 0,
        ["quit"] = 0,
    };

    static readonly HashSet<string> TEXT_VERBS = new() { "key", "keydown", "keyup", "screenshot", "rect", "text", "type" };

    /// <summary>Parses one line; throws <see cref="FormatException"/> with the reason when it is not a command.</summary>
    public static DriveCommand Parse(string line)
    {
        var trimmed = line.Trim();
        var space = trimmed.IndexOf(' ');
        var verb = (space < 0 ? trimmed : trimmed[..space]).ToLowerInvariant();
        var rest = space < 0 ? "" : trimmed[(space + 1)..].Trim();

        if (TEXT_VERBS.Contains(verb))
        {
            return ParseText(verb, rest);
        }

        if (!NUMBER_COUNTS.TryGetValue(verb, out var count))
        {
            throw new FormatException($"unknown command \"{verb}\"");
        }

        var parts = rest.Length == 0 ? Array.Empty<string>() : rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var optionalSteps = verb == "drag" ? 1 : 0;
        if (parts.Length < count || parts.Length > count + optionalSteps)
        {
            throw new FormatException($"\"{verb}\" takes {count} numbers");
        }

        var numbers = parts.Select(p => ParseNumber(verb, p)).ToArray();
        Check(verb, numbers);
        return new DriveCommand(verb, numbers, "");
    }

    static DriveCommand ParseText(string verb, string rest)
    {
        if (rest.Length == 0)
        {
            throw new FormatException($"\"{verb}\" needs an argument");
        }

        if (verb.StartsWith("key", StringComparison.Ordinal))
        {
            rest = rest.ToLowerInvariant();
            var names = verb == "key" ? rest.Split('+') : [rest];
            foreach (var name in names)
            {
                if (!XDoTool.KEYS.ContainsKey(name))
                {
                    throw new FormatException($"unknown key \"{name}\"");
                }
            }
        }

        if (verb == "screenshot" && !rest.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new FormatException("\"screenshot\" writes a .png file");
        }

        return new DriveCommand(verb, Array.Empty<int>(), rest);
    }

    static int ParseNumber(string verb, string text)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            || Math.Abs(value) > MAX_COORDINATE)
        {
            throw new FormatException($"\"{verb}\": \"{text}\" is not a whole number in range");
        }

        return value;
    }

    static void Check(string verb, int[] numbers)
    {
        var ok = verb switch
        {
            "wait" => numbers[0] >= 0,
            "resize" => numbers[0] > 0 && numbers[1] > 0,
            "load" => numbers[0] >= 0,
            "paint" => numbers[0] > 0,
            "drag" => numbers.Length < 5 || numbers[4] > 0,
            _ => true,
        };
        if (!ok)
        {
            throw new FormatException($"\"{verb}\": numbers out of range");
        }
    }
}

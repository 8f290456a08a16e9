using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// The window driven by a script (window tests): commands come one per line on standard input
/// (see <see cref="DriveCommand"/>), each answered with one line, "ok ..." or "error ...".
/// Game time advances only in fixed 1/60 s frames that commands ask for, so a run is the same
/// on a fast or a loaded machine. Input is sent as real X events and the session waits, without
/// advancing game time, until the window has seen each event before it runs the next frame.
/// </summary>
public sealed class DriveSession(RaylibHost host, TextReader commands, TextWriter answers)
{
    const float FRAME_SECONDS = 1f / 60f;

    /// <summary>How long an X event may take to arrive before the command fails (never hit when things work).</summary>
    static readonly TimeSpan EVENT_TIMEOUT = TimeSpan.FromSeconds(20);

    /// <summary>Characters typed between two waits: fewer than the window library's queue holds per poll.</summary>
    const int TYPE_RUN = 8;

    readonly RaylibWindow window = host.nativeWindow;

    /// <summary>Answers "ready", then runs commands until "quit", end of input or the game quitting.</summary>
    public void Run()
    {
        host.Step(FRAME_SECONDS);
        answers.WriteLine("ready");
        string? line;
        var closed = false;
        while (!Application.quitRequested && (line = commands.ReadLine()) != null)
        {
            if (line.Trim().Length == 0)
            {
                continue;
            }

            string answer;
            var quit = false;
            try
            {
                var command = DriveCommand.Parse(line);
                quit = command.verb == "quit";
                answer = quit ? "ok" : Execute(command);
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or TimeoutException)
            {
                answer = "error " + e.Message.ReplaceLineEndings(" ");
            }

            answers.WriteLine(answer);
            closed = host.WindowClosed();
            if (quit || closed)
            {
                break;
            }
        }

        if (closed)
        {
            Log.Info("the window was closed");
        }

        host.GoToBackground();
    }

    string Execute(DriveCommand command)
    {
        var n = command.numbers;
        switch (command.verb)
        {
            case "click":
                MovePointer(n[0], n[1]);
                Button(down: true);
                Button(down: false);
                break;
            case "tap":
                MovePointer(n[0], n[1]);
                Tap();
                break;
            case "down":
                MovePointer(n[0], n[1]);
                Button(down: true);
                break;
            case "move":
                MovePointer(n[0], n[1]);
                break;
            case "up":
                MovePointer(n[0], n[1]);
                Button(down: false);
                break;
            case "drag":
                Drag(n[0], n[1], n[2], n[3], n.Length > 4 ? n[4] : 10);
                break;
            case "wheel":
                Wheel(n[0], n[1], n[2]);
                break;
            case "key":
                Chord(command.text.Split('+'));
                break;
            case "type":
                Type(command.text);
                break;
            case "keydown":
            case "keyup":
                Key(command.text, down: command.verb == "keydown");
                break;
            case "wait":
                Frames(n[0]);
                break;
            case "screenshot":
                if (!host.Screenshot(command.text))
                {
                    throw new InvalidOperationException($"could not write {command.text}");
                }

                break;
            case "resize":
                Raylib_cs.Raylib.SetWindowSize(n[0], n[1]);
                WaitFor($"window size {n[0]} x {n[1]}", () => window.width == n[0] && window.height == n[1]);
                Frames(1);
                break;
            case "place":
                Raylib_cs.Raylib.SetWindowPosition(n[0], n[1]);
                WaitFor($"window at {n[0]}, {n[1]}", () => window.position == new Vector2(n[0], n[1]));
                Frames(1);
                break;
            case "window":
                var at = window.position;
                return FormattableString.Invariant($"ok {at.X} {at.Y} {window.width} {window.height} {(window.fullScreen ? "full" : "windowed")}");
            case "load":
                SceneManager.LoadScene(n[0]);
                Frames(2);
                break;
            case "rect":
                return "ok " + ScreenRect(command.text);
            case "text":
                return "ok " + NodeText(command.text);
            case "paint":
                return "ok " + PaintTimes(n[0]);
            case "resting":
                var (made, direct) = host.TakeRestingPaints();
                return FormattableString.Invariant($"ok {made} {direct}");
        }

        return "ok";
    }

    void Drag(int x1, int y1, int x2, int y2, int steps)
    {
        MovePointer(x1, y1);
        Button(down: true);
        for (var i = 1; i <= steps; i++)
        {
            MovePointer(x1 + (x2 - x1) * i / steps, y1 + (y2 - y1) * i / steps);
        }

        Button(down: false);
    }

    void Wheel(int x, int y, int clicks)
    {
        MovePointer(x, y);
        var button = clicks > 0 ? 4 : 5;
        for (var i = 0; i < Math.Abs(clicks); i++)
        {
            XDoTool.ButtonDown(button);
            XDoTool.ButtonUp(button);
            WaitFor("wheel", () => window.pendingWheel != 0);
            Frames(1);
        }
    }

    /// <summary>
    /// Moves the pointer, waits until the window has it there, and runs one frame. X sends no motion
    /// event for a move that moves nothing, so none is sent or awaited when the pointer is already
    /// there and the window knows it; a window that opened under the pointer never saw it arrive,
    /// so the pointer steps off by a pixel and back.
    /// </summary>
    void MovePointer(int x, int y)
    {
        var pointerThere = XDoTool.PointerPosition() == ScreenPoint(x, y);
        if (!pointerThere || !WindowSeesPointerAt(x, y))
        {
            if (pointerThere)
            {
                SendPointer(x > 0 ? x - 1 : x + 1, y);
            }

            SendPointer(x, y);
        }

        Frames(1);
    }

    void SendPointer(int x, int y)
    {
        var (screenX, screenY) = ScreenPoint(x, y);
        XDoTool.MoveTo(screenX, screenY);
        WaitFor($"pointer at {x}, {y}", () => WindowSeesPointerAt(x, y));
    }

    (int x, int y) ScreenPoint(int x, int y)
    {
        var origin = window.position;
        return ((int)origin.X + x, (int)origin.Y + y);
    }

    bool WindowSeesPointerAt(int x, int y) => Vector2.Distance(window.mousePosition, new Vector2(x, y)) < 0.5f;

    void Button(bool down)
    {
        if (down)
        {
            XDoTool.ButtonDown(1);
        }
        else
        {
            XDoTool.ButtonUp(1);
        }

        WaitFor(down ? "button down" : "button up", () => window.IsButtonDown(0) == down);
        Frames(1);
    }

    /// <summary>Press and release in one go; the window must hear both before the frame runs.</summary>
    void Tap()
    {
        var released = window.releasesSeen;
        XDoTool.Click(1);
        WaitFor("the tap's release", () => window.releasesSeen > released);
        Frames(1);
    }

    void Key(string name, bool down)
    {
        var (xName, raylibKey) = XDoTool.KEYS[name];
        if (down)
        {
            XDoTool.KeyDown(xName);
        }
        else
        {
            XDoTool.KeyUp(xName);
        }

        WaitFor($"key {name} {(down ? "down" : "up")}", () => window.IsKeyDown(raylibKey) == down);
        Frames(1);
    }

    /// <summary>Presses the keys in order and releases them in reverse, as a person plays Ctrl+V.</summary>
    void Chord(string[] names)
    {
        foreach (var name in names)
        {
            Key(name, down: true);
        }

        foreach (var name in names.Reverse())
        {
            Key(name, down: false);
        }
    }

    /// <summary>
    /// Types the text through X in short runs, each awaited before the next, then runs a frame: the
    /// window library keeps only a few characters per poll, and a whole line typed between two
    /// polls would overflow it (a person never types that fast).
    /// </summary>
    void Type(string text)
    {
        var runes = text.EnumerateRunes().Select(r => r.ToString()).ToArray();
        for (var start = 0; start < runes.Length; start += TYPE_RUN)
        {
            var run = string.Concat(runes.Skip(start).Take(TYPE_RUN));
            var expected = window.charactersSeen + Math.Min(TYPE_RUN, runes.Length - start);
            XDoTool.Type(run);
            WaitFor($"the typed text \"{run}\"", () => window.charactersSeen >= expected);
        }

        Frames(1);
    }

    void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.Step(FRAME_SECONDS);
        }
    }

    /// <summary>Polls the window (game time stands still) until the condition holds.</summary>
    void WaitFor(string what, Func<bool> seen)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            window.Poll();
            if (seen())
            {
                return;
            }

            if (clock.Elapsed > EVENT_TIMEOUT)
            {
                throw new TimeoutException($"the window did not see {what}");
            }

            Thread.Sleep(1);
        }
    }

    /// <summary>Milliseconds per full paint of the current draw list (swap included): median and 90th percentile.</summary>
    string PaintTimes(int count)
    {
        var times = new double[count];
        for (var i = 0; i < count; i++)
        {
            var clock = Stopwatch.StartNew();
            host.Paint();
            times[i] = clock.Elapsed.TotalMilliseconds;
        }

        Array.Sort(times);
        return FormattableString.Invariant($"{times[count / 2]:0.00} {times[count * 9 / 10]:0.00}");
    }

    static string ScreenRect(string pathOrName)
    {
        var node = FindNode(pathOrName) ?? throw new InvalidOperationException($"no node \"{pathOrName}\"");
        var world = node.worldRect;
        var camera = Camera.main;
        var min = camera.WorldToScreenPoint(new Vector3(world.xMin, world.yMin, 0));
        var max = camera.WorldToScreenPoint(new Vector3(world.xMax, world.yMax, 0));
        var top = Screen.height - max.Y;
        return string.Join(' ', new[] { min.X, top, max.X - min.X, max.Y - min.Y }
            .Select(v => v.ToString("0.##", CultureInfo.InvariantCulture)));
    }

    static string NodeText(string pathOrName)
    {
        var node = FindNode(pathOrName) ?? throw new InvalidOperationException($"no node \"{pathOrName}\"");
        // A text field answers with what it holds, which its text element only shows in part.
        var words = node.GetComponent<InputField>()?.text ?? node.GetComponent<Text>()?.text
            ?? throw new InvalidOperationException($"\"{pathOrName}\" has no text");
        return (node.activeInHierarchy ? "shown " : "hidden ") + words.Replace('\n', ' ');
    }

    /// <summary>A node by slash path from a root, else the first active node of that name.</summary>
    static Node? FindNode(string pathOrName)
    {
        var first = pathOrName.Split('/')[0];
        foreach (var root in Engine.rootNodes)
        {
            if (root.name != first)
            {
                continue;
            }

            var found = first.Length == pathOrName.Length ? root : root.Find(pathOrName[(first.Length + 1)..]);
            if (found != null)
            {
                return found;
            }
        }

        return Engine.rootNodes.Select(root => FindByName(root, pathOrName)).FirstOrDefault(n => n != null);
    }

    static Node? FindByName(Node node, string name)
    {
        if (node.name == name && node.activeInHierarchy)
        {
            return node;
        }

        return node.children.Select(child => FindByName(child, name)).FirstOrDefault(n => n != null);
    }
}

using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// Runs the engine in a native window: each frame polls the window, reports size and
/// background changes, feeds input, runs <see cref="Engine.Frame"/> and paints the draw list only
/// when the engine rebuilt it (or the window needs a fresh picture). An idle frame therefore costs
/// one event poll and a sleep. Every native resource is made here and released in <see cref="Dispose"/>.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    public const string TITLE = "Jigsaw";

    /// <summary>Longest step a slow frame may advance game time, so a stall does not jump animations.</summary>
    const float MAX_FRAME_SECONDS = 0.1f;

    readonly RaylibWindow window;
    readonly FontBook fonts;
    readonly TextureCache textures = new();
    readonly SoftMaskShader softMask;
    readonly DrawListPainter painter;
    readonly IAudioOutput audio;
    readonly WindowPlacementKeeper placementKeeper;
    int paintedVersion = -1;
    bool repaint = true;
    bool inBackground;

    public RaylibHost(int width = Screen.DEFAULT_WIDTH, int height = Screen.DEFAULT_HEIGHT)
    {
        window = new RaylibWindow(width, height, TITLE);
        placementKeeper = new WindowPlacementKeeper(window, WindowPlacementFile.PathIn(Application.persistentDataPath));
        fonts = FontBook.Open(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
        softMask = new SoftMaskShader();
        painter = new DrawListPainter(textures, fonts, softMask);
        Text.fontMetrics = fonts;
        Screen.SetSize(window.width, window.height);
        Screen.dpi = 96f * RL.GetWindowScaleDPI().X;
        audio = RaylibAudioOutput.Create(window.audioReady);
        Audio.output = audio;
        Clipboard.system = new RaylibClipboard();
    }

    internal RaylibWindow nativeWindow => window;

    /// <summary>Runs at <see cref="Application.targetFrameRate"/> until the window closes or the game quits.</summary>
    public void Run()
    {
        var pacer = new FramePacer(Application.targetFrameRate);
        var clock = Stopwatch.StartNew();
        while (!WindowClosed() && !Application.quitRequested)
        {
            var elapsed = (float)clock.Elapsed.TotalSeconds;
            clock.Restart();
            Step(Math.Min(elapsed, MAX_FRAME_SECONDS));
            pacer.SetRate(Application.targetFrameRate);
            pacer.WaitForNextFrame();
        }

        Log.Info(Application.quitRequested ? "the game quit" : "the window was closed");
        GoToBackground();
    }

    /// <summary>
    /// The person closed the window and the game lets it go (<see cref="Application.wantsToQuit"/>).
    /// The window reports a close once, so a close the game holds back is over until the next one.
    /// </summary>
    public bool WindowClosed() => window.closeRequested && Application.ConfirmClose();

    /// <summary>
    /// Closing is the desktop's way of sending the app away for good: components get the same
    /// background step a phone gives them, so whatever they save when sent away is saved.
    /// </summary>
    public void GoToBackground()
    {
        if (!inBackground)
        {
            inBackground = true;
            Engine.NotifyApplicationPause(true);
        }
    }

    /// <summary>One frame of <paramref name="deltaTime"/> seconds: poll, input, engine, paint when needed.</summary>
    public void Step(float deltaTime)
    {
        window.Poll();
        if (window.WasKeyPressed(KeyboardKey.F11))
        {
            window.ToggleFullScreen();
        }

        placementKeeper.Update();
        ReportWindowState();
        RaylibInput.Feed(window);
        Engine.Frame(deltaTime);
        audio.Update();

        // A minimised window shows nothing; it paints again when it comes back.
        if (!RL.IsWindowMinimized())
        {
            PaintIfNeeded(null);
        }
    }

    /// <summary>Paints the current draw list now and writes it to a PNG file before showing it.</summary>
    public bool Screenshot(string path)
    {
        repaint = true;
        return PaintIfNeeded(path);
    }

    /// <summary>Paints the current draw list now, whether or not it changed.</summary>
    public void Paint()
    {
        repaint = true;
        PaintIfNeeded(null);
    }

    void ReportWindowState()
    {
        // Sizes are compared rather than raylib's resized flag, which a second poll in the same frame clears.
        if (window.width != Screen.width || window.height != Screen.height)
        {
            Screen.SetSize(window.width, window.height);
            repaint = true;
        }

        var background = window.inBackground;
        if (background != inBackground)
        {
            inBackground = background;
            Log.Info(background ? "window went to the background" : "window came back");
            Engine.NotifyApplicationPause(background);

            // Coming back, the window may have lost its picture while covered.
            repaint = true;
        }
    }

    bool PaintIfNeeded(string? screenshotPath)
    {
        var list = Engine.drawList;
        if (!repaint && list.version == paintedVersion)
        {
            return true;
        }

        RL.BeginDrawing();
        painter.Paint(list, window.height);
        Rlgl.DrawRenderBatchActive();
        var saved = screenshotPath == null || SaveScreen(screenshotPath);
        RL.SwapScreenBuffer();
        textures.Sweep();
        paintedVersion = list.version;
        repaint = false;
        return saved;
    }

    static bool SaveScreen(string path)
    {
        var image = RL.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null)
            {
                Directory.CreateDirectory(folder);
            }

            return RL.ExportImage(image, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"screenshot not written to {path}: {e.Message}");
            return false;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        placementKeeper.Save();
        Text.fontMetrics = new HeadlessFontMetrics();
        Audio.output = new SilentAudioOutput();
        Clipboard.system = new Clipboard.MemoryClipboard();
        (audio as IDisposable)?.Dispose();
        textures.Dispose();
        softMask.Dispose();
        fonts.Dispose();
        window.Dispose();
    }
}

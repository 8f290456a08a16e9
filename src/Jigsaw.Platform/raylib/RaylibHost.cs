using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// Runs the engine in a native window: each frame polls the window, reports a size change, feeds
/// input, runs <see cref="Engine.Frame"/>, reports a background change and paints the draw list
/// only when the engine rebuilt it (or the window needs a fresh picture). Between frames with
/// nothing to do it sleeps on the window's events. Every native resource is made here and
/// released in <see cref="Dispose"/>.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    public const string TITLE = "Jigsaw";

    /// <summary>Longest step a slow frame may advance game time, so a stall does not jump animations.</summary>
    const float MAX_FRAME_SECONDS = 0.1f;

    /// <summary>Colours given up after upload worth a collection before the window sleeps.</summary>
    const long GIVEN_UP_WORTH_COLLECTING = 8L << 20;

    /// <summary>
    /// Colours given up in one paint worth a collection right after it, frames or not: a board's
    /// first paint gives up its tiles' colours while their GPU copies are made, and the frames of
    /// its fade-in would otherwise hold both.
    /// </summary>
    const long GIVEN_UP_WORTH_COLLECTING_AT_ONCE = 16L << 20;

    /// <summary>
    /// Colours given up by the textures made ahead for a screen, worth a collection before the next
    /// of them goes up. Each GPU copy stands beside the colours it was made from until a collection
    /// frees them, so a board's tiles and theme pictures, sent up all at once, held both whole;
    /// in steps of this much, the two overlap by a step at most, at the cost of a short
    /// collection per step in the frame of the change, under its opaque cover.
    /// </summary>
    const long GIVEN_UP_WORTH_COLLECTING_WHILE_UPLOADING = 12L << 20;

    readonly WindowOpening opening;
    readonly FontBook fonts;
    readonly TextureCache textures = new();
    readonly IAudioOutput audio;
    RaylibWindow? opened;
    WindowPlacementKeeper placementKeeper = null!;
    SoftMaskShader softMask = null!;
    DrawListPainter painter = null!;
    bool screenChanged;
    string loadedScene = "";
    int paintedVersion = -1;
    PartialPresenter? presenter;
    bool presenterLooked;
    bool repaint = true;
    bool resized;
    bool inBackground;
    bool firstFrameRun;
    bool firstFrameRanAhead;
    int uploadsTrimmed;

    /// <summary>
    /// Starts opening the window on a thread of its own and readies what the engine needs from the
    /// host before there is a window (text metrics, sound, the clipboard, the screen's size), so the
    /// first screen can be built while the window opens; <see cref="WaitForWindow"/> takes the window.
    /// <paramref name="prepareAhead"/> runs as soon as the window is under way, before the host's own
    /// readying: the first screen's work that needs neither window nor host (files read and decoded
    /// on worker threads) starts as early as it can.
    /// </summary>
    public RaylibHost(int width = Screen.DEFAULT_WIDTH, int height = Screen.DEFAULT_HEIGHT, Action? prepareAhead = null)
    {
        NativeHeap.MapLargeBlocksApart();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        opening = WindowOpening.Start(width, height, TITLE);
        prepareAhead?.Invoke();
        GlfwFunctions.FindAhead();
        fonts = FontBook.Open(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"), () => _ = window);
        Text.fontMetrics = fonts;
        Screen.SetSize(width, height);
        audio = RaylibAudioOutput.Open();
        Audio.output = audio;
        Clipboard.system = new RaylibClipboard();
        TextureUploads.taken = true;
        SceneManager.sceneLoaded += scene =>
        {
            screenChanged = true;
            loadedScene = scene.name;
        };
    }

    /// <summary>
    /// Waits for the window to be open and makes it this thread's to draw on. While it is still
    /// opening, the loaded screen's first frame runs meanwhile (no input can have come before
    /// there is a window), and the font atlases its texts are drawn from are made, so the screen's
    /// start is done by the time the window can show it and its first paint has less to do.
    /// Throws <see cref="InvalidOperationException"/> when the window could not be opened.
    /// </summary>
    public void WaitForWindow()
    {
        if (opened == null && opening.underWay && !firstFrameRun)
        {
            RunFrame(0f);
            fonts.Prepare(Engine.drawList);
            firstFrameRanAhead = true;
        }

        _ = window;
    }

    /// <summary>The window, taken on first use (everything that polls or draws uses it).</summary>
    RaylibWindow window
    {
        get
        {
            if (opened == null)
            {
                opened = new RaylibWindow(opening);
                placementKeeper = new WindowPlacementKeeper(opened, WindowPlacementFile.PathIn(Application.persistentDataPath));
                softMask = new SoftMaskShader();
                painter = new DrawListPainter(textures, fonts, softMask);
                Screen.SetSize(opened.width, opened.height);
                Screen.dpi = 96f * RL.GetWindowScaleDPI().X;
            }

            return opened;
        }
    }

    internal RaylibWindow nativeWindow => window;

    /// <summary>Whole paints of the resting part of the draw list since the last call: made into its picture, painted directly.</summary>
    internal (int made, int direct) TakeRestingPaints() => painter.TakeRestingPaints();

    /// <summary>
    /// Runs at <see cref="Application.targetFrameRate"/> while anything moves, until the window
    /// closes or the game quits. When the engine has nothing to do before some later moment
    /// (<see cref="Engine.secondsUntilNextFrame"/>), the host sleeps on the window's events until
    /// then: no frame runs and no tree is walked until input, a window event, a worker's wake-up
    /// (<see cref="EngineWakeup"/>) or that moment comes.
    /// </summary>
    public void Run()
    {
        // A first frame run while the window opened is the first screen: shown at once, before the
        // loop's first poll and frame, unless the window did not open at the size it was laid out for.
        if (firstFrameRanAhead && window.width == Screen.width && window.height == Screen.height && !RL.IsWindowMinimized())
        {
            PaintIfNeeded(null);
        }

        var pacer = new FramePacer(Application.targetFrameRate);
        var clock = Stopwatch.StartNew();
        using var wakeup = WindowWakeup.Open(window.connection);
        using var workerWakes = EngineWakeup.UseHostWakeup(wakeup == null ? null : wakeup.WakeNow);
        bool waited = false;
        while (true)
        {
            var elapsed = (float)clock.Elapsed.TotalSeconds;
            clock.Restart();

            // After a wait nothing was moving, so game time catches up at once and a due timer fires;
            // the frame also runs when the wait ended on a close, so what leaves sees the time it left at.
            Step(waited ? elapsed : Math.Min(elapsed, MAX_FRAME_SECONDS));
            if (WindowClosed() || Application.quitRequested)
            {
                break;
            }

            pacer.SetRate(Application.targetFrameRate);
            waited = wakeup != null && WaitForWork(wakeup);
            if (waited)
            {
                continue;
            }

            if (wakeup != null)
            {
                pacer.WaitForNextFrameOrInput(untilTick => WaitForEventOrTick(wakeup, untilTick));
            }
            else
            {
                pacer.WaitForNextFrame();
            }
        }

        Log.Info(Application.quitRequested ? "the game quit" : "the window was closed");
        GoToBackground();
    }

    /// <summary>
    /// The person closed the window and the game lets it go (<see cref="Application.wantsToQuit"/>).
    /// The window reports a close once, so a close the game holds back is over until the next one.
    /// </summary>
    public bool WindowClosed()
    {
        if (!window.closeRequested)
        {
            return false;
        }

        if (Application.ConfirmClose())
        {
            return true;
        }

        window.ForgetClose();
        return false;
    }

    /// <summary>
    /// Sleeps on the window's events when the next frame has nothing to do, woken at the engine's
    /// next scheduled moment at the latest; false when a frame is due at the frame rate. Music
    /// being streamed needs feeding before its buffer runs out, so it shortens the sleep.
    /// </summary>
    bool WaitForWork(WindowWakeup wakeup)
    {
        var due = Engine.secondsUntilNextFrame;
        if (audio is RaylibAudioOutput output)
        {
            due = Math.Min(due, output.secondsUntilFeed);
        }

        if (repaint || due <= 1.0 / Math.Max(1, Application.targetFrameRate))
        {
            return false;
        }

        // Pictures that gave their colours up on their first draw left them to the collector; with
        // nothing moving now, collecting costs no frame and gives that memory back.
        if (textures.givenUp >= GIVEN_UP_WORTH_COLLECTING)
        {
            Collect("pictures went to the GPU");
        }
        else if (textures.uploads != uploadsTrimmed)
        {
            Trim();
        }

        if (!double.IsPositiveInfinity(due))
        {
            wakeup.WakeAfter(TimeSpan.FromSeconds(due));
        }

        window.WaitForEvent();
        wakeup.Cancel();
        return true;
    }

    /// <summary>Sleeps on the window's events until one comes or the frame's tick does.</summary>
    void WaitForEventOrTick(WindowWakeup wakeup, TimeSpan untilTick)
    {
        if (window.AwaitEvent(untilTick))
        {
            return;
        }

        wakeup.WakeAfter(untilTick);
        window.WaitForEvent();
        wakeup.Cancel();
    }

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

        ReportSize();

        // Uncovered or brought back on the screen, a part of the window shows nothing of ours until painted.
        repaint |= window.TakeLostPicture();
        RaylibInput.Feed(window);
        RunFrame(deltaTime);
        placementKeeper.Update();

        // After the frame, whose time has caught up with a wait, so a component sent away counts up to now.
        ReportBackground();
        audio.Update();

        // A minimised window shows nothing; it paints again when it comes back.
        if (!RL.IsWindowMinimized())
        {
            PaintIfNeeded(null);
        }

        // After the paint, whose pictures of the last frame no longer show the gone screen.
        if (screenChanged)
        {
            screenChanged = false;

            // The gone screen's memory is given back before the new screen's textures go up, so the two never take memory at once.
            Collect("the screen " + loadedScene + " loaded");
            UploadAhead();
        }
    }

    /// <summary>
    /// Sends the textures made ahead for the new screen to the GPU now, in the frame of the change,
    /// while its cover is opaque, so its first frame under the fading cover has no uploads to wait for.
    /// </summary>
    void UploadAhead()
    {
        int before = textures.uploads;
        long bytes = textures.bytes;
        while (TextureUploads.TryNext(out var texture))
        {
            if (textures.givenUp >= GIVEN_UP_WORTH_COLLECTING_WHILE_UPLOADING)
            {
                Collect("pictures made ahead went to the GPU");
            }

            textures.Get(texture);
        }

        if (textures.uploads > before)
        {
            Log.Info(FormattableString.Invariant($"{textures.uploads - before} textures of {(textures.bytes - bytes) / (1024.0 * 1024.0):0.0} MB made ahead for the screen {loadedScene} went to the GPU with the change"));
        }
        else if (textures.givenUp >= GIVEN_UP_WORTH_COLLECTING_AT_ONCE)
        {
            Collect("a paint gave pictures to the GPU");
        }
    }

    void RunFrame(float deltaTime)
    {
        Engine.Frame(deltaTime);
        if (!firstFrameRun)
        {
            // The first screen has been built and started: pictures decoded ahead for it that it did not take, it will not take.
            firstFrameRun = true;
            PictureFiles.ForgetAhead();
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

    /// <summary>
    /// Gives memory back: a screen that went leaves its pictures, masks and tiles to the collector
    /// (the engine holds nothing of it after the load), and pictures that gave their colours up on
    /// their first draw leave those. Collecting in the frame of a screen change, under its opaque
    /// cover, or when the window is about to sleep, costs no frame that shows; the texture sweep
    /// then unloads the gone pictures' GPU copies and the C heap returns the freed pages, so
    /// opening screen after screen does not grow. A quicker collection that does not compact was
    /// tried at the change, with the thorough one at the next rest: the board's peak was 4-6 MB
    /// higher. The log line tells where the memory is after each collection.
    /// </summary>
    void Collect(string after)
    {
        var took = System.Diagnostics.Stopwatch.StartNew();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        textures.Sweep();
        textures.givenUp = 0;
        uploadsTrimmed = textures.uploads;
        NativeHeap.Trim();
        var gc = GC.GetGCMemoryInfo();
        Log.Info($"memory after {after}: managed {Mb(gc.HeapSizeBytes)} MB ({Mb(gc.TotalCommittedBytes)} MB committed), "
            + $"{textures.count} textures of {Mb(textures.bytes)} MB on the GPU, {Mb(Environment.WorkingSet)} MB resident ({took.ElapsedMilliseconds} ms)");
    }

    /// <summary>
    /// Returns the C heap's free pages after the first paints of new pictures, when no collection
    /// is due: the software GL keeps the drawing state of each of a paint's many texture changes
    /// until the frame is drawn, and frees it into the heap, which keeps the pages.
    /// </summary>
    void Trim()
    {
        var took = System.Diagnostics.Stopwatch.StartNew();
        long before = Environment.WorkingSet;
        uploadsTrimmed = textures.uploads;
        NativeHeap.Trim();
        Log.Info($"memory after the first paints of new pictures: {Mb(before)} -> {Mb(Environment.WorkingSet)} MB resident ({took.ElapsedMilliseconds} ms)");
    }

    static long Mb(long bytes) => bytes / (1024 * 1024);

    void ReportSize()
    {
        // Sizes are compared rather than raylib's resized flag, which a second poll in the same frame clears.
        if (window.width != Screen.width || window.height != Screen.height)
        {
            Screen.SetSize(window.width, window.height);
            repaint = true;
            resized = true;
        }
    }

    void ReportBackground()
    {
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
        if (!presenterLooked)
        {
            // The GL context is current only once the window is up, so the copy is looked for at the first paint.
            presenter = PartialPresenter.Open();
            presenterLooked = true;
        }

        bool copies = presenter != null;
        if (copies && resized)
        {
            presenter!.TakeNewSize();
        }

        resized = false;

        // Only the copying presenter keeps the back buffer as it was, so only it can take a part of a picture.
        var whole = new PixelBox(0, 0, window.width, window.height);
        var painted = painter.Paint(list, window.width, window.height, mayPaintPart: copies && !repaint && screenshotPath == null);
        Rlgl.DrawRenderBatchActive();
        var saved = screenshotPath == null || SaveScreen(screenshotPath);
        if (copies && painted != whole)
        {
            presenter!.Present(painted.x, painted.y, painted.width, painted.height, window.height);
        }
        else
        {
            RL.SwapScreenBuffer();
        }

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
        TextureUploads.taken = false;
        Text.fontMetrics = new HeadlessFontMetrics();
        Audio.output = new SilentAudioOutput();
        Clipboard.system = new Clipboard.MemoryClipboard();
        (audio as IDisposable)?.Dispose();
        if (opened == null)
        {
            // Let go of the window only once it is open (or has failed to), never while it opens.
            try
            {
                _ = window;
            }
            catch (InvalidOperationException)
            {
                fonts.Dispose();
                return;
            }
        }

        placementKeeper.Save();
        painter.Dispose();
        textures.Dispose();
        softMask.Dispose();
        fonts.Dispose();
        window.Dispose();
    }
}

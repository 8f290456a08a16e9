using System.Runtime.ExceptionServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Jigsaw.Platform.Raylib;

/// <summary>
/// Opens the native window on a thread of its own, so that what opening costs (the X connection,
/// the input method reading its compose table, the GL driver and context: well over a hundred
/// milliseconds under a software renderer) is spent while the program builds its first screen.
/// <see cref="Take"/> waits for the window and makes its GL context current on the calling
/// thread, which draws and polls from then on; the opening thread has let go of it and ends.
/// The game's own X connection, made first to check the display, goes to the taker with it.
/// Where the window library's context functions cannot be reached (<see cref="GlfwFunctions"/>),
/// the window opened ahead is closed again and <see cref="Take"/> opens it on the calling thread.
/// </summary>
internal sealed unsafe class WindowOpening
{
    readonly int width;
    readonly int height;
    readonly string title;
    readonly Thread thread;
    ExceptionDispatchInfo? failure;
    XConnection? connection;
    IntPtr window;
    IntPtr makeCurrent;
    bool triedAhead;
    bool openedAhead;
    bool taken;

    WindowOpening(int width, int height, string title)
    {
        this.width = width;
        this.height = height;
        this.title = title;
        thread = new Thread(OpenAhead) { Name = "window opening", IsBackground = true };
    }

    /// <summary>Starts opening a resizable window of the given size.</summary>
    public static WindowOpening Start(int width, int height, string title)
    {
        // The environment is set here, before the thread: setting it while other threads read theirs is unsafe.
        SoftwareRasteriser.LimitThreads();
        var opening = new WindowOpening(width, height, title);
        opening.thread.Start();
        return opening;
    }

    void OpenAhead()
    {
        try
        {
            triedAhead = true;
            if (!Open())
            {
                return;
            }

            // The context can move to the taker's thread only through the window library's own functions
            // (read while the window opened); without them this window closes and the taker opens its own.
            window = GlfwFunctions.CurrentWindow(out _);
            makeCurrent = GlfwFunctions.Find(GlfwFunctions.MAKE_CONTEXT_CURRENT, out _);
            if (window == IntPtr.Zero || makeCurrent == 0)
            {
                RL.CloseWindow();
                triedAhead = false;
                return;
            }

            ((delegate* unmanaged[Cdecl]<IntPtr, void>)makeCurrent)(IntPtr.Zero);
            openedAhead = true;
        }
        catch (Exception e)
        {
            failure = ExceptionDispatchInfo.Capture(e);
        }
    }

    bool Open()
    {
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        connection ??= XConnection.Open();
        RL.InitWindow(width, height, title);
        return RL.IsWindowReady();
    }

    /// <summary>Whether the window is still being opened on its thread.</summary>
    public bool underWay => thread.IsAlive;

    /// <summary>
    /// Waits for the window and makes its context current on this thread (opening it here when it
    /// was not opened ahead). Returns the game's own X connection (null off Linux), the caller's to
    /// close once the window is closed. Throws <see cref="InvalidOperationException"/> when the
    /// window could not be opened.
    /// </summary>
    public XConnection? Take()
    {
        if (taken)
        {
            throw new InvalidOperationException("the window was already taken");
        }

        taken = true;
        thread.Join();
        try
        {
            failure?.Throw();
            if (openedAhead)
            {
                ((delegate* unmanaged[Cdecl]<IntPtr, void>)makeCurrent)(window);
            }
            else if (triedAhead || !Open())
            {
                throw new InvalidOperationException("the window could not be opened (is there an X display and OpenGL 3.3?)");
            }
        }
        catch
        {
            connection?.Dispose();
            throw;
        }

        return connection;
    }
}

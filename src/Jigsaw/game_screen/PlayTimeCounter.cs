using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// Feeds the game screen's <see cref="PlayClock"/> from the engine (every frame's input, the
/// window going to the background and back) and writes each whole second it counts to the
/// photo's play time and to the total play time. A dialog over the board, a finished photo and
/// a game being started over hold the clock.
/// </summary>
public sealed class PlayTimeCounter : Component
{
    public MainController controller = null!;

    /// <summary>The clock of this visit of the photo; made when the counter starts.</summary>
    public PlayClock clock { get; private set; } = null!;

    /// <summary>Whole seconds played, the stored time until the counter has started.</summary>
    public int playedSeconds => clock == null ? Prefs.GameTime : (int)clock.seconds;

    /// <summary>Whole seconds already written.</summary>
    int stored;

    protected override void Start()
    {
        stored = Prefs.GameTime;
        clock = new PlayClock(() => Time.timeAsDouble, stored);
    }

    protected override void Update()
    {
        if (PlayerGaveInput())
        {
            clock.OnInput();
        }

        // A finish is stored the moment the last tile lands: its time stops there.
        bool finished = controller.isGameComplete || controller.saver?.paidReward != null;
        clock.Hold(finished || controller.startingOver || DialogController.IsAnyDialogShowing());
        Store();

        // The window sleeps while nothing moves; the time shown still turns at every whole second.
        if (clock.running)
        {
            Engine.RequestFrameIn(1.0 - clock.seconds % 1.0);
        }
    }

    /// <summary>Writes the whole seconds counted since the last write.</summary>
    void Store()
    {
        int whole = (int)clock.seconds;
        if (whole > stored)
        {
            Prefs.GameTime = whole;
            PlayRecords.AddPlayTime(whole - stored);
            stored = whole;
        }
    }

    /// <summary>
    /// A window at rest runs no frames, so the seconds counted since the last one are written
    /// here before the clock stops: closing the window after a pause keeps them.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (clock == null)
        {
            return;
        }

        if (paused)
        {
            Store();
        }

        clock.OnBackground(paused);
    }

    static bool PlayerGaveInput() =>
        Input.anyKeyDown
        || Input.mouseDelta != System.Numerics.Vector2.Zero
        || Input.mouseScrollDelta != System.Numerics.Vector2.Zero
        || Input.GetMouseButton(0) || Input.GetMouseButton(1) || Input.GetMouseButton(2)
        || Input.touchCount > 0
        || Input.inputString.Length > 0;
}

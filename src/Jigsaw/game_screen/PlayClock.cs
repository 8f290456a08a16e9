namespace Jigsaw;

/// <summary>
/// Measures the time a photo is really played. Time counts only while the window is in front,
/// nothing holds the game (a dialog over the board, a finished photo), and the player has given
/// some input within <see cref="IDLE_LIMIT"/> seconds. After a longer pause, or after the window
/// was sent away, it resumes at the next input. Pure: the time comes from the clock it is given.
/// </summary>
public sealed class PlayClock
{
    /// <summary>Seconds without input after which the clock stops.</summary>
    public const double IDLE_LIMIT = 120;

    readonly Func<double> now;
    double lastSample;
    double lastInput = double.NegativeInfinity;
    bool inBackground;
    bool held;
    double played;

    /// <param name="now">Seconds on any steady clock.</param>
    /// <param name="startSeconds">Time already played, from an earlier visit of the photo.</param>
    public PlayClock(Func<double> now, double startSeconds = 0)
    {
        this.now = now;
        played = startSeconds;
        lastSample = now();
    }

    /// <summary>Seconds played so far, counted up to the moment of the last event or read.</summary>
    public double seconds
    {
        get
        {
            Advance();
            return played;
        }
    }

    /// <summary>The clock counts at this moment.</summary>
    public bool running
    {
        get
        {
            Advance();
            return Counting() && now() < lastInput + IDLE_LIMIT;
        }
    }

    /// <summary>The player pressed, moved, scrolled or typed.</summary>
    public void OnInput()
    {
        Advance();
        if (!inBackground)
        {
            lastInput = now();
        }
    }

    /// <summary>The window was minimised or lost its focus (true), or came back (false).</summary>
    public void OnBackground(bool background)
    {
        Advance();
        inBackground = background;
        if (background)
        {
            // Coming back is not playing yet: the next input starts the clock again.
            lastInput = double.NegativeInfinity;
        }
    }

    /// <summary>Something over the game holds the clock (true) or lets it go (false).</summary>
    public void Hold(bool hold)
    {
        Advance();
        held = hold;
    }

    /// <summary>Starts again from zero, as when the photo is replayed.</summary>
    public void Reset()
    {
        Advance();
        played = 0;
    }

    bool Counting() => !inBackground && !held;

    void Advance()
    {
        double t = now();
        if (Counting())
        {
            double until = Math.Min(t, lastInput + IDLE_LIMIT);
            if (until > lastSample)
            {
                played += until - lastSample;
            }
        }

        lastSample = t;
    }
}

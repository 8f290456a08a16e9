namespace Jigsaw.Platform.Ads;

/// <summary>
/// The network's own schedule: calls queued for a wall-clock delay, run in this persistent node's
/// update step, never in the frame they were queued in. Wall-clock time, because a full-screen
/// advert holds the game clock still while its network keeps working. A sleeping window is woken
/// for the earliest call, so an advert loads on time on a screen where nothing moves.
/// </summary>
public sealed class AdScheduler : Component
{
    const double DUE_TOLERANCE = 1e-4;

    readonly List<(double due, int frame, Action call)> queue = new();

    /// <summary>Runs <paramref name="call"/> once, <paramref name="seconds"/> later and in a later frame.</summary>
    public void After(double seconds, Action call)
    {
        queue.Add((Time.unscaledTime + seconds, Time.frameCount, call));
        AskForTheNextCall();
    }

    protected override void Update()
    {
        // A frame that slept until the due moment may land a rounding short of it.
        var now = Time.unscaledTime + DUE_TOLERANCE;
        var due = queue.Where(q => q.due <= now && q.frame < Time.frameCount).ToList();
        foreach (var item in due)
        {
            queue.Remove(item);
        }

        foreach (var (_, _, call) in due)
        {
            // One failing handler must not keep the others' events from arriving.
            try
            {
                call();
            }
            catch (Exception e) when (!Engine.rethrowExceptions)
            {
                Log.Error($"an advert event handler failed: {e}");
            }
        }

        AskForTheNextCall();
    }

    /// <summary>
    /// A frame at the earliest call's moment (on the wall clock, which game time follows except
    /// while held; a held game runs frames anyway). A frame asks again for what is still waiting.
    /// </summary>
    void AskForTheNextCall()
    {
        if (queue.Count == 0)
        {
            return;
        }

        var now = Time.unscaledTime;
        double soonest = double.PositiveInfinity;
        foreach (var (due, _, _) in queue)
        {
            soonest = Math.Min(soonest, due - now);
        }

        if (soonest <= 0)
        {
            Engine.RequestFrame();
        }
        else
        {
            Engine.RequestFrameIn(soonest);
        }
    }
}

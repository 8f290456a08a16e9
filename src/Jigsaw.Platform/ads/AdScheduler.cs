namespace Jigsaw.Platform.Ads;

/// <summary>
/// The network's own schedule: calls queued for a wall-clock delay, run in this persistent node's
/// update step, never in the frame they were queued in. Wall-clock time, because a full-screen
/// advert holds the game clock still while its network keeps working.
/// </summary>
public sealed class AdScheduler : Component
{
    readonly List<(double due, int frame, Action call)> queue = new();

    /// <summary>Runs <paramref name="call"/> once, <paramref name="seconds"/> later and in a later frame.</summary>
    public void After(double seconds, Action call) => queue.Add((Time.unscaledTime + seconds, Time.frameCount, call));

    protected override void Update()
    {
        var now = Time.unscaledTime;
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
    }
}

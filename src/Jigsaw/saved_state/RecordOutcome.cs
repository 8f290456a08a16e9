namespace Jigsaw;

/// <summary>What a finished game did to the records.</summary>
/// <param name="newBestTime">The time beat a stored best time.</param>
/// <param name="newBestMoves">The moves beat a stored fewest moves.</param>
/// <param name="firstForPhoto">No grid of this photo had been finished before.</param>
public sealed record RecordOutcome(bool newBestTime, bool newBestMoves, bool firstForPhoto)
{
    /// <summary>"New best!" is shown: a record was beaten, not merely set.</summary>
    public bool newBest => newBestTime || newBestMoves;
}

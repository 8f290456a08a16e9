using Jigsaw.Tarnwick;

namespace Jigsaw;

/// <summary>What a finished photo changed: the records, and the goals it unlocked.</summary>
public sealed record CompletionOutcome(RecordOutcome record, List<Achievement> unlocked);

/*
 * Turns the engine's callbacks into text entries, so a test can compare their order as a plain
 * list. Start also launches a sequence, which places its steps among the frame callbacks; entries
 * tied to a frame carry its number.
 */
using System.Collections;
using Jigsaw.Platform;

namespace Jigsaw.Tests.Platform;

/// <summary>A component that writes each step it gets into a shared journal.</summary>
public sealed class StepRecorder : Component
{
    /// <summary>
    /// Replaced by a common list when several recorders are compared, which has to happen before
    /// Awake writes the first entry.
    /// </summary>
    public List<string> journal = new();
    public string label = "c";

    protected override void Awake() => journal.Add($"{label}.Awake");

    protected override void OnEnable() => journal.Add($"{label}.OnEnable");

    protected override void Start()
    {
        journal.Add($"{label}.Start");
        StartCoroutine(Sequence());
    }

    protected override void Update() => journal.Add($"{label}.Update{Time.frameCount}");

    protected override void LateUpdate() => journal.Add($"{label}.LateUpdate{Time.frameCount}");

    protected override void OnDisable() => journal.Add($"{label}.OnDisable");

    protected override void OnDestroy() => journal.Add($"{label}.OnDestroy");

    IEnumerator Sequence()
    {
        journal.Add($"{label}.sequence-start{Time.frameCount}");
        yield return null;
        journal.Add($"{label}.sequence{Time.frameCount}");
        // Resumes later in the same frame, after the ordinary updates.
        yield return WaitForEndOfFrame.instance;
        journal.Add($"{label}.end-of-frame{Time.frameCount}");
    }
}

namespace Jigsaw.Platform;

/// <summary>Which per-frame steps a kind of component has of its own: most have none, and a frame need not visit them once they started.</summary>
[Flags]
internal enum FrameSteps : byte
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
}

namespace Jigsaw.Platform;

/// <summary>Where the engine is inside <see cref="Engine.Frame"/>; Idle between frames.</summary>
public enum FramePhase
{
    Idle,
    Input,
    Update,
    Sequences,
    LateUpdate,
    EndOfFrame,
    Draw,
}

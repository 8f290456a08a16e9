namespace Jigsaw.Platform;

/// <summary>A component on an animator's node that receives the events of its clips.</summary>
public interface IAnimationEventHandler
{
    void OnAnimationEvent(string name);
}

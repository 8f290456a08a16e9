using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>Sits beside a dialog's animator and hands the ends of its clips to the dialog above it.</summary>
public sealed class DialogAnimationEvent : Component, IAnimationEventHandler
{
    public const string SHOW_COMPLETE = "OnShowComplete";
    public const string CLOSE_COMPLETE = "OnCloseComplete";

    public void OnAnimationEvent(string name)
    {
        var dialog = node.GetComponentInParent<Dialog>();
        if (dialog == null)
        {
            return;
        }

        switch (name)
        {
            case SHOW_COMPLETE:
                dialog.OnShowComplete();
                break;
            case CLOSE_COMPLETE:
                dialog.OnCloseComplete();
                break;
        }
    }
}

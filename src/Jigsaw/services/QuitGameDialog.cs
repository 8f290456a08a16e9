using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>Asks whether to quit; yes quits the application.</summary>
public sealed class QuitGameDialog : YesNoDialog
{
    protected override void Start()
    {
        base.Start();
        onYesClick = Application.Quit;
    }
}

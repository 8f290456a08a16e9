using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>Offers the rate dialog, 0.3 s after it is asked, unless the player has already rated the game.</summary>
public sealed class ShowRateDialog : Component
{
    public const float DELAY = 0.3f;

    public void Show()
    {
        if (CUtils.IsGameRated())
        {
            return;
        }

        Timer.Schedule(this, DELAY, () => DialogController.instance?.ShowDialog(DialogType.RateGame, DialogShow.REPLACE_CURRENT));
    }
}

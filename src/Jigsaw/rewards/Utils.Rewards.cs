using System.Globalization;
using Jigsaw.Platform;

namespace Jigsaw.Tarnwick;

public static partial class Utils
{
    public const string REWARD_MESSAGE = "You got {0} free rubies";
    public const float REWARD_TOAST_SECONDS = 2.5f;

    /// <summary>Pays one rewarded video: the rubies, the toast, and the start of the next period.</summary>
    public static void RewardVideoAd()
    {
        int amount = ConfigController.Config.rewardedVideoAmount;
        CurrencyController.CreditBalance(amount);
        Toast.instance?.ShowMessage(string.Format(CultureInfo.InvariantCulture, REWARD_MESSAGE, amount), REWARD_TOAST_SECONDS);
        CUtils.SetActionTime(RewardedVideoGroup.ACTION_NAME);
    }
}

namespace Jigsaw;

/// <summary>
/// The game configuration, fixed at build time: the initial values of a new record are the
/// configuration that ships. Nothing reads it from a file or the network.
/// </summary>
public sealed class GameConfig
{
    public Admob admob = new();

    /// <summary>Least time between two interstitials, in seconds.</summary>
    public int adPeriod = 90;

    /// <summary>Least time between two rewarded videos, in seconds.</summary>
    public int rewardedVideoPeriod = 180;

    /// <summary>Rubies paid for one rewarded video.</summary>
    public int rewardedVideoAmount = 5;

    public string androidPackageID = "net.tarnwick.jigsaw";
    public string iosAppID = "1000000000";

    /// <summary>Rubies to unlock one lockable photo.</summary>
    public int unlockPicturePrice = 10;

    /// <summary>Rubies for a hint: one tray tile and the cell where it belongs, lit for a few seconds.</summary>
    public int hintPrice = 2;

    /// <summary>Rubies for flashing the tiles that lie in a wrong cell.</summary>
    public int misplacedPrice = 3;

    /// <summary>Rubies for completing a photo, by difficulty: 5x7, 7x10, 10x14, 14x20 and 3x4 tiles.</summary>
    public int[] rewardRubyOnComplete = [10, 20, 40, 80, 4];
}

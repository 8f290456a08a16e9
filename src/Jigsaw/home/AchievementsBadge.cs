using System.Globalization;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>The count of rewards waiting to be collected, on the home screen's achievements button; hidden at 0.</summary>
public sealed class AchievementsBadge : Component
{
    /// <summary>The round mark that carries the count.</summary>
    public Node mark = null!;
    public Text count = null!;

    public int pending { get; private set; }

    protected override void Start() => Refresh();

    public void Refresh()
    {
        pending = GameAchievements.LoadSaved().pendingRewards;
        mark.SetActive(pending > 0);
        count.text = pending > 9 ? "9+" : pending.ToString(CultureInfo.InvariantCulture);
    }
}

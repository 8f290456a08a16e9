using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>
/// The badge under a photo frame: "Completed" or "In progress" with the grid, for the largest
/// grid the player has started on that photo, so a card tells how far the player has gone.
/// </summary>
public static class PhotoBadge
{
    public const string NODE = "Status";
    public const string COMPLETED = "Completed";
    public const string IN_PROGRESS = "In progress";

    /// <summary>
    /// The badge text of a photo: its largest started grid's state and size ("In progress · 7 x 10"),
    /// or empty when no grid was started.
    /// </summary>
    public static string Text(string category, int photo)
    {
        var byTiles = Enumerable.Range(0, TileGrids.COUNT)
            .OrderByDescending(d => TileGrids.Grid(d).rows * TileGrids.Grid(d).cols);
        foreach (var diff in byTiles)
        {
            var status = Prefs.GetStatus(category, photo, diff);
            if (status == Const.STATUS_NOTSTARTED)
            {
                continue;
            }

            var (rows, cols) = TileGrids.Grid(diff);
            return $"{(status == Const.STATUS_COMPLETE ? COMPLETED : IN_PROGRESS)} · {rows} x {cols}";
        }

        return "";
    }

    /// <summary>Fills the badge of a frame; hidden when nothing was started or the frame already says every grid is done.</summary>
    public static void Show(Node? badge, string category, int photo, bool completedEverywhere)
    {
        if (badge == null)
        {
            return;
        }

        var text = completedEverywhere ? "" : Text(category, photo);
        badge.SetActive(text.Length > 0);
        var label = badge.GetComponentInChildren<Platform.Text>(true);
        if (label != null)
        {
            label.text = text;
        }

        var completed = text.StartsWith(COMPLETED, StringComparison.Ordinal);
        var image = badge.GetComponent<Image>();
        if (image != null)
        {
            image.color = completed ? HomeScreen.BADGE_DONE : HomeScreen.BADGE_GOING;
        }
    }
}

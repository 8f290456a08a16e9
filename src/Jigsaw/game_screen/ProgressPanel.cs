using System.Globalization;
using Jigsaw.Platform;

namespace Jigsaw;

/// <summary>The small panel over the board's corner: tiles in place out of all ("37 / 70") and the time played.</summary>
public sealed class ProgressPanel : Component
{
    public MainController main = null!;
    public Text tilesText = null!;
    public Text timeText = null!;

    protected override void LateUpdate()
    {
        var puzzle = main.board.puzzle;
        if (puzzle == null)
        {
            return;
        }

        // The finished photo shows clean, without the panel on its corner.
        if (main.isGameComplete)
        {
            node.SetActive(false);
            return;
        }

        SetText(tilesText, Tiles(puzzle.NumDone, Board.row * Board.col));
        SetText(timeText, Clock(main.playTime ? main.playTime.playedSeconds : Prefs.GameTime));
    }

    /// <summary>"37 / 70".</summary>
    public static string Tiles(int done, int total) => string.Create(CultureInfo.InvariantCulture, $"{done} / {total}");

    /// <summary>"4:05", or "1:02:05" past an hour.</summary>
    public static string Clock(int seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return t.TotalHours >= 1
            ? string.Create(CultureInfo.InvariantCulture, $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{t.Minutes}:{t.Seconds:00}");
    }

    // Texts change only when their words do, so a still frame draws nothing new.
    static void SetText(Text label, string text)
    {
        if (label.text != text)
        {
            label.text = text;
        }
    }
}

using System.Diagnostics;
using System.Drawing;
using Jigsaw.Platform;

namespace Jigsaw.Bench.Compare;

/// <summary>
/// Our game, started as the built program (a copy of its folder whose settings turn adverts
/// off, so no advert comes between two screens). Its state is a data folder with the 14 x 20 game of
/// the first Mountains photo in progress: all 280 tiles loose on the board, none in its own cell.
/// Points are those of the 1280 x 720 window's layout (home photo, "Expert", the dialog's play
/// button, the game screen's home button).
/// </summary>
internal sealed class JigsawGame(string program) : Contender
{
    const int DIFFICULTY = 3;

    /// <summary>The copy of the program that is measured: its settings turn adverts off, as Palapeli has none.</summary>
    string measured = "";

    public override string name => "ours";

    public override IReadOnlyList<Action<XScreen>> road { get; } =
    [
        s => s.Click(805, 381),
        s => s.Click(410, 494),
        s => s.Click(890, 582),
    ];

    /// <summary>The board is full of tiles, so its middle holds one.</summary>
    public override Point DragPoint(XScreen screen) => new(560, 360);

    public override Action<XScreen>? leaveBoard => s => s.Click(45, 60);

    /// <summary>
    /// The home screen's dialogs, the shop's grid and a pack's detail, and the pause dialog over
    /// the board, each reached from the one before (Escape closes a dialog; the shop is the last
    /// entry of the category list, scrolled into view by the wheel).
    /// </summary>
    public override IReadOnlyList<IdleView> views { get; } =
    [
        new("difficulty dialog", s => s.Click(805, 381)),
        new("settings dialog", s => Then(s, x => x.Key("Escape"), x => x.Click(1017, 60))),
        new("achievements dialog", s => Then(s, x => x.Key("Escape"), x => x.Click(941, 60))),
        new("shop", s => Then(s, x => x.Key("Escape"), x => { x.MoveTo(165, 400); x.Wheel(10); }, x => x.Click(165, 596))),
        new("shop pack detail", s => s.Click(640, 250)),
        new("pause dialog over the board", s => Then(s, x => x.Click(70, 50), x => x.Click(70, 50), x => x.Click(805, 381), x => x.Click(410, 494), x => x.Click(890, 582), x => x.Click(45, 560))),
    ];

    /// <summary>Sends each step once the screen has settled after the one before.</summary>
    static void Then(XScreen screen, params Action<XScreen>[] steps)
    {
        for (int i = 0; i < steps.Length; i++)
        {
            if (i > 0)
            {
                LookWatch.Settle(screen);
            }

            steps[i](screen);
        }
    }

    public override void Prepare(string home)
    {
        var copy = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(home))!, "ours-program");
        if (Directory.Exists(copy))
        {
            Directory.Delete(copy, recursive: true);
        }

        CopyFolder(Path.GetDirectoryName(program)!, copy);
        var settingsFile = Path.Combine(copy, AppSettings.FILE_NAME);
        var settings = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(settingsFile))!.AsObject();
        settings["ads"] = new System.Text.Json.Nodes.JsonObject { ["network"] = "none" };
        File.WriteAllText(settingsFile, settings.ToJsonString());
        measured = Path.Combine(copy, Path.GetFileName(program));

        var folder = Path.Combine(home, "jigsaw");
        using (AppSettings.Use(new AppSettings { dataFolder = folder }))
        {
            Prefs.CurrentCategory = "Mountains";
            Prefs.CurrentPhoto = 0;
            Prefs.CurrentDiff = DIFFICULTY;
            Prefs.SetCurrentStatus(Const.STATUS_INPROGRESS);
            Prefs.SetCurrentProgress(LooseBoard.Of(DIFFICULTY).ToJson());
            Preferences.Close();
        }
    }

    protected override ProcessStartInfo StartInfo(string home, bool fullSize)
    {
        var start = new ProcessStartInfo(measured.Length > 0 ? measured : program);
        start.Environment["XDG_DATA_HOME"] = home;
        return start;
    }
}

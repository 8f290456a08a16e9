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
            var (rows, cols) = TileGrids.Grid(DIFFICULTY);
            int count = rows * cols;
            var data = new LevelData();
            for (int i = 0; i < count; i++)
            {
                // A step coprime with the count visits every cell once and leaves no tile in its own.
                int cell = (i * 97 + 13) % count;
                data.tiles.Add(new TileData { tileIndex = i, positionX = cell % cols, positionY = rows - 1 - cell / cols });
            }

            Prefs.SetCurrentStatus(Const.STATUS_INPROGRESS);
            Prefs.SetCurrentProgress(data.ToJson());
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

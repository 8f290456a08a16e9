using Jigsaw.Platform;

namespace Jigsaw.Tests.Home;

/// <summary>The difficulty dialog's line of a finished grid ends with the photo's best time there.</summary>
public sealed class DifficultyBestTimeTests : IDisposable
{
    readonly HomeFixture world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void OnlyFinishedGridsShowTheirBestTime()
    {
        GameData.Ensure();
        var category = HomeFixture.categories[0].name;
        PlayRecords.Record(new PhotoCompletion(category, 0, 4, 65, 20));
        PlayRecords.Record(new PhotoCompletion(category, 0, 2, 3725, 300));
        PlayRecords.Record(new PhotoCompletion(category, 1, 0, 30, 40));
        Prefs.SetStatus(category, 0, 4, Const.STATUS_COMPLETE);
        Prefs.SetStatus(category, 0, 2, Const.STATUS_COMPLETE);
        // A record without the status (a replay in progress) shows no time on an unfinished line.
        Prefs.SetStatus(category, 0, 0, Const.STATUS_INPROGRESS);
        Prefs.SetProgress(category, 0, 0, new LevelData { progressDone = 0.5f }.ToJson());
        PlayRecords.Record(new PhotoCompletion(category, 0, 0, 50, 40));
        world.Open();

        world.TapFrame(0);
        world.host.RunSeconds(0.6f);

        var dialog = world.dialog;
        var shown = dialog.bestTimes.Select(t => t.node.activeInHierarchy ? t.text : "").ToArray();
        Assert.Equal(["", "", "1:02:05", "", "1:05"], shown);
        Assert.Equal(DifficultyDialog.COMPLETED_TEXT, dialog.diffStatus[4].text);
    }
}

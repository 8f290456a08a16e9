/*
 * Tests the achievements dialog inside the home screen, without a real window. Progress is written
 * straight to the player's records, by FinishQuick or PlayRecords, then world.Open shows the home
 * screen and OpenDialog taps the trophy button. The results are read from the dialog's nodes, the
 * badge on the button and the ruby balance, which must all agree with the saved achievements.
 */
using Jigsaw.Platform;

namespace Jigsaw.Tests.Home;

/// <summary>The achievements dialog from the home screen's trophy button: goals, collecting, statistics.</summary>
public sealed class AchievementsDialogTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so the fixture already exists when
    /// encryptedMode is set.
    /// </summary>
    readonly HomeFixture world = new();

    // As the first screen would have switched it on before the games below were stored.
    public AchievementsDialogTests() => Preferences.Encrypted.encryptedMode = true;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Asked for anew on each use, so after closing and reopening the tests see the dialog that the
    /// controller holds then.
    /// </summary>
    AchievementsDialog dialog => (AchievementsDialog)DialogController.instance!.GetDialog(DialogType.Achievements)!;

    /// <summary>
    /// Found again on each use, because a test may call world.Open a second time and must then read
    /// the button of the current home screen.
    /// </summary>
    Node button => world.home.node.Find("Achievements")!;

    AchievementsBadge badge => button.GetComponent<AchievementsBadge>()!;

    /// <summary>
    /// Rows are named after the achievement's id, which lets a test find one wherever sorting has
    /// put it.
    /// </summary>
    Node Row(string id) => dialog.list.content!.Find(id)!;

    /// <summary>
    /// Records a finished photo on grid 4 with 12 tiles without playing it. The date is fixed, so
    /// the result does not depend on the day of the run.
    /// </summary>
    static void FinishQuick(int photo = 0, int seconds = 100) =>
        PlayerProgress.PhotoCompleted(new PhotoCompletion("Mountains", photo, 4, seconds, 12), 6, new DateOnly(2026, 1, 5));

    void OpenDialog()
    {
        world.host.Tap(button);
        // Gives the dialog time to finish opening, so that later taps reach it.
        world.host.RunSeconds(0.6f);
    }

    [Fact]
    public void TheBadgeCountsRewardsWaitingAndTheDialogListsThemFirstWithACollectButton()
    {
        world.Open();
        Assert.False(badge.mark.activeSelf);

        FinishQuick();
        // Opened again so that the home screen takes in the progress recorded since the first
        // opening.
        world.Open();
        Assert.True(badge.mark.activeSelf);
        // One finished photo earns two rewards, first_photo and grid_quick, which the list must
        // show first.
        Assert.Equal("2", badge.count.text);

        OpenDialog();
        Assert.Same(dialog, DialogController.instance!.current);
        var rows = dialog.list.content!.children.Select(r => r.name).ToList();
        // Sorted by name before comparing: the two must lead the list, but their order between
        // themselves is left open.
        Assert.Equal(["first_photo", "grid_quick"], rows.Take(2).OrderBy(n => n));
        Assert.Equal(GameAchievements.LoadSaved().achievements.Count, rows.Count);
        Assert.True(Row("first_photo").Find(AchievementsDialog.COLLECT)!.activeSelf);
        Assert.False(Row("photos_10").Find(AchievementsDialog.COLLECT)!.activeSelf);
        Assert.Equal("1 / 10", Row("photos_10").Find(AchievementsDialog.STEPS)!.GetComponent<Text>()!.text);
        Assert.Equal("12 / 1000", Row("tiles_1000").Find(AchievementsDialog.STEPS)!.GetComponent<Text>()!.text);
        var full = Row("photos_10").Find(AchievementsDialog.PROGRESS)!.sizeDelta.X;
        // The mask's width is the share reached: 1 photo of 10 shows a tenth of the bar.
        Assert.Equal(full / 10, Row("photos_10").Find(AchievementsDialog.PROGRESS_MASK)!.sizeDelta.X, 3);
        // This goal has no progress bar to fill, so its mask stays hidden.
        Assert.False(Row("pack_bought").Find(AchievementsDialog.PROGRESS_MASK)!.activeSelf);
        Assert.Equal(UiArt.Icon("trophy"), Row("first_photo").Find(AchievementsDialog.ICON)!.GetComponent<Image>()!.sprite);
        Assert.Equal("Finish your first photo", Row("first_photo").Find(AchievementsDialog.DESCRIPTION)!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void CollectingCreditsTheRubiesOnceEvenWhenTheDialogIsOpenedTwice()
    {
        FinishQuick();
        world.Open();
        // Balance and reward are read before collecting, and the checks below build on them, so a
        // changed reward does not break the test.
        int balance = CurrencyController.GetBalance();
        int reward = GameAchievements.LoadSaved().GetAchievement("first_photo")!.reward.number;
        OpenDialog();
        var collect = Row("first_photo").Find(AchievementsDialog.COLLECT)!;

        world.host.Tap(collect);
        world.host.Step(2);

        Assert.Equal(balance + reward, CurrencyController.GetBalance());
        Assert.Equal((balance + reward).ToString(), world.home.node.Find("Rubies/Balance")!.GetComponent<Text>()!.text);
        var gain = world.home.node.Find("Rubies/Gain")!;
        Assert.True(gain.activeSelf);
        Assert.Equal("+" + reward, gain.GetComponent<Text>()!.text);
        Assert.Equal("1", badge.count.text);
        Assert.False(Row("first_photo").Find(AchievementsDialog.COLLECT)!.activeSelf);
        Assert.True(Row("first_photo").Find(AchievementsDialog.DONE)!.activeSelf);
        // Once collected, the goal moves to the end of the list, so the rows are refilled in a new
        // order and a node kept from before may be out of date.
        Assert.Equal("first_photo", dialog.list.content!.GetChild(dialog.list.content!.childCount - 1).name);

        // A stale button from before the refill, then a second opening: nothing more is paid.
        dialog.Collect("first_photo");
        world.host.PressKey(Key.Escape);
        world.host.RunSeconds(0.6f);
        OpenDialog();
        Assert.False(Row("first_photo").Find(AchievementsDialog.COLLECT)!.activeSelf);
        dialog.Collect("first_photo");
        Assert.Equal(balance + reward, CurrencyController.GetBalance());
        // Asks the saved achievements directly: the refusal comes from the stored state and not
        // just from the hidden button.
        Assert.False(GameAchievements.LoadSaved().Collect("first_photo"));
    }

    [Fact]
    public void TheStatisticsShowTheTotalsAndTheBestTimeOfEachGrid()
    {
        // Two different photos on the same grid: 2 photos, 12 + 12 = 24 tiles, and the faster time
        // of 65 seconds, shown as 01:05, is the best.
        FinishQuick(0, 95);
        FinishQuick(1, 65);
        // 3725 seconds are 1 hour, 2 minutes and 5 seconds. The 160 seconds of the two finishes
        // are not added, so play time is counted apart from them.
        PlayRecords.AddPlayTime(3725);
        world.Open();
        OpenDialog();

        world.host.Tap(dialog.statsTab.node);
        world.host.Step(2);

        Assert.True(dialog.statsView.activeSelf);
        Assert.False(dialog.goalsView.activeSelf);
        Assert.Equal("2", dialog.photosFinishedText.text);
        Assert.Equal("24", dialog.tilesPlacedText.text);
        Assert.Equal("01:02:05 hour", dialog.playTimeText.text);
        Assert.Equal("01:05 min", dialog.bestTimeTexts[4].text);
        // Only grid 4 was finished, so the other four must show the text for no record and not a
        // zero time.
        Assert.All(dialog.bestTimeTexts.Take(4), t => Assert.Equal(AchievementsDialog.NO_RECORD_TEXT, t.text));

        world.host.Tap(dialog.goalsTab.node);
        world.host.Step(2);
        Assert.True(dialog.goalsView.activeSelf);
    }
}

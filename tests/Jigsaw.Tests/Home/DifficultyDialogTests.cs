/*
 * Drives the difficulty dialog through HomeFixture with taps and keys, then reads its texts, bars
 * and buttons, the stored Prefs and the ruby balance. The usual order is to store the saved state,
 * open the home screen with world.Open, and then open a photo with the local Open, which needs the
 * carousel to be there. The constructor picks the category first, because the home screen takes
 * its frames from it. A dialog must be closed with Escape before another photo is opened.
 */
using Jigsaw.Platform;

namespace Jigsaw.Tests.Home;

/// <summary>The difficulty dialog as the player meets it after tapping a photo of the "Mountains" category.</summary>
public sealed class DifficultyDialogTests : IDisposable
{
    const string CATEGORY = "Mountains";

    /// <summary>A photo that can be locked (its catalogue flag is true).</summary>
    const int LOCKABLE = 4;

    readonly HomeFixture world = new();

    public DifficultyDialogTests() => Prefs.CurrentCategory = CATEGORY;

    DifficultyDialog dialog => world.dialog;

    /// <summary>
    /// The mask is the part of a bar that shows progress; its width is compared with the width of
    /// the bar that holds it.
    /// </summary>
    Node Mask(int difficulty) => dialog.progressTrs[difficulty].Find(DifficultyDialog.PROGRESS_MASK)!;

    /// <summary>
    /// Measured from the bar itself, so the expected widths hold whatever the layout's numbers are.
    /// </summary>
    float FullWidth(int difficulty) => dialog.progressTrs[difficulty].sizeDelta.X;

    string[] StatusLines() => dialog.diffStatus.Select(t => t.text).ToArray();

    /// <summary>
    /// TapFrame brings the photo to the centre and taps it; the 0.6 seconds let the dialog finish
    /// appearing, so that the next tap reaches it.
    /// </summary>
    void Open(int photo)
    {
        world.TapFrame(photo);
        world.host.RunSeconds(0.6f);
    }

    /// <summary>
    /// The difficulty's number is also the position of its button in the group.
    /// </summary>
    void TapDifficulty(int difficulty) => world.host.Tap(dialog.groupTr.GetChild(difficulty));

    /// <summary>
    /// The price is 10, so the first row pays with exactly enough and ends at 10 - 10 = 0, and the
    /// second ends at 25 - 10 = 15.
    /// </summary>
    [Theory]
    [InlineData(10, 0)]
    [InlineData(25, 15)]
    public void UnlockingWithEnoughRubiesTurnsTheOfferIntoTheChoiceAndClearsTheFramesMarker(int balance, int left)
    {
        world.Open();
        CurrencyController.SetBalance(balance);
        Open(LOCKABLE);
        Assert.True(dialog.unlockContent.activeSelf);
        Assert.Equal("x 10", dialog.unlockPriceText.text);
        Assert.Contains("10", dialog.unlockMessageText.text);
        Assert.DoesNotContain("{0}", dialog.unlockMessageText.text);

        world.TapDialog("Content/Panel/Unlock/UnlockButton");

        Assert.Equal(left, CurrencyController.GetBalance());
        Assert.False(dialog.unlockContent.activeSelf);
        Assert.True(dialog.selectDiffContent.activeSelf);
        Assert.True(world.dialogShown);
        Assert.False(world.MarkerShown(LOCKABLE, "Locked"));
        Assert.False(Prefs.IsLocked(CATEGORY, LOCKABLE));
        Assert.Equal(DifficultyDialog.UNLOCKED_MESSAGE, world.toastText);
        // One click for tapping the frame and one for the unlock button; the count starts from
        // zero because world.Open clears the recorded sounds.
        Assert.Equal(1 + 1, world.clicks);
    }

    [Fact]
    public void WithTooFewRubiesThePhotoStaysLockedAndTheBalanceUnchanged()
    {
        world.Open();
        // One ruby below the price of 10, the nearest balance that must be refused.
        CurrencyController.SetBalance(9);
        Open(LOCKABLE);
        world.TapDialog("Content/Panel/Unlock/UnlockButton");

        Assert.Equal(9, CurrencyController.GetBalance());
        Assert.True(dialog.unlockContent.activeSelf);
        Assert.True(world.MarkerShown(LOCKABLE, "Locked"));
        Assert.True(Prefs.IsLocked(CATEGORY, LOCKABLE));
        Assert.Equal(DifficultyDialog.NOT_ENOUGH_MESSAGE, world.toastText);
    }

    /// <summary>
    /// The rows stand on both sides of the price of 10. In the first, the credit of 5 lifts the
    /// balance from 9 to 14 and the button must go; in the second, it was hidden from the start and
    /// must stay so at 15.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void TheUnlockViewOffersTheRewardedVideoOnlyWhileTheBalanceIsBelowThePrice(int balance, bool offered)
    {
        world.Open();
        CurrencyController.SetBalance(balance);
        Open(LOCKABLE);
        var button = dialog.rewardedVideoButton!;
        Assert.Equal(offered, button.activeInHierarchy);
        Assert.NotNull(button.GetComponent<RewardedVideoButton>());

        // Rubies that arrive while the dialog is up (a video's reward) take the offer away.
        CurrencyController.CreditBalance(5);
        Assert.False(button.activeInHierarchy);
    }

    [Fact]
    public void AnUnlockedOrNotLockablePhotoNeverShowsTheOffer()
    {
        // Covers both ways past the offer: photo 4 has the lock flag but is stored as unlocked,
        // and photo 0 has no lock flag.
        Prefs.SetUnlocked(CATEGORY, LOCKABLE);
        world.Open();
        foreach (int photo in new[] { LOCKABLE, 0 })
        {
            Open(photo);
            Assert.False(dialog.unlockContent.activeSelf);
            Assert.True(dialog.selectDiffContent.activeSelf);
            // The dialog has to be closed before the next round: the carousel ignores arrow keys
            // while it is open, and TapFrame presses them until the wanted photo is centred, so it
            // would never finish.
            world.host.PressKey(Key.Escape);
            world.host.RunSeconds(0.6f);
        }
    }

    [Fact]
    public void ANeverPlayedPhotoOffersANewGameWithoutStatusLinesOrBars()
    {
        world.Open();
        Open(0);

        Assert.Equal(DifficultyDialog.NEW_GAME_TEXT, dialog.buttonText.text);
        Assert.All(StatusLines(), line => Assert.Equal("", line));
        Assert.All(dialog.progressTrs, bar => Assert.False(bar.activeSelf));
        Assert.Same(HomeFixture.categories[0].icons.Get(0), dialog.photoPreview!.sprite!.texture);
        Assert.Equal(CATEGORY, dialog.photoTitle!.text);
    }

    [Fact]
    public void StatusLinesLabelsAndBarsFollowTheSavedStateOfEachDifficulty()
    {
        // Difficulty 2 is complete, 1 is half done, 4 is started with a snapshot that cannot be
        // read, and 0 and 3 are untouched.
        Prefs.SetStatus(CATEGORY, 1, 2, Const.STATUS_COMPLETE);
        Prefs.SetStatus(CATEGORY, 1, 1, Const.STATUS_INPROGRESS);
        Prefs.SetProgress(CATEGORY, 1, 1, new LevelData { progressDone = 0.5f }.ToJson());
        Prefs.SetStatus(CATEGORY, 1, 4, Const.STATUS_INPROGRESS);
        Prefs.SetProgress(CATEGORY, 1, 4, "not a snapshot");
        world.Open();
        Open(1);

        // The lines cover all five difficulties at once, while the button speaks for the selected
        // one, here the untouched difficulty 0.
        Assert.Equal(["", "In progress", "Completed", "", "In progress"], StatusLines());
        Assert.Equal(DifficultyDialog.NEW_GAME_TEXT, dialog.buttonText.text);

        TapDifficulty(2);
        Assert.Equal(DifficultyDialog.PLAY_AGAIN_TEXT, dialog.buttonText.text);
        // A completed difficulty fills its bar without any stored progress. The last argument
        // compares to three decimals, as the widths are floats.
        Assert.Equal(FullWidth(2), Mask(2).sizeDelta.X, 3);
        Assert.Equal([false, false, true, false, false], dialog.progressTrs.Select(b => b.activeSelf));

        TapDifficulty(1);
        Assert.Equal(DifficultyDialog.CONTINUE_TEXT, dialog.buttonText.text);
        // A progressDone of 0.5 gives half the bar's width, and selecting this difficulty hides
        // the bar of the one before.
        Assert.Equal(FullWidth(1) / 2f, Mask(1).sizeDelta.X, 3);
        Assert.Equal([false, true, false, false, false], dialog.progressTrs.Select(b => b.activeSelf));

        // An unreadable snapshot still counts as started: the game screen starts it afresh.
        TapDifficulty(4);
        Assert.Equal(DifficultyDialog.CONTINUE_TEXT, dialog.buttonText.text);
        Assert.Equal(0f, Mask(4).sizeDelta.X, 3);
        Assert.Equal(world.dialog.groupTr.GetChild(4).position, dialog.selector.position);
    }

    [Fact]
    public void AHalfDoneBarIsHalfWideWhateverEarlierOpeningsShowed()
    {
        // Both photos use difficulty 1, so they share one bar: photo 0 leaves its mask at full
        // width, and photo 2 must set it again to half.
        Prefs.SetStatus(CATEGORY, 0, 1, Const.STATUS_COMPLETE);
        Prefs.SetStatus(CATEGORY, 2, 1, Const.STATUS_INPROGRESS);
        Prefs.SetProgress(CATEGORY, 2, 1, new LevelData { progressDone = 0.5f }.ToJson());
        world.Open();
        Open(0);
        TapDifficulty(1);
        Assert.Equal(FullWidth(1), Mask(1).sizeDelta.X, 3);
        world.host.PressKey(Key.Escape);
        world.host.RunSeconds(0.6f);

        Open(2);
        TapDifficulty(1);
        Assert.Equal("In progress", StatusLines()[1]);
        Assert.Equal(DifficultyDialog.CONTINUE_TEXT, dialog.buttonText.text);
        Assert.Equal(FullWidth(1) / 2f, Mask(1).sizeDelta.X, 3);
    }

    [Fact]
    public void EveryOpeningStartsOnDifficultyZeroAndPlayStartsTheSelectedOne()
    {
        world.Open();
        Open(0);
        TapDifficulty(3);
        Assert.Equal(3, dialog.diffIndex);
        world.host.PressKey(Key.Escape);
        world.host.RunSeconds(0.6f);
        Assert.False(world.dialogShown);

        Open(0);
        // The choice of 3 from the earlier opening is gone: the index, the selector's place and
        // the button pictures must all be back at 0.
        Assert.Equal(0, dialog.diffIndex);
        Assert.Equal(dialog.groupTr.GetChild(0).position, dialog.selector.position);
        Assert.Same(dialog.activeTexts[0], dialog.groupTr.GetChild(0).GetComponent<Image>()!.sprite);
        Assert.Same(dialog.inactiveTexts[3], dialog.groupTr.GetChild(3).GetComponent<Image>()!.sprite);

        world.TapDialog("Content/Panel/SelectDiff/Play");
        world.host.RunSeconds(1f);
        Assert.Equal(0, Prefs.CurrentDiff);
        Assert.Equal(1, SceneManager.activeSceneIndex);
    }

    [Fact]
    public void TheArrowKeysLeaveTheCarouselAloneWhileTheDialogIsOpen()
    {
        world.Open();
        Open(1);
        world.host.PressKey(Key.RightArrow);
        world.host.RunSeconds(0.5f);
        // Photo 1 stays centred although the right arrow was pressed; the same key moves on to 2
        // once the dialog has closed.
        Assert.Equal(1, world.home.carousel.centredIndex);

        world.host.PressKey(Key.Escape);
        world.host.RunSeconds(0.6f);
        world.host.PressKey(Key.RightArrow);
        world.host.RunSeconds(0.5f);
        Assert.Equal(2, world.home.carousel.centredIndex);
    }

    [Fact]
    public void ReturnOpensTheCentredPhotoAndThenPlaysTheSelectedDifficulty()
    {
        world.Open();
        world.host.PressKey(Key.RightArrow);
        world.host.RunSeconds(0.5f);
        world.host.PressKey(Key.Return);
        // Checked before any waiting: the dialog counts as current as soon as the key is handled,
        // while its appearance still takes time.
        Assert.True(world.dialogShown);
        Assert.Equal(1, Prefs.CurrentPhoto);

        world.host.RunSeconds(0.6f);
        TapDifficulty(2);
        world.host.PressKey(Key.Return);
        world.host.RunSeconds(1f);
        Assert.Equal(2, Prefs.CurrentDiff);
        Assert.Equal(1, SceneManager.activeSceneIndex);
    }

    [Fact]
    public void TappingTheSelectedDifficultyPlaysNoSoundAndAnotherFadesItsButtonIn()
    {
        world.Open();
        Open(0);
        // Drops the click made by opening the photo, so the counts below belong to the difficulty
        // buttons alone.
        world.audio.Clear();

        TapDifficulty(0);
        Assert.Equal(0, world.clicks);

        TapDifficulty(2);
        Assert.Equal(1, world.clicks);
        var image = dialog.groupTr.GetChild(2).GetComponent<Image>()!;
        // Has to be read right after the tap, before the fade has run its length; the check after
        // FADE_SECONDS and a small margin expects full alpha.
        Assert.True(image.color.a < 1f, "the selected button fades in");
        world.host.RunSeconds(DifficultyDialog.FADE_SECONDS + 0.1f);
        Assert.Equal(1f, image.color.a, 3);

        TapDifficulty(4);
        world.TapDialog("Content/Panel/SelectDiff/Play");
        world.host.RunSeconds(1f);
        Assert.Equal(4, Prefs.CurrentDiff);
    }

    public void Dispose() => world.Dispose();
}

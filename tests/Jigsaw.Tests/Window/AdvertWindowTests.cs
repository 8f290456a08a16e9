/*
 * Plays house adverts in a running game window and judges them by log lines, by which nodes are
 * shown and by pixels of screenshots. Each test starts its own window with a JSON advert setup,
 * brings an advert up by clicking through the screens, deals with it, and ends by requiring that
 * Quit returns 0. WaitUntil polls a condition with PATIENCE as its bound, while Wait runs a fixed
 * number of frames, counted here as 60 to the second. Positions for pixel checks are worked out
 * from node rectangles measured in the same window, so they follow the layout.
 */
using Jigsaw.Platform;
using Jigsaw.Platform.Ads;

namespace Jigsaw.Tests.Window;

/// <summary>
/// The house adverts in the real window, played through X input: the interstitial at the start
/// of a game, a dialog's banner, and the rewarded video watched to its end or closed early.
/// </summary>
public class AdvertWindowTests
{
    /// <summary>A video's length here: short, so a test watches one to its end.</summary>
    const int VIDEO_SECONDS = 3;
    /// <summary>
    /// With two dollar signs, single braces are plain JSON and only the doubled ones are filled in,
    /// so the text ends with "rewardedSeconds": 3. An interpolated number keeps the string from
    /// being a const, hence static readonly.
    /// </summary>
    static readonly string ADS = $$"""{ "network": "house", "loadSeconds": 0.2, "fillRate": 1, "rewardedSeconds": {{VIDEO_SECONDS}} }""";
    /// <summary>
    /// Node paths are written from the canvas down and extended with child names by the tests. CARD
    /// + "/Title" being shown serves as the sign that the interstitial is up.
    /// </summary>
    const string CARD = "AdCanvas/Interstitial/Frame/Card";
    const string VIDEO = "AdCanvas/RewardedVideo";
    const string GROUP = "Home Canvas/RewardedVideo";
    const string BALANCE = "Home Canvas/Rubies/Balance";

    /// <summary>The pack server and picture decoding run in real time while frames run only as asked; this bound only stops a broken run.</summary>
    static readonly TimeSpan PATIENCE = TimeSpan.FromSeconds(40);

    /// <summary>
    /// The log keeps growing through a run, so a line matches from its first appearance onwards.
    /// That suits waiting for a first event or proving that one never came, but not waiting for a
    /// second occurrence.
    /// </summary>
    static bool Logged(GameWindow window, string line) => window.LogText.Contains(line, StringComparison.Ordinal);

    /// <summary>
    /// The parse takes digits with an optional sign and no group separators, so a balance displayed
    /// as "1,000" would throw instead of being read.
    /// </summary>
    static int Balance(GameWindow window) => int.Parse(window.Text(BALANCE).text, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Only lower limits are set, and they are strict: (226, 216, 196) passes, a red of 225 does
    /// not, and pure white also counts as cream.
    /// </summary>
    static bool IsCream((int r, int g, int b) p) => p.r > 225 && p.g > 215 && p.b > 195;

    /// <summary>
    /// Follows one interstitial from load to close, checking each stage both by nodes and by
    /// pixels, because a node can count as shown while nothing of it is drawn where it should be.
    /// </summary>
    [Fact]
    public void An_interstitial_covers_the_start_of_a_game_and_its_close_button_comes_after_three_seconds()
    {
        using var window = GameWindow.StartWithAds(nameof(An_interstitial_covers_the_start_of_a_game_and_its_close_button_comes_after_three_seconds), ADS);
        // The game is opened only after this line, so that an advert is ready at the moment the
        // game starts and can be shown then.
        window.WaitUntil(() => Logged(window, "HandleInterstitialLoaded event received."), "the first interstitial", PATIENCE);
        var game = GameScreenWindow.Open(window, 4);
        window.WaitUntil(() => window.Shows(CARD + "/Title"), "the interstitial", PATIENCE);

        var shown = window.Screenshot("interstitial");
        var (cx, cy) = GameWindow.Centre(window.Rect(CARD));
        var card = window.Rect(CARD);
        // The probe lies near the card's top, at 60% of its width and 8% of its height. For a card
        // at (400, 100) sized 500 by 400 that is the pixel (700, 132).
        Assert.True(IsCream(shown.Pixel((int)(card.x + card.w * 0.6f), (int)(card.y + card.h * 0.08f))), "the card is not drawn");
        Assert.True(window.Shows(CARD + "/Wait/Seconds"), "no countdown before the close button");
        Assert.False(string.IsNullOrWhiteSpace(window.Text(CARD + "/Title").text));

        // Taps on the card's backdrop reach nothing of the game underneath.
        var board = game.Board;
        window.Click((int)(board.x + 10), (int)(board.y + 10));
        // The delay is in seconds and is turned into frames: 3 seconds make 180 frames. The frames
        // already spent since the card appeared add to this, so the countdown must be over by the
        // next line.
        window.Wait((int)(InterstitialCard.CLOSE_DELAY * 60));
        Assert.False(window.Shows(CARD + "/Wait/Seconds"));
        var closable = window.Screenshot("interstitial-closable");
        var close = window.Rect(CARD + "/Close");
        var (kx, ky) = GameWindow.Centre(close);
        // Thirty percent of the width left of the centre is still inside the button, whose edge is
        // at fifty percent. Cream there would be the card's own face, meaning that no button was
        // painted on it.
        Assert.False(IsCream(closable.Pixel(kx - (int)(close.w * 0.3f), ky)), "the close button is not drawn");

        window.Click(kx, ky);
        window.Wait(10);
        Assert.False(window.Shows(CARD + "/Title"));
        Assert.True(Logged(window, "HandleInterstitialClosed event received"));
        var after = window.Screenshot("game");
        // Two points must both be cream for this to fail, since a single light pixel may belong to
        // the game's own picture.
        Assert.False(IsCream(after.Pixel(cx, cy)) && IsCream(after.Pixel(cx - 100, cy)), "the card stayed on the game");
        Assert.Equal(0, window.Quit());
    }

    /// <summary>
    /// Covers the road through the difficulty dialog, where the advert has to appear while one
    /// screen is being replaced by another.
    /// </summary>
    [Fact]
    public void An_interstitial_at_the_start_of_a_game_opened_from_its_dialog_shows_over_the_screen_change()
    {
        // Slow to load, so the difficulty dialog's own offer finds none ready and the game's start is the first to show one.
        const string SLOW = """{ "network": "house", "loadSeconds": 2, "fillRate": 1, "rewardedSeconds": 3 }""";
        using var window = GameWindow.StartWithAds(nameof(An_interstitial_at_the_start_of_a_game_opened_from_its_dialog_shows_over_the_screen_change), SLOW);
        PlayerRoad.OpenCentredPhoto(window, "dialog");
        window.WaitUntil(() => Logged(window, "HandleInterstitialLoaded event received."), "an interstitial", PATIENCE);
        // By now an advert has loaded with the dialog already open, so this proves that loading
        // alone does not bring it up. The next show must therefore come from the start of the
        // game.
        Assert.False(window.Shows(CARD + "/Title"), "the dialog showed the interstitial itself");

        // Played as a player plays it: the screen changes under the fading cover.
        PlayerRoad.StartQuick(window, DifficultyDialog.NEW_GAME_TEXT);
        window.WaitUntil(() => window.Shows(CARD + "/Title"), "the interstitial", PATIENCE);
        window.Wait(30);
        var shown = window.Screenshot("interstitial-after-the-change");
        var card = window.Rect(CARD);
        // The title being shown says nothing about what lies over it. Reading the card's colour
        // from the screenshot proves that the screen change does not hide the card.
        Assert.True(IsCream(shown.Pixel((int)(card.x + card.w * 0.6f), (int)(card.y + card.h * 0.08f))), $"the card does not show in {shown.path}");

        window.Wait((int)(InterstitialCard.CLOSE_DELAY * 60));
        window.ClickCentre(CARD + "/Close");
        window.Wait(40);
        var game = window.Screenshot("game-after-the-interstitial");
        var tray = window.Rect("Tray");
        var cover = Shot.Rgb(AppObjectDesign.COVER);
        // The centre of the tray is compared with the cover's own colour. A match would mean that
        // the cover was still lying over the game after the advert had closed.
        Assert.False(game.IsNear((int)(tray.x + tray.w / 2), (int)(tray.y + tray.h / 2), cover), $"the screen change's cover stayed in {game.path}");
        Assert.Equal(0, window.Quit());
    }

    /// <summary>
    /// The banner's rectangle is measured while it is shown and used again after closing, so both
    /// pixel checks look at the same spot of the window.
    /// </summary>
    [Fact]
    public void A_dialog_shows_a_banner_at_the_bottom_that_goes_with_the_dialog()
    {
        using var window = GameWindow.StartWithAds(nameof(A_dialog_shows_a_banner_at_the_bottom_that_goes_with_the_dialog), ADS);
        window.Wait(10);
        window.ClickCentre("Home Canvas/Photos");
        window.WaitUntil(() => window.Shows("AdCanvas/Banner/Title"), "the banner", PATIENCE);

        var shot = window.Screenshot("dialog-banner");
        var strip = window.Rect("AdCanvas/Banner");
        // Two pixels of slack allow for rounding in the layout: in a window 720 high, a lower edge
        // at 718 passes and one at 717 fails.
        Assert.True(strip.y + strip.h >= shot.height - 2, $"the banner is not at the bottom: {strip}");
        Assert.True(Math.Abs(strip.x + strip.w / 2 - shot.width / 2f) < 2, $"the banner is not centred: {strip}");
        Assert.True(IsCream(shot.Pixel((int)(strip.x + strip.w * 0.5f), (int)(strip.y + strip.h * 0.85f))), "the strip is not drawn");

        window.Key("Escape");
        window.Wait(40);
        Assert.False(window.Shows("AdCanvas/Banner/Title"));
        var closed = window.Screenshot("dialog-closed");
        Assert.False(IsCream(closed.Pixel((int)(strip.x + strip.w * 0.5f), (int)(strip.y + strip.h * 0.85f))), "the strip stayed");
        Assert.Equal(0, window.Quit());
    }

    /// <summary>
    /// The balance is compared with its value before the video, so the test does not depend on what
    /// a new player starts with.
    /// </summary>
    [Fact]
    public void A_rewarded_video_watched_to_its_end_raises_the_balance_and_the_group_counts_down()
    {
        using var window = GameWindow.StartWithAds(nameof(A_rewarded_video_watched_to_its_end_raises_the_balance_and_the_group_counts_down), ADS);
        window.WaitUntil(() => window.Shows(GROUP + "/FreeRubies/Label"), "the free-rubies button", PATIENCE);
        window.Screenshot("offer");
        int before = Balance(window);

        window.ClickCentre(GROUP + "/FreeRubies");
        window.WaitUntil(() => window.Shows(VIDEO + "/Frame/Status"), "the video", PATIENCE);
        window.Wait(60);
        window.Screenshot("video");
        Assert.StartsWith("Reward in", window.Text(VIDEO + "/Frame/Status").text);
        // Together with the 60 frames above this makes 240 frames, or 4 seconds, against a video
        // of 3. The first second checks the running countdown, the rest carries it past the end.
        window.Wait(VIDEO_SECONDS * 60);
        Assert.Equal("Reward earned", window.Text(VIDEO + "/Frame/Status").text);
        window.Screenshot("video-rewarded");

        window.ClickCentre(VIDEO + "/Frame/Close");
        window.Wait(30);
        Assert.False(window.Shows(VIDEO + "/Frame/Status"));
        Assert.Equal(before + ConfigController.Config.rewardedVideoAmount, Balance(window));
        Assert.False(window.Shows(GROUP + "/FreeRubies/Label"));
        var timer = window.Text(GROUP + "/NextVideo/Timer");
        Assert.True(timer.shown, "the countdown is not shown");
        // The countdown follows the clock, which ran on while the video was closed after its reward.
        var left = TimeSpan.ParseExact(timer.text, @"mm\:ss", System.Globalization.CultureInfo.InvariantCulture).TotalSeconds;
        int period = ConfigController.Config.rewardedVideoPeriod;
        // Up to 15 seconds may have passed since the reward. With a period of 600 seconds,
        // anything from 585 to 600 is accepted.
        Assert.InRange(left, period - 15, period);
        window.Screenshot("countdown");
        Assert.Equal(0, window.Quit());
    }

    /// <summary>
    /// The counterpart of the test above: leaving before the end must change neither the balance
    /// nor the offer.
    /// </summary>
    [Fact]
    public void A_rewarded_video_closed_early_asks_first_and_pays_nothing()
    {
        using var window = GameWindow.StartWithAds(nameof(A_rewarded_video_closed_early_asks_first_and_pays_nothing), ADS);
        window.WaitUntil(() => window.Shows(GROUP + "/FreeRubies/Label"), "the free-rubies button", PATIENCE);
        int before = Balance(window);

        window.ClickCentre(GROUP + "/FreeRubies");
        window.WaitUntil(() => window.Shows(VIDEO + "/Frame/Status"), "the video", PATIENCE);
        // Half a second into a video of three, so the close button is pressed well before the
        // reward is due.
        window.Wait(30);
        window.ClickCentre(VIDEO + "/Frame/Close");
        window.Wait(5);
        Assert.True(window.Shows(VIDEO + "/Confirm/Frame/Panel/Message"), "closing early did not ask");
        window.Screenshot("confirm");

        // While it asks, the video waits: past its length, no reward.
        window.Wait((VIDEO_SECONDS + 1) * 60);
        // The four seconds just waited exceed the whole video, so a countdown that kept running
        // behind the question would have reached "Reward earned" by now.
        Assert.StartsWith("Reward in", window.Text(VIDEO + "/Frame/Status").text);
        window.ClickCentre(VIDEO + "/Confirm/Frame/Panel/Leave");
        window.Wait(30);
        Assert.False(window.Shows(VIDEO + "/Frame/Status"));
        Assert.Equal(before, Balance(window));
        // Only the start of the log line is given, so the reward event is caught whatever text
        // follows it.
        Assert.False(Logged(window, "HandleRewardBasedVideoRewarded"));
        // The offer is waited for, not asserted at once, and it must come back without the
        // countdown that a paid video starts.
        window.WaitUntil(() => window.Shows(GROUP + "/FreeRubies/Label"), "the offer again", PATIENCE);
        Assert.False(window.Shows(GROUP + "/NextVideo/Timer"));
        window.Screenshot("offer-again");
        Assert.Equal(0, window.Quit());
    }

    /// <summary>
    /// Needs a configured price above 5 and no higher than 5 plus the video's amount. With an
    /// amount of 10 and a price of 12, the balance would go 5, 15, 3.
    /// </summary>
    [Fact]
    public void The_unlock_view_offers_a_video_while_rubies_are_short_and_its_reward_unlocks_the_photo()
    {
        const string UNLOCK = "Dialog Canvas/DifficultyDialog/Content/Panel/Unlock";
        using var window = GameWindow.StartWithAds(nameof(The_unlock_view_offers_a_video_while_rubies_are_short_and_its_reward_unlocks_the_photo), ADS,
            folder => ShopWindowTests.SeedBalance(folder, 5));
        // Both adverts have to be loaded before the dialog opens: the video for the button in the
        // unlock view, the interstitial for the dialog's own offer further down.
        window.WaitUntil(() => window.Shows(GROUP + "/FreeRubies/Label") && Logged(window, "HandleInterstitialLoaded event received."), "a loaded video and interstitial", PATIENCE);

        // The fifth photo of the first category is a locked one.
        for (int i = 0; i < 4; i++)
        {
            // Four steps lead from the first photo to the fifth, with 30 frames after each so that
            // one move is done before the next key.
            window.Key("right");
            window.Wait(30);
        }

        window.ClickCentre("Home Canvas/Photos");
        window.WaitUntil(() => window.Shows(UNLOCK + "/RewardedVideoButton/Label"), "the unlock view's video button", PATIENCE);

        // The dialog offers an interstitial once it is open; the first chance of a run shows it.
        window.WaitUntil(() => window.Shows(CARD + "/Title"), "the dialog's interstitial", PATIENCE);
        window.Wait((int)(InterstitialCard.CLOSE_DELAY * 60) + 10);
        window.Screenshot("unlock-interstitial");
        window.ClickCentre(CARD + "/Close");
        window.Wait(10);
        window.Screenshot("unlock-interstitial-closed");
        Assert.False(window.Shows(CARD + "/Title"));

        window.Wait(30);
        window.Screenshot("unlock-offer");
        window.ClickCentre(UNLOCK + "/RewardedVideoButton");
        window.WaitUntil(() => window.Shows(VIDEO + "/Frame/Status"), "the video", PATIENCE);
        window.Wait(VIDEO_SECONDS * 60 + 10);
        window.ClickCentre(VIDEO + "/Frame/Close");
        window.Wait(30);

        Assert.Equal(5 + ConfigController.Config.rewardedVideoAmount, Balance(window));
        // The button goes once the reward has been added, as the rubies are no longer short; the
        // photo itself is still to be paid for below.
        Assert.False(window.Shows(UNLOCK + "/RewardedVideoButton/Label"));
        window.Screenshot("unlock-after-video");
        window.ClickCentre(UNLOCK + "/UnlockButton");
        window.Wait(30);
        Assert.Equal(5 + ConfigController.Config.rewardedVideoAmount - ConfigController.Config.unlockPicturePrice, Balance(window));
        Assert.Equal(0, window.Quit());
    }

    /// <summary>
    /// Checks that the shop opens on the very pack that the card advertised, not merely that it
    /// opens.
    /// </summary>
    [Fact]
    public void The_interstitials_call_to_action_closes_it_and_opens_the_promoted_pack_in_the_shop()
    {
        using var window = GameWindow.StartWithAds(nameof(The_interstitials_call_to_action_closes_it_and_opens_the_promoted_pack_in_the_shop), ADS);
        window.WaitUntil(() => Logged(window, "HandleInterstitialLoaded event received."), "the first interstitial", PATIENCE);
        GameScreenWindow.Open(window, 4);
        window.WaitUntil(() => window.Shows(CARD + "/Title"), "the interstitial", PATIENCE);
        // The name is read while the card is up, because the click on its action takes the card
        // away.
        var pack = window.Text(CARD + "/Title").text;
        Assert.Equal(HousePromotions.PACK_KICKER, window.Text(CARD + "/Kicker").text);

        // The call to action works at once; only closing waits for its button.
        window.ClickCentre(CARD + "/Action");
        window.Wait(10);
        Assert.False(window.Shows(CARD + "/Title"));
        Assert.True(Logged(window, "HandleInterstitialLeftApplication event received"));
        // The order of the two conditions matters: the name is read only once its node is shown,
        // and then has to equal the advertised one.
        window.WaitUntil(() => window.Shows("Canvas/Body/PackDetail/Info/Name") && window.Text("Canvas/Body/PackDetail/Info/Name").text == pack, "the pack's detail in the shop", PATIENCE);
        window.Wait(30);
        window.Screenshot("promoted-pack");
        Assert.Equal(0, window.Quit());
    }
}
